/*
 * Checks when touching enemies or projectiles costs a life, how the last hit leads to the game
 * over, and when a points pickup pays again. A test starts a game from a LevelFixture, puts bodies
 * on the player with LevelFixture.Body and runs time forward. It then reads the stored "health",
 * the destroyonhitplayer rule on the player, and the sounds and scenes that were traced. Tests in
 * which a hit must count at once start through Playing, which first waits out the grace at the
 * level's start.
 */
using System.Numerics;
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Player;

namespace NebulaDodge.Game.Tests.Rules;

/// <summary>The hit rule: a grace after each hit and at the level's start, a contact held through the grace hits again, one life per step, and a slowed last hit before the game over.</summary>
public class HitRuleTests
{
    private const float Frame = 1f / 60f;

    private static destroyonhitplayer RuleOf(Engine.Game game) => game.Find("player")!.GetBehaviour<destroyonhitplayer>()!;

    private static int HitSounds(Engine.Game game) => LevelFixture.Sounds(game).Count(s => s == "healthreduced");

    // Past the level's first seconds, in which nothing hurts.
    private static Engine.Game Playing(LevelFixture level, int lives = 3)
    {
        var game = level.Start(lives);
        // The grace at the start lasts longer than the one after a hit, so waiting HitGrace alone
        // would not be enough. The assertion below stops a test here if this wait becomes too
        // short, instead of letting it fail later on a hit that did not count.
        game.RunSeconds(destroyonhitplayer.HitGrace + 1.05f);
        Assert.False(RuleOf(game).IsGraced);
        return game;
    }

    [Fact]
    public void Nothing_hurts_in_the_first_two_seconds_and_a_contact_held_past_them_is_one_hit()
    {
        using var level = new LevelFixture();
        using var game = level.Start(3);
        LevelFixture.Body(game, "e", "enemy", 0.3f, 0);

        // 1.9 s stays short of the two seconds and the next 0.2 s crosses them. The enemy has been
        // touching since the first frame, so the life is lost to a contact already running, not to
        // a new one.
        game.RunSeconds(1.9f);
        Assert.Equal(3, game.Prefs.GetInt("health"));
        Assert.True(RuleOf(game).IsGraced);

        game.RunSeconds(0.2f);
        Assert.Equal(2, game.Prefs.GetInt("health"));
        Assert.Equal(1, HitSounds(game));
    }

    [Theory]
    [InlineData("enemy", "enemy")]
    [InlineData("enemy", "projectile")]
    [InlineData("projectile", "projectile")]
    public void Two_contacts_beginning_in_one_step_cost_one_life(string first, string second)
    {
        using var level = new LevelFixture();
        using var game = Playing(level);

        // Both bodies are added before time runs, so their contacts begin in the same step. The
        // half second that follows lies inside the grace, so a held contact cannot take a second
        // life and blur the count.
        LevelFixture.Body(game, "a", first, 0.3f, 0);
        LevelFixture.Body(game, "b", second, -0.3f, 0);
        game.RunSeconds(0.5f);

        Assert.Equal(2, game.Prefs.GetInt("health"));
        Assert.Equal(1, RuleOf(game).Hits);
        Assert.Equal(1, HitSounds(game));
        Assert.Single(game.Trace.Events, e => e.Name == "vibrate");
    }

    [Fact]
    public void A_contact_held_through_the_grace_costs_a_second_life_when_the_grace_ends()
    {
        using var level = new LevelFixture();
        using var game = Playing(level);

        LevelFixture.Body(game, "e", "enemy", 0.3f, 0);
        game.RunSeconds(0.1f);
        Assert.Equal(2, game.Prefs.GetInt("health"));

        // Together with the 0.1 s before, this stops 0.1 s short of HitGrace; the 0.2 s further
        // down ends 0.1 s past it. The second life must therefore go between those two points.
        game.RunSeconds(destroyonhitplayer.HitGrace - 0.2f);
        Assert.Equal(2, game.Prefs.GetInt("health"));
        Assert.True(RuleOf(game).IsGraced);

        game.RunSeconds(0.2f);
        Assert.Equal(1, game.Prefs.GetInt("health"));
        Assert.Equal(2, HitSounds(game));
    }

    [Fact]
    public void A_contact_that_ends_inside_the_grace_costs_nothing_more()
    {
        using var level = new LevelFixture();
        using var game = Playing(level);

        var enemy = LevelFixture.Body(game, "e", "enemy", 0.3f, 0);
        game.RunSeconds(0.3f);
        // Moving the enemy far away ends the contact 0.3 s after the hit. The 2 s that follow
        // outlast the grace, so a contact still counted as held would show as a lower number of
        // lives.
        enemy.Position = new Vector3(8, 8, 0);
        game.RunSeconds(2f);

        Assert.Equal(2, game.Prefs.GetInt("health"));
    }

    [Fact]
    public void A_new_contact_inside_the_grace_costs_nothing_and_one_held_past_it_costs_a_life()
    {
        using var level = new LevelFixture();
        using var game = Playing(level);

        var first = LevelFixture.Body(game, "a", "enemy", 0.3f, 0);
        game.RunSeconds(0.3f);
        // The first enemy leaves as the projectile arrives, so only the projectile is touching
        // from here on. At 0.8 s after the hit the grace still covers it; by 1.2 s the grace is
        // over and the held contact costs the life.
        first.Position = new Vector3(8, 8, 0);
        LevelFixture.Body(game, "b", "projectile", -0.3f, 0);
        game.RunSeconds(0.5f);
        Assert.Equal(2, game.Prefs.GetInt("health"));

        game.RunSeconds(0.4f);
        Assert.Equal(1, game.Prefs.GetInt("health"));
    }

    [Fact]
    public void The_last_hit_slows_the_game_for_half_a_second_with_a_shake_then_the_game_over_opens()
    {
        using var level = new LevelFixture();
        using var game = Playing(level, lives: 1);

        LevelFixture.Body(game, "e", "enemy", 0.3f, 0);
        game.RunFrames(3);

        Assert.Equal(0, game.Prefs.GetInt("health"));
        Assert.True(RuleOf(game).IsFinalHit);
        Assert.Equal(destroyonhitplayer.FinalTimeScale, game.Time.TimeScale);
        Assert.NotEqual(System.Numerics.Vector2.Zero, game.Camera.ShakeOffset);
        Assert.Equal(["healthreduced"], LevelFixture.Sounds(game));
        Assert.Equal(["level07"], LevelFixture.Scenes(game));

        // With the three frames already run, this ends about 0.05 s before the slow-down does, and
        // the 0.15 s below ends about 0.1 s after it. RunSeconds does not follow the time scale,
        // so the slow-down is measured in unscaled time; in scaled time it would last longer than
        // this test waits.
        game.RunSeconds(destroyonhitplayer.FinalSlowSeconds - 0.1f);
        Assert.Equal(["level07"], LevelFixture.Scenes(game));

        game.RunSeconds(0.15f);
        Assert.Equal(["level07", "gameoveradd"], LevelFixture.Scenes(game));
        Assert.Equal(["healthreduced", "gameover"], LevelFixture.Sounds(game));
        Assert.Equal(1f, game.Time.TimeScale);
    }

    [Fact]
    public void Points_reached_during_the_last_hit_slow_down_do_not_win_the_level()
    {
        using var level = new LevelFixture(timer: "'scorelimit': 1");
        using var game = Playing(level, lives: 1);

        LevelFixture.Body(game, "e", "enemy", 0.3f, 0);
        // The hit has to be taken before the point appears, because the score limit is 1 and the
        // point would otherwise win the level first.
        game.RunFrames(2);
        LevelFixture.Body(game, "p", "points", -0.3f, 0);
        game.RunSeconds(1f);

        Assert.Equal(["level07", "gameoveradd"], LevelFixture.Scenes(game));
    }

    [Fact]
    public void A_pickup_that_stays_in_place_pays_again_only_after_the_body_was_off_it_a_second()
    {
        using var level = new LevelFixture(timer: "'scorelimit': 9");
        using var game = level.Start(3);
        var player = game.Find("player")!;
        LevelFixture.Body(game, "p", "points", 0, 0);
        game.RunFrames(3);
        Assert.Equal(1, RuleOf(game).pointscount);

        // The absences add up to 1.7 s, but none reaches a second by itself. The count staying at
        // 1 shows that time off the pickup starts again from zero after a return.
        foreach (float off in new[] { 0.2f, 0.6f, 0.9f })
        {
            player.Position = new Vector3(6, 6, 0);
            game.RunSeconds(off);
            player.Position = Vector3.Zero;
            game.RunFrames(3);
        }
        Assert.Equal(1, RuleOf(game).pointscount);

        player.Position = new Vector3(6, 6, 0);
        game.RunSeconds(destroyonhitplayer.RepaySeconds + 0.1f);
        player.Position = Vector3.Zero;
        game.RunFrames(3);
        Assert.Equal(2, RuleOf(game).pointscount);
    }

    [Fact]
    public void A_pickup_that_moved_pays_at_once()
    {
        using var level = new LevelFixture(timer: "'scorelimit': 9");
        using var game = level.Start(3);
        var player = game.Find("player")!;
        var pickup = LevelFixture.Body(game, "p", "points", 0, 0);
        game.RunFrames(3);

        // The pickup moves away first and frames run, so the old contact ends before the player
        // follows. Only six frames, 0.1 s, pass before the second payment is checked, far less
        // than the wait for a pickup that stayed in place.
        pickup.Position = new Vector3(5, 0, 0);
        game.RunFrames(3);
        player.Position = new Vector3(5, 0, 0);
        game.RunFrames(3);

        Assert.Equal(2, RuleOf(game).pointscount);
    }
}
