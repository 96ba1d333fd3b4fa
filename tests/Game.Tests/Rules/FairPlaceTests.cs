/*
 * Checks FairPlace, which redraws a random place until it is fair, and enemyspawn, which holds
 * back its enemy while the body is near. Draws replaces the random source with a fixed list, so
 * each test knows which places are refused and which one is taken. The player's body is at the
 * origin unless a test moves it.
 */
using System.Numerics;
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Player;

namespace NebulaDodge.Game.Tests.Rules;

/// <summary>Fair places: nothing that hurts appears beside the body, and no point lies where it cannot be taken.</summary>
public class FairPlaceTests
{
    /// <summary>
    /// Hands out the places in order and then repeats the last one, so a list with one entry acts
    /// as a source that never improves, however often it is asked.
    /// </summary>
    private static Func<Vector3> Draws(params Vector3[] places)
    {
        int i = 0;
        return () => places[Math.Min(i++, places.Length - 1)];
    }

    [Fact]
    public void Something_that_hurts_drawn_beside_the_body_is_drawn_again()
    {
        using var level = new LevelFixture();
        using var game = level.Start();

        // The first two draws lie about 1.4 and 3.6 from the body and are refused; the third,
        // about 12 away, is taken.
        var at = FairPlace.ForHarm(game, Draws(new(1, 1, 0), new(-3, 2, 0), new(8, 9, 0)));

        Assert.Equal(new Vector3(8, 9, 0), at);
    }

    [Fact]
    public void Something_that_hurts_always_drawn_beside_the_body_is_pushed_out_to_the_clear_distance()
    {
        using var level = new LevelFixture();
        using var game = level.Start();

        var at = FairPlace.ForHarm(game, Draws(new Vector3(1, 0, 0)));

        // When no draw is fair, the place is moved out to exactly ClearOfBody instead of being
        // redrawn without end.
        Assert.Equal(FairPlace.ClearOfBody, Planar.Distance(at, Vector3.Zero), 3);
    }

    [Theory]
    [InlineData("slime")]
    [InlineData("stone")]
    [InlineData("enemy")]
    [InlineData("obstacle")]
    public void A_point_is_not_placed_under_or_beside_what_hurts_freezes_or_ends_the_run(string tag)
    {
        using var level = new LevelFixture();
        using var game = level.Start();
        LevelFixture.Body(game, "still", tag, 5, 5, radius: 1.5f);

        // The body has radius 1.5 around (5, 5). The first draw is its centre and the second is
        // 2.2 away, only 0.7 outside its edge, so both are refused.
        var at = FairPlace.ForPoint(game, Draws(new(5, 5, 0), new(5, 7.2f, 0), new(-6, -6, 0)));

        Assert.Equal(new Vector3(-6, -6, 0), at);
        // At 3 from the centre, 1.5 outside the edge, a place is far enough.
        Assert.True(FairPlace.ClearForPoint(game, new Vector3(5, 8, 0)));
    }

    [Fact]
    public void A_place_for_a_point_drawn_among_what_hurts_allocates_nothing()
    {
        using var level = new LevelFixture();
        using var game = level.Start();
        LevelFixture.Body(game, "still", "enemy", 5, 5, radius: 1.5f);
        var places = new[] { new Vector3(5, 5, 0), new Vector3(5, 6, 0), new Vector3(-6, -6, 0) };
        // The counter sits in an array because the state tuple is copied by value; the copies
        // share the array, so the count carries on from draw to draw.
        var drawn = new int[1];
        var at = Vector3.Zero;

        long bytes = Allocations.Of(() =>
        {
            // Starts the list again whenever the measured action runs, so each run passes through
            // the two refused places.
            drawn[0] = 0;
            // The static lambda captures nothing and gets its data through the state argument, so
            // the draw itself needs no closure on the heap.
            at = FairPlace.ForPoint(game, (places, drawn), static s => s.places[Math.Min(s.drawn[0]++, s.places.Length - 1)]);
        });

        Assert.Equal(new Vector3(-6, -6, 0), at);
        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_marker_beside_the_body_hatches_only_once_the_body_is_clear()
    {
        using var level = new LevelFixture().Template("hatchling", "{ 'name': 'hatchling', 'tag': 'enemy' }");
        using var game = level.Start();
        var marker = new GameObject("marker") { Position = new Vector3(2, 0, 0) };
        marker.AddBehaviour(new enemyspawn { enemytospawn = game.Resources.LoadTemplate("hatchling") });
        game.Add(marker);

        // The marker is 2 away from the body, and three seconds of waiting must not make it hatch.
        game.RunSeconds(3f);
        Assert.Null(game.Find("hatchling"));

        // The body is now 10 away from the marker; a few frames are enough for the enemy to appear
        // and the marker to go.
        game.Find("player")!.Position = new Vector3(-8, 0, 0);
        game.RunFrames(3);
        Assert.NotNull(game.Find("hatchling"));
        Assert.True(marker.IsDestroyed);
    }
}
