/*
 * Tests levels in which the player is tied to, or helped by, another object. Each test opens a
 * scene, switches off the enemies that would interfere, runs the clock and reads the outcome from
 * the score, the stored health or the positions. SwitchOff has to name objects that exist in the
 * scene, and it must run before time advances.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Content;

/// <summary>What the company-and-burdens levels (49 to 56) rely on: a twin that scores on its orbit, a leash that moves with what it is tied to, and mines that settle and burn out.</summary>
public class Page7LevelTests
{
    private static Engine.Game Open(string level) => ShippedLevel.Open("level" + level);

    private static void SwitchOff(Engine.Game game, params string[] names)
    {
        foreach (var name in names) game.Find(name)!.SetActive(false);
    }

    [Fact]
    public void The_orbiting_twin_scores_two_at_every_gold_point_it_passes()
    {
        using var game = Open("52");
        SwitchOff(game, "chaser1", "chaser2");
        var hub = game.Find("hub")!;
        var twin = game.Find("friend")!;
        var player = game.Find("player")!.GetBehaviour<destroyonhitplayer>()!;

        // One lap takes 360 / (2 * 16) = 11.25 s and passes the three orbit points once each.
        game.RunSeconds(11.5f);

        Assert.Equal("level52", game.Scenes.ActiveScene!.Name);
        // Three points at two each make 6. The scene name checked above shows that this score has
        // not ended the level.
        Assert.Equal(6, player.pointscount);
        Assert.Equal(7.5f, Vector2.Distance(Flat(twin.Position), Flat(hub.Position)), 0.05f);
        Assert.All(["orbit1", "orbit2", "orbit3"], name => Assert.NotNull(game.Find(name)));
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void The_leash_is_tied_to_the_twin_wherever_a_second_finger_takes_it(bool twinMoved, int livesAfter)
    {
        using var game = Open("54");
        SwitchOff(game, "mines1", "mines2", "roamer");
        // Only the twin is moved, never the player, so any health lost within the second comes
        // from the distance between them.
        if (twinMoved) game.Find("friend")!.Transform.Position = new Vector3(8, 12, 0);

        game.RunSeconds(1f);

        Assert.Equal(livesAfter, game.Prefs.GetInt("health"));
    }

    [Fact]
    public void A_mine_flies_to_where_the_player_stood_hurts_and_burns_out()
    {
        using var game = Open("54");
        SwitchOff(game, "mines1", "mines2", "roamer");
        // The mine is created by hand with the scene's own mine layers off, so the health lost can
        // be put down to this one.
        var mine = game.Instantiate(game.Resources.LoadTemplate("l7_shot_mine"), new Vector3(10, 10, 0), Quaternion.Identity);

        Assert.Equal(game.Physics.Layers.IndexOf("Shots"), mine.Layer);
        // Stops at the first loss of health, which is why the mine can still be checked as alive
        // and the count as exactly 2.
        Assert.True(game.RunUntil(() => game.Prefs.GetInt("health") < 3, 6f));
        Assert.True(mine.IsAlive);
        Assert.Equal(2, game.Prefs.GetInt("health"));
        game.RunSeconds(0.2f);
        Assert.Equal(Flat(game.Find("player")!.Position), Flat(mine.Position));

        // Steps the player about 4.2 units away, so that the mine can burn out without a second
        // hit.
        game.Find("player")!.Position += new Vector3(3, -3, 0);
        game.RunSeconds(7f);
        Assert.False(mine.IsAlive);
        Assert.Equal(2, game.Prefs.GetInt("health"));
    }

    [Fact]
    public void The_drifting_beacon_carries_the_leash_with_it()
    {
        using var game = Open("51");
        var anchor = game.Find("anchor")!;
        var leash = game.Find("player")!.GetBehaviour<playeroutsidecheck>()!;
        var start = Flat(anchor.Position);

        game.RunSeconds(4f);

        Assert.Same(anchor, leash.followobject);
        Assert.True(Vector2.Distance(start, Flat(anchor.Position)) > 3f);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
