/*
 * Covers which layers produce contacts, from the matrix in layers.json to the layer named in a
 * template. Most of the work is done by Assets, which writes the layer file for a new game, and
 * Cross, which sends two bodies made by Body through each other. The Probe on each body records
 * the contacts it hears, and the tests compare those lists. Further tests change layers during a
 * touch and load faulty layer names or files.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class CollisionLayerTests
{
    /// <summary>
    /// Single quotes keep the JSON readable here; Assets turns them into double quotes, so no layer
    /// name may contain an apostrophe.
    /// </summary>
    private const string Layers = "{ 'layers': ['Shots', 'Walls'], 'ignore': [['Shots', 'Shots'], ['Shots', 'Walls']] }";

    /// <summary>
    /// Position means no rigidbody is added and the test writes the position each frame; the other
    /// two fly by velocity.
    /// </summary>
    public enum Move { Position, Kinematic, Dynamic }

    private static FixtureAssets Assets(string layers = Layers)
    {
        var assets = new FixtureAssets();
        // The file has to exist before NewGame, since the broken-file test expects its error in
        // the log as soon as the game is made.
        File.WriteAllText(Path.Combine(assets.Path, "layers.json"), layers.Replace('\'', '"'));
        return assets;
    }

    private static GameObject Body(Game game, string name, Vector2 at, string layer, Move move, bool trigger)
    {
        var go = Probe.On(name);
        go.Position = new Vector3(at, 0);
        go.Layer = game.Physics.Layers.IndexOf(layer);
        go.AddBehaviour<CircleCollider2D>().IsTrigger = trigger;
        if (move != Move.Position)
        {
            var rb = go.AddBehaviour<Rigidbody2D>();
            rb.Kind = move == Move.Kinematic ? BodyKind.Kinematic : BodyKind.Dynamic;
            // The sign points each body at the centre: a start at -3 gives +4 and a start at 3
            // gives -4.
            rb.Velocity = new Vector2(Math.Sign(-at.X) * 4, 0);
        }
        return game.Add(go);
    }

    // Two bodies start 6 apart and fly through each other, meeting in the middle.
    private static (GameObject A, GameObject B) Cross(Game game, string layerA, string layerB, Move move, bool trigger)
    {
        var a = Body(game, "a", new Vector2(-3, 0), layerA, move, trigger);
        var b = Body(game, "b", new Vector2(3, 0), layerB, move, trigger);
        for (int i = 0; i < 120; i++)
        {
            if (move == Move.Position)
            {
                // Both reach 0 at i = 60 and end at 2.95 and -2.95, past the 2 that the
                // pass-through check asks for.
                a.Position = new Vector3(-3 + i * 0.05f, 0, 0);
                b.Position = new Vector3(3 - i * 0.05f, 0, 0);
            }
            game.Frame(1f / 60f);
        }
        return (a, b);
    }

    /// <summary>
    /// The two cases with trigger false use solid shapes, and the last one swaps the layers to show
    /// that the ignore rule works both ways round.
    /// </summary>
    [Theory]
    [InlineData("Shots", "Shots", Move.Position, true)]
    [InlineData("Shots", "Shots", Move.Kinematic, true)]
    [InlineData("Shots", "Shots", Move.Dynamic, true)]
    [InlineData("Shots", "Walls", Move.Position, false)]
    [InlineData("Walls", "Shots", Move.Dynamic, false)]
    public void Layers_that_do_not_meet_pass_through_each_other_without_a_contact(string layerA, string layerB, Move move, bool trigger)
    {
        using var assets = Assets();
        using var game = assets.NewGame();

        var (a, b) = Cross(game, layerA, layerB, move, trigger);

        Assert.Empty(a.GetBehaviour<Probe>()!.Contacts);
        Assert.Empty(b.GetBehaviour<Probe>()!.Contacts);
        Assert.True(a.Position.X > 2 && b.Position.X < -2, $"the bodies did not pass: {a.Position}, {b.Position}");
    }

    [Theory]
    [InlineData("Shots", "Default", Move.Position, true)]
    [InlineData("Shots", "Default", Move.Kinematic, true)]
    [InlineData("Default", "Shots", Move.Dynamic, true)]
    [InlineData("Walls", "Walls", Move.Position, true)]
    [InlineData("Walls", "Default", Move.Kinematic, false)]
    public void Layers_that_meet_report_one_contact_begin_per_pair_to_both_objects(string layerA, string layerB, Move move, bool trigger)
    {
        using var assets = Assets();
        using var game = assets.NewGame();

        var (a, b) = Cross(game, layerA, layerB, move, trigger);

        // Comparing whole lists makes a repeated begin fail as well as a missing one.
        Assert.Equal([b], a.GetBehaviour<Probe>()!.Contacts);
        Assert.Equal([a], b.GetBehaviour<Probe>()!.Contacts);
    }

    [Fact]
    public void Changing_an_objects_layer_or_the_matrix_while_touching_begins_the_contact_then()
    {
        using var assets = Assets();
        using var game = assets.NewGame();
        var a = Body(game, "a", Vector2.Zero, "Shots", Move.Position, trigger: true);
        var b = Body(game, "b", new Vector2(0.2f, 0), "Shots", Move.Position, trigger: true);
        game.RunFrames(5);
        Assert.Empty(a.GetBehaviour<Probe>()!.Contacts);

        // Nothing moves here: the layer change alone has to begin the contact between shapes that
        // already overlap.
        b.Layer = CollisionLayers.Default;
        game.RunFrames(5);
        Assert.Equal([b], a.GetBehaviour<Probe>()!.Contacts);

        // Walls meets b, now on Default, but not a, still on Shots. So c hears b first and hears a
        // only after SetMeet, which gives the order [b, a] below.
        var c = Body(game, "c", new Vector2(-0.2f, 0), "Walls", Move.Position, trigger: true);
        game.RunFrames(5);
        Assert.Equal([b], a.GetBehaviour<Probe>()!.Contacts);
        game.Physics.Layers.SetMeet(game.Physics.Layers.IndexOf("Shots"), game.Physics.Layers.IndexOf("Walls"), true);
        game.RunFrames(5);
        // b appears once, so changing the matrix must not begin a running contact again.
        Assert.Equal([b, c], a.GetBehaviour<Probe>()!.Contacts);
        Assert.Equal([b, a], c.GetBehaviour<Probe>()!.Contacts);
    }

    [Fact]
    public void A_template_puts_its_copies_on_a_named_layer_and_an_unknown_layer_is_a_load_error()
    {
        using var assets = Assets();
        // The template says 'shots' and the file 'Shots', so names have to match without regard to
        // case.
        assets.Template("shot", "{ 'name': 'shot', 'layer': 'shots' }").Template("bad", "{ 'name': 'bad', 'layer': 'Clouds' }");
        using var game = assets.NewGame();

        var shot = game.Instantiate(game.Resources.LoadTemplate("shot"), Vector3.Zero, Quaternion.Identity);

        // The first layer listed in the file gets index 1.
        Assert.Equal(1, shot.Layer);
        // Loading and instantiating both sit inside the lambda, so the error may come from either
        // step.
        var error = Assert.Throws<SceneLoadException>(() => game.Instantiate(game.Resources.LoadTemplate("bad"), Vector3.Zero, Quaternion.Identity));
        Assert.Contains("unknown layer \"Clouds\"", error.Message);
        Assert.Contains("templates/bad.json", error.Message);
    }

    /// <summary>
    /// The cases are an ignored pair with an unknown name, two names that differ only in case, a
    /// string in place of a list, a pair with one name, an unknown key, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{ 'layers': ['Shots'], 'ignore': [['Shots', 'Clouds']] }")]
    [InlineData("{ 'layers': ['Shots', 'shots'] }")]
    [InlineData("{ 'layers': 'Shots' }")]
    [InlineData("{ 'ignore': [['Default']] }")]
    [InlineData("{ 'layer': ['Shots'] }")]
    [InlineData("not json")]
    public void A_broken_layer_file_is_logged_and_every_layer_meets(string file)
    {
        using var assets = Assets(file);
        using var game = assets.NewGame();

        Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("layers.json:"));
        // The whole file is dropped on an error: the first case lists a valid 'Shots', yet only
        // Default remains.
        Assert.Equal(["Default"], game.Physics.Layers.Names);
        Assert.True(game.Physics.Layers.Meet(CollisionLayers.Default, CollisionLayers.Default));
    }
}
