/*
 * Drives the vanished-point counter through a small rules world. Level puts a counter and the text
 * it writes into the world, Vanisher adds points that vanish at once, and a test then steps frames
 * so that the replacements appear and are counted. The results are read from the counter's number,
 * the shown text, the scenes opened and the sounds played.
 */
using System.Globalization;
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Rules;

public class VanishCounterTests
{
    /// <summary>
    /// Runs one frame so the counter is past its first frame before a test acts. The caller owns
    /// the world; a tuple cannot be declared with using, hence the extra _w variable in each test.
    /// </summary>
    private static (RulesWorld World, vanishcounter Counter, Text Shown) Level(bool reset = false)
    {
        var world = new RulesWorld();
        var text = new GameObject("count");
        var shown = text.AddBehaviour<Text>();
        world.Game.Add(text);
        var counter = new vanishcounter { vanishcount = shown, vanishreset = reset };
        world.Add("vanishcount", "Untagged", Vector3.Zero, counter);
        world.Frame();
        return (world, counter, shown);
    }

    /// <summary>
    /// A period of 1 is reached without waiting, so one frame after adding the point is enough for
    /// it to go.
    /// </summary>
    private static GameObject Vanisher(RulesWorld world, Template points) =>
        world.Add("point", "points", new Vector3(0, 2, 0), new vanishingpoints { points = points, frequency = 1 });

    [Theory]
    [InlineData(5, false)]
    [InlineData(6, true)]
    public void With_five_tolerated_the_sixth_vanished_point_ends_the_game_and_the_fifth_does_not(int vanished, bool ends)
    {
        var (world, counter, shown) = Level();
        using var _w = world;
        var points = world.Marker("newpoint");

        for (int i = 0; i < vanished; i++)
        {
            Vanisher(world, points);
            world.Frame();
        }
        world.Game.RunFrames(2);

        Assert.Equal(vanished, counter.vanish);
        Assert.Equal(vanished.ToString(CultureInfo.InvariantCulture), shown.Value);
        // Compares the whole list: five points must open nothing, and six must open the scene
        // exactly once.
        Assert.Equal(ends ? ["gameoveradd"] : [], world.ScenesOpened);
    }

    [Fact]
    public void A_counter_past_its_limit_ends_the_game_once()
    {
        var (world, counter, _) = Level();
        using var _w = world;
        counter.vanish = 6;
        world.Frame();
        // The count is over the limit in two frames running, so an ending repeated per frame would
        // play the sound twice.
        counter.vanish = 7;
        world.Frame();

        Assert.Equal(1, world.Sounds.Count(s => s == "gameover"));
    }

    [Fact]
    public void A_point_template_not_tagged_points_is_never_counted()
    {
        var (world, counter, _) = Level();
        using var _w = world;
        Vanisher(world, world.Marker("slimeblob", "slime"));
        world.Game.RunFrames(3);

        // The replacement does appear, as the count of one slimeblob shows, but its tag keeps it
        // out of the number.
        Assert.Equal(0, counter.vanish);
        Assert.Equal(1, world.Count("slimeblob"));
    }

    [Fact]
    public void With_reset_a_vanished_point_wipes_the_collected_points_shows_one_for_a_frame_and_never_ends_the_game()
    {
        var (world, counter, shown) = Level(reset: true);
        using var _w = world;
        var player = world.Add("player", "player", new Vector3(0, -9, 0), new destroyonhitplayer { pointscount = 4 });
        var points = world.Marker("newpoint");
        var seen = new List<string>();

        // Eight rounds go beyond the five tolerated. Sampling after the second and third frame of
        // each round catches the short-lived 1, and the last sample must be back at 0.
        for (int i = 0; i < 8; i++)
        {
            Vanisher(world, points);
            world.Frame();
            world.Frame();
            seen.Add(shown.Value);
            world.Frame();
            seen.Add(shown.Value);
        }

        Assert.Equal(0, player.GetBehaviour<destroyonhitplayer>()!.pointscount);
        Assert.Equal(0, counter.vanish);
        Assert.Contains("1", seen);
        Assert.Equal("0", seen[^1]);
        Assert.Empty(world.ScenesOpened);
    }
}
