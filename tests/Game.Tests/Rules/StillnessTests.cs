/*
 * Finds the game's behaviours by reflection and runs the same check on each: at time scale 0 no
 * object may move, appear, vanish or switch, and the level may not end. The test puts one
 * behaviour on a fresh object in a loaded level, fills its public fields through Fill and lets it
 * run for half a second. It then stops time and compares two Snapshots taken three seconds apart.
 */
using System.Numerics;
using System.Reflection;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Rules;

/// <summary>Every behaviour of the game, dropped into a level and left running a moment, stands still once the time scale is 0.</summary>
public class StillnessTests
{
    private const string Shell = "levelshell";
    private const string Fallback = "fuelpickup";

    /// <summary>
    /// A new public behaviour with a parameterless constructor joins the test by itself. Names are
    /// sorted ordinally because reflection promises no order, and the test turns a name back into
    /// its type through the game's registry.
    /// </summary>
    public static TheoryData<string> Behaviours() =>
        new(typeof(GameSetup).Assembly.GetTypes()
            .Where(t => t.IsPublic && !t.IsAbstract && t.IsSubclassOf(typeof(Behaviour)) && t.GetConstructor(Type.EmptyTypes) is not null)
            .Select(t => t.Name).Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Behaviours))]
    public void At_time_scale_0_nothing_moves_spawns_goes_or_ends(string behaviour)
    {
        using var game = new NebulaDodge.Engine.Game(new GameOptions { AssetsPath = SourceAssets.Path, Seed = 7 });
        GameSetup.Register(game);
        GameSetup.PrepareDirectOpen(game);
        game.Prefs.SetInt("health", 3);
        game.Scenes.LoadScene(game.Scenes.Exists(Shell) ? Shell : game.Scenes.BuildList.NameAt(0));
        game.Frame(0);
        var anchor = game.Add(new GameObject("anchor") { Position = new Vector3(-3, 2, 0) });
        var subject = new GameObject("subject") { Position = new Vector3(2, 3, 0) };
        var type = game.Behaviours.Find(behaviour)!;
        var instance = (Behaviour)Activator.CreateInstance(type)!;
        // Fields are filled before the behaviour joins the game, so it starts with its references
        // in place. The subject is not in the game yet either, so a field of the behaviour's own
        // class cannot be given the instance itself.
        Fill(game, instance, anchor);
        subject.AddBehaviour(instance);
        game.Add(subject);
        game.RunSeconds(0.5f);

        game.Time.TimeScale = 0;
        // One frame at scale 0 passes before the snapshot, so that changes left over from the
        // running half second are not blamed on the stopped time.
        game.Frame(1f / 60f);
        var before = Snapshot(game);
        string scene = game.Scenes.ActiveScene.Name;
        int events = game.Trace.Events.Count;

        game.RunSeconds(3f);

        Assert.Equal(scene, game.Scenes.ActiveScene.Name);
        // Also catches a behaviour that sets time running again by itself.
        Assert.Equal(0f, game.Time.TimeScale);
        Assert.Equal(before, Snapshot(game));
        Assert.DoesNotContain(game.Trace.Events.Skip(events), e => e.Name == "scene" || (e.Name == "sound" && e["name"] is "gameover" or "levelcomplete"));
    }

    /// <summary>
    /// The identity hash tells apart objects that share a name and a place, so an object replaced
    /// by an equal copy still shows. The lists are compared in order, so added and removed objects
    /// show too.
    /// </summary>
    private static List<string> Snapshot(NebulaDodge.Engine.Game game) =>
        game.Objects.Select(o => $"{o.Name}#{System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o)} {o.Position} {o.ActiveSelf}").ToList();

    // Sensible fields: a template or object named like the field when the game has one, else an inert pickup or
    // a plain anchor; behaviour references find the first of their class; numbers left at 0 become 1.
    private static void Fill(NebulaDodge.Engine.Game game, Behaviour behaviour, GameObject anchor)
    {
        var templates = game.Resources.TemplateNames();
        // Only the field types tested below are set. A float that already has a value keeps it, an
        // int stays as it is, and a behaviour reference stays null when no object carries that
        // class.
        foreach (var field in behaviour.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var t = field.FieldType;
            if (t == typeof(Template))
                field.SetValue(behaviour, game.Resources.LoadTemplate(templates.Contains(field.Name) ? field.Name : Fallback));
            else if (t == typeof(GameObject))
                field.SetValue(behaviour, game.Find(field.Name) ?? anchor);
            else if (t == typeof(Transform))
                field.SetValue(behaviour, (game.Find(field.Name) ?? anchor).Transform);
            else if (t == typeof(float) && (float)field.GetValue(behaviour)! == 0)
                field.SetValue(behaviour, 1f);
            else if (t.IsSubclassOf(typeof(Behaviour)) && field.GetValue(behaviour) is null)
                field.SetValue(behaviour, game.Objects.SelectMany(o => o.Behaviours).FirstOrDefault(t.IsInstanceOfType));
        }
    }
}
