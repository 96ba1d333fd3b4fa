/*
 * Loads every scene and template file below an assets folder through the engine's validation and
 * gathers what fails. Lint gets the files from Names and passes each load to Check, which turns an
 * exception into one line of the report. The same Lint runs over the shipped assets, where the
 * report must be empty, and over a small made-up tree with known faults, which shows that it does
 * find them.
 */
using NebulaDodge.Engine;
using EngineGame = NebulaDodge.Engine.Game;

namespace NebulaDodge.Game.Tests.Content;

/// <summary>Every scene and template file under assets/ loads with the game's behaviours: known behaviours and fields, right types, resolved references.</summary>
public class AssetLintTests
{
    private static readonly string Assets = SourceAssets.Path;

    [Fact]
    public void Every_scene_and_template_file_loads()
    {
        var failures = Lint(Assets);

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Every_build_list_entry_has_a_scene_file_and_the_start_up_scene_comes_first()
    {
        using var game = NewGame(Assets);
        var list = game.Scenes.BuildList;

        // Checked first, because the name at index 0 can only be read from a list with an entry.
        Assert.True(list.Count > 0, "scenes/buildlist.json lists no scene");
        Assert.Equal("startup", list.NameAt(0));
        var missing = Enumerable.Range(0, list.Count)
            .Where(i => game.Resources.ScenePath(list.FileAt(i)) is null)
            .Select(i => $"build index {i} ('{list.NameAt(i)}'): no file scenes/{list.FileAt(i)}.json")
            .ToList();
        Assert.True(missing.Count == 0, string.Join("\n", missing));
    }

    [Fact]
    public void The_lint_sees_the_shipped_files()
    {
        // Names gives an empty list for a missing folder, and a lint over no files would pass; a
        // known file must therefore turn up.
        Assert.Contains("menus/startup", Names(Assets, "scenes"));
    }

    [Fact]
    public void The_lint_names_each_broken_file_in_any_subfolder()
    {
        using var root = new TestAssets("lint")
            .BuildList("startup")
            .Scene("startup", "{ 'objects': [ { 'name': 'a' } ] }")
            .Scene("levels/broken", "{ 'objects': [ { 'name': 'a', 'components': [ { 'type': 'Nothing' } ] } ] }")
            .Scene("levels/badbase", "{ 'base': 'ghost', 'objects': [] }")
            .Template("fine", "{ 'name': 'fine' }")
            .Template("fx/wrong", "{ 'name': 'w', 'scale': 'big' }");

        var failures = Lint(root.Path);

        // Five files are linted and three are faulty: an unknown behaviour, a base that does not
        // exist and a scale given as text. The start-up scene and the template fine must add
        // nothing.
        Assert.Equal(3, failures.Count);
        Assert.Contains(failures, f => f.StartsWith("scenes/levels/broken.json", StringComparison.Ordinal) && f.Contains("unknown behaviour", StringComparison.Ordinal));
        Assert.Contains(failures, f => f.StartsWith("scenes/levels/badbase.json", StringComparison.Ordinal) && f.Contains("scenes/ghost.json", StringComparison.Ordinal));
        Assert.Contains(failures, f => f.StartsWith("templates/fx/wrong.json", StringComparison.Ordinal));
    }

    // Every broken file is named at once, so one run shows all that a content change broke.
    private static List<string> Lint(string assets)
    {
        using var game = NewGame(assets);
        var failures = new List<string>();
        // The build list lies in the scenes folder but is no scene. Validation gets the bare file
        // name, so levels/broken is loaded as broken while the report keeps the subfolder; two
        // files with the same name in different subfolders would be asked for by the same name.
        foreach (var scene in Names(assets, "scenes").Where(n => n != "buildlist"))
            Check(failures, $"scenes/{scene}.json", () => game.Scenes.ValidateScene(Path.GetFileName(scene)));
        foreach (var template in Names(assets, "templates"))
            Check(failures, $"templates/{template}.json", () => game.Scenes.ValidateTemplate(Path.GetFileName(template)));
        return failures;
    }

    private static void Check(List<string> failures, string file, Action load)
    {
        try
        {
            load();
        }
        catch (Exception ex)
        {
            // Whatever the exception, it becomes a line and the next file is still checked. The
            // path is put in front only when the message does not already begin with it, so each
            // line starts with its file exactly once.
            failures.Add(ex.Message.StartsWith(file, StringComparison.Ordinal) ? ex.Message : $"{file}: {ex.Message}");
        }
    }

    private static EngineGame NewGame(string assets)
    {
        var game = new EngineGame(new GameOptions { AssetsPath = assets, Seed = 1 });
        // Has to come before any validation, so that the scenes are checked against the game's
        // behaviours.
        GameSetup.Register(game);
        return game;
    }

    private static List<string> Names(string assets, string folder)
    {
        var root = Path.Combine(assets, folder);
        if (!Directory.Exists(root)) return [];
        // The file scenes/levels/broken.json becomes levels/broken on every platform, and the
        // ordinal sort keeps the report in the same order from run to run.
        return Directory.EnumerateFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(root, f), null).Replace(Path.DirectorySeparatorChar, '/'))
            .Order(StringComparer.Ordinal)
            .ToList();
    }
}
