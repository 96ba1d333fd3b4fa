/*
 * Compares what behaviours declare with LooksUp against what each scene of the build list holds.
 * For each scene Carried collects names, tags and behaviour types, following the templates its
 * behaviours refer to, and Lint then looks for every lookup that is not optional. A lookup is met
 * by the scene itself or by an object that outlives the start-up scene, which Survivors finds by
 * really loading that scene in a game of its own. The shipped assets must give no failures, and a
 * made-up tree shows which cases are reported.
 */
using System.Collections;
using System.Reflection;
using NebulaDodge.Engine;
using EngineGame = NebulaDodge.Engine.Game;

namespace NebulaDodge.Game.Tests.Content;

/// <summary>Every scene of the build list carries the objects its behaviours look up by name or tag (declared with LooksUp).</summary>
public class LookupLintTests
{
    private static readonly string Assets = SourceAssets.Path;

    [Fact]
    public void Every_built_scene_carries_what_its_behaviours_look_up()
    {
        var failures = Lint(Assets);

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void The_lint_sees_lookups_in_the_shipped_levels()
    {
        using var game = NewGame(Assets);
        // Shows that the lint has something to check: with no LooksUp attributes found, an empty
        // report would mean nothing.
        var level = Carried(game, game.Scenes.ValidateScene("level01"));

        Assert.Contains(level.Behaviours, t => t.GetCustomAttributes<LooksUpAttribute>().Any(a => a.Name == SceneObjects.Timer));
        Assert.Contains(SceneObjects.Timer, level.Names);
    }

    [Fact]
    public void The_lint_names_a_scene_missing_a_looked_up_object_and_passes_optional_or_surviving_ones()
    {
        // The scene shell passes because its timer comes from its base, while plain has the same
        // timerscore and no timer. In spawned, timerscore is reached only through the template
        // clocked in the maker's debrisPrefabs. The scene base is not in the build list, so it is
        // not linted by itself.
        using var root = new TestAssets("lookup")
            .BuildList("startup", "shell", "plain", "spawned")
            .Scene("startup", "{ 'objects': [ { 'name': 'mainmenu' }, { 'name': 'LocalizationManager', 'components': [ { 'type': 'rateustimer' } ] } ] }")
            .Scene("base", "{ 'objects': [ { 'name': 'timer' }, { 'name': 'player' } ] }")
            .Scene("shell", "{ 'base': 'base', 'objects': [ { 'name': 'clock', 'components': [ { 'type': 'timerscore' }, { 'type': 'languagemanager' }, { 'type': 'nextlevel' } ] } ] }")
            .Scene("plain", "{ 'objects': [ { 'name': 'player' }, { 'name': 'clock', 'components': [ { 'type': 'timerscore' } ] } ] }")
            .Scene("spawned", "{ 'objects': [ { 'name': 'player' }, { 'name': 'maker', 'components': [ { 'type': 'randominstantiate', 'debrisPrefabs': ['clocked'] } ] } ] }")
            .Template("clocked", "{ 'name': 'clocked', 'components': [ { 'type': 'timerscore' } ] }");

        var failures = Lint(root.Path);

        Assert.True(failures.Count == 2, string.Join("\n", failures));
        // Failures follow the order of the build list, so plain comes before spawned.
        Assert.Equal("scenes/plain.json: timerscore looks up the object 'timer', which the scene does not carry", failures[0]);
        Assert.Equal("scenes/spawned.json: timerscore looks up the object 'timer', which the scene does not carry", failures[1]);
    }

    /// <summary>
    /// Behaviours are kept as types, so a missing lookup is reported once per type and scene,
    /// however many objects carry it.
    /// </summary>
    private sealed record Contents(HashSet<string> Names, HashSet<string> Tags, HashSet<Type> Behaviours);

    private static List<string> Lint(string assets)
    {
        using var game = NewGame(assets);
        var survivors = Survivors(assets);
        var failures = new List<string>();
        var list = game.Scenes.BuildList;
        for (int i = 0; i < list.Count; i++)
        {
            var file = list.FileAt(i);
            var scene = Carried(game, game.Scenes.ValidateScene(file));
            // A hash set promises no order, so the types are sorted by name to keep the report
            // stable.
            foreach (var type in scene.Behaviours.OrderBy(t => t.Name, StringComparer.Ordinal))
                foreach (var look in type.GetCustomAttributes<LooksUpAttribute>().Where(a => !a.Optional))
                {
                    // Names and tags are matched apart: an object named timer does not meet a
                    // lookup of the tag timer.
                    bool found = look.IsTag
                        ? scene.Tags.Contains(look.Name) || survivors.Tags.Contains(look.Name)
                        : scene.Names.Contains(look.Name) || survivors.Names.Contains(look.Name);
                    if (!found)
                        failures.Add($"scenes/{file}.json: {type.Name} looks up the {(look.IsTag ? "tag" : "object")} '{look.Name}', which the scene does not carry");
                }
        }
        return failures;
    }

    // What the scene holds, with everything its templates can add once spawned.
    private static Contents Carried(EngineGame game, IEnumerable<GameObject> roots)
    {
        var contents = new Contents([], [], []);
        // Names of the templates already queued. Without it, a template that leads back to itself,
        // directly or through another, would keep the loop running forever.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var pending = new Queue<GameObject>(roots);
        // The queue starts with the scene's roots and grows while it is read, so templates that
        // are named only by other templates are reached too.
        while (pending.TryDequeue(out var root))
            foreach (var obj in root.SelfAndDescendants())
            {
                contents.Names.Add(obj.Name);
                contents.Tags.Add(obj.Tag);
                foreach (var b in obj.Behaviours)
                {
                    contents.Behaviours.Add(b.GetType());
                    foreach (var template in Templates(b))
                        if (seen.Add(template.Name)) pending.Enqueue(game.Scenes.ValidateTemplate(template.Name));
                }
            }
        return contents;
    }

    /// <summary>
    /// Reads the templates out of a behaviour's instance fields by reflection, whether a field
    /// holds one template or a collection of them. Collections are opened one level deep, and
    /// private fields declared in a base class are not among those GetFields returns.
    /// </summary>
    private static IEnumerable<Template> Templates(Behaviour b)
    {
        foreach (var field in b.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
        {
            var value = field.GetValue(b);
            // A string is enumerable too, but would only be walked character by character. A null
            // field matches neither branch.
            if (value is Template t) yield return t;
            else if (value is IEnumerable items and not string)
                foreach (var item in items)
                    if (item is Template inner) yield return inner;
        }
    }

    // The objects of the start-up scene that stay for every later scene.
    private static Contents Survivors(string assets)
    {
        using var game = NewGame(assets);
        game.Scenes.LoadScene(game.Scenes.BuildList.NameAt(0));
        // Survival is read from the live objects after two frames and not from the scene file.
        game.RunFrames(2);
        var kept = game.Objects.Where(o => o.SurvivesLoads).ToList();
        // The behaviours stay empty because Lint asks the survivors only for names and tags.
        return new Contents([.. kept.Select(o => o.Name)], [.. kept.Select(o => o.Tag)], []);
    }

    private static EngineGame NewGame(string assets)
    {
        var game = new EngineGame(new GameOptions { AssetsPath = assets, Seed = 1 });
        GameSetup.Register(game);
        return game;
    }
}
