/*
 * Checks the rules that hold over a whole level: how stored lives are read and shown, what
 * contacts do, when the score limit completes the level, and how the clock runs. A test starts a
 * LevelFixture game with a number of stored lives, adds bodies or changes a value directly, then
 * runs a few frames. Lives exist both in the "health" preference and in the health field of
 * destroyonhitplayer, and several tests check that the two agree. The order of traced sounds and
 * scenes shows that a level ended, and ended once.
 */
using System.Numerics;
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Player;

namespace NebulaDodge.Game.Tests.Rules;

public class LevelRuleTests
{
    private static destroyonhitplayer RuleOf(Engine.Game game) => game.Find("player")!.GetBehaviour<destroyonhitplayer>()!;

    /// <summary>
    /// Single throws when an icon is missing or its name occurs twice, so a broken fixture fails
    /// here and is not read as a switched-off icon.
    /// </summary>
    private static bool[] Icons(Engine.Game game) =>
        [.. Enumerable.Range(0, 3).Select(i => game.Objects.Single(o => o.Name == $"life{i + 1}").ActiveSelf)];

    /// <summary>
    /// The cases sit on both sides of the range: -2 and 0 rise to 1, 5 drops to 3, and the values
    /// between stay. The result must also reach the preference, since other rules read the lives
    /// there. Icon n is on when at least n lives are left.
    /// </summary>
    [Theory]
    [InlineData(-2, 1)]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    public void Lives_are_brought_into_one_to_three_at_start_and_written_back(int stored, int lives)
    {
        using var level = new LevelFixture();
        using var game = level.Start(stored);

        Assert.Equal(lives, RuleOf(game).health);
        Assert.Equal(lives, game.Prefs.GetInt("health"));
        Assert.Equal([lives >= 1, lives >= 2, lives >= 3], Icons(game));
    }

    [Fact]
    public void Entering_without_a_lives_key_gives_one_life()
    {
        using var level = new LevelFixture();
        // Null leaves the key out of the preferences, which is a different start from a stored 0,
        // though both give one life.
        using var game = level.Start(health: null);

        Assert.Equal(1, game.Prefs.GetInt("health"));
        Assert.Equal([true, false, false], Icons(game));
    }

    [Fact]
    public void An_enemy_held_on_the_body_costs_one_life_per_grace_with_a_160_ms_vibration_each()
    {
        using var level = new LevelFixture();
        using var game = level.Start(3);

        LevelFixture.Body(game, "e", "enemy", 0.3f, 0);
        // The enemy touches from the start, so the first hit comes when the opening grace ends at
        // about 2 s. At 2.5 s one life is gone; another HitGrace later the second has gone and the
        // third is not yet due.
        game.RunSeconds(2.5f);

        Assert.Equal(2, game.Prefs.GetInt("health"));
        Assert.Equal(2, RuleOf(game).health);
        Assert.Equal([true, true, false], Icons(game));
        Assert.Equal(["160"], game.Trace.Events.Where(e => e.Name == "vibrate").Select(e => e["ms"]));
        Assert.Equal(["level07"], LevelFixture.Scenes(game));

        game.RunSeconds(destroyonhitplayer.HitGrace);
        Assert.Equal(1, game.Prefs.GetInt("health"));
        Assert.Equal(["160", "160"], game.Trace.Events.Where(e => e.Name == "vibrate").Select(e => e["ms"]));
    }

    [Fact]
    public void Two_hits_in_one_frame_on_the_last_life_cost_one_life_and_end_the_game_once()
    {
        using var level = new LevelFixture();
        using var game = level.Start(1);
        // Waits out the opening grace, so that both contacts begin in a step in which hits count.
        // Lives must then stop at 0 and not reach -1, and one second is enough for the slowed last
        // hit to finish and open the game over.
        game.RunSeconds(2.1f);

        LevelFixture.Body(game, "e1", "enemy", 0.3f, 0);
        LevelFixture.Body(game, "e2", "projectile", -0.3f, 0);
        game.RunSeconds(1f);

        Assert.Equal(0, game.Prefs.GetInt("health"));
        Assert.Equal(["healthreduced", "gameover"], LevelFixture.Sounds(game));
        Assert.Equal(["level07", "gameoveradd"], LevelFixture.Scenes(game));
    }

    [Fact]
    public void The_last_life_lost_switches_every_icon_off_and_plays_the_hit_then_the_game_over()
    {
        using var level = new LevelFixture();
        using var game = level.Start(1);

        LevelFixture.Body(game, "e", "enemy", 0.3f, 0);
        // The wait is not skipped here, so the 3 s limit has to cover the opening grace of about 2
        // s as well as the slow-down between the hit and the game over.
        Assert.True(game.RunUntil(() => LevelFixture.Sounds(game).Contains("gameover"), 3));

        Assert.Equal(0, game.Prefs.GetInt("health"));
        Assert.Equal([false, false, false], Icons(game));
        Assert.Equal(["healthreduced", "gameover"], LevelFixture.Sounds(game));
    }

    [Theory]
    [InlineData("points", "pointscollected")]
    [InlineData("slime", "slimecontact")]
    [InlineData("stone", "freeze")]
    public void Each_contact_plays_its_sound(string tag, string sound)
    {
        using var level = new LevelFixture();
        using var game = level.Start();

        LevelFixture.Body(game, "x", tag, 0.3f, 0);
        // Three frames lie well inside the opening grace, so these contacts act at once where an
        // enemy's would not yet cost a life.
        game.RunFrames(3);

        Assert.Equal([sound], LevelFixture.Sounds(game));
    }

    [Fact]
    public void A_score_limit_of_zero_completes_the_level_in_the_first_frame()
    {
        // A count of 0 already reaches a limit of 0, so the level is won without any contact.
        using var level = new LevelFixture(timer: "'scorelimit': 0");
        using var game = level.Start();

        game.Frame(1f / 60f);

        Assert.Equal(["level07", "levelcomplete"], LevelFixture.Scenes(game));
    }

    [Fact]
    public void The_point_that_reaches_the_limit_completes_the_level_once()
    {
        using var level = new LevelFixture(timer: "'scorelimit': 2");
        using var game = level.Start();

        LevelFixture.Body(game, "p1", "points", 0.3f, 0);
        game.RunFrames(2);
        Assert.Equal(1, RuleOf(game).pointscount);
        // Two points arrive together while only one is missing. The expected sounds show the
        // order: the contact that reaches 2 plays its own sound and completes the level at once,
        // then the third still plays its sound but opens no second result scene.
        LevelFixture.Body(game, "p2", "points", -0.3f, 0);
        LevelFixture.Body(game, "p3", "points", 0, 0.3f);
        game.RunFrames(3);

        Assert.Equal(["level07", "levelcomplete"], LevelFixture.Scenes(game));
        Assert.Equal(["pointscollected", "pointscollected", "levelcomplete", "pointscollected"], LevelFixture.Sounds(game));
    }

    [Fact]
    public void Points_added_by_another_rule_complete_the_level_in_the_next_frame()
    {
        using var level = new LevelFixture(timer: "'scorelimit': 4");
        using var game = level.Start();

        // No contact takes place, so the limit must also be checked from frame to frame and not
        // just when a pickup is touched.
        RuleOf(game).pointscount += 4;
        game.RunFrames(2);

        Assert.Equal(["level07", "levelcomplete"], LevelFixture.Scenes(game));
    }

    [Fact]
    public void Losing_the_last_life_and_completing_in_the_same_frame_ends_the_level_once()
    {
        using var level = new LevelFixture(timer: "'scorelimit': 1");
        using var game = level.Start(1);

        LevelFixture.Body(game, "e", "enemy", 0.3f, 0);
        LevelFixture.Body(game, "p", "points", -0.3f, 0);
        game.RunFrames(3);

        // Either result scene is accepted, but there must be exactly one: none fails as surely as
        // two.
        Assert.Single(LevelFixture.Scenes(game), s => s is "gameoveradd" or "levelcomplete");
    }

    [Fact]
    public void A_stone_freezes_without_costing_a_life()
    {
        using var level = new LevelFixture();
        using var game = level.Start(2);

        LevelFixture.Body(game, "s", "stone", 0.3f, 0);
        game.RunFrames(2);

        Assert.Equal(2, game.Prefs.GetInt("health"));
        // The freeze shows as a disabled playermove, the behaviour that a stone switches off.
        Assert.False(game.Find("player")!.GetBehaviour<playermove>()!.Enabled);
    }

    [Fact]
    public void Lives_taken_by_other_rules_show_in_the_next_frame()
    {
        using var level = new LevelFixture();
        using var game = level.Start(3);

        // The preference is written behind the rule's back; its health field must pick the new
        // value up within one frame.
        game.Prefs.SetInt("health", 1);
        game.Frame(1f / 60f);

        Assert.Equal(1, RuleOf(game).health);
    }

    [Fact]
    public void The_clock_counts_game_time_and_stands_still_while_paused()
    {
        using var level = new LevelFixture();
        using var game = level.Start();
        var clock = game.Find("timer")!.GetBehaviour<timer>()!;

        game.RunSeconds(1);
        float before = clock.elapsed;
        game.Time.TimeScale = 0;
        game.RunSeconds(2);

        // The clock is one step ahead of the time run here, 1.0167 after one second. While paused,
        // RunSeconds still runs its frames, so the second comparison is exact: not even a rounding
        // error may be added.
        Assert.Equal(1f + 1f / 60f, before, 3);
        Assert.Equal(before, clock.elapsed);
        Assert.Equal(50f, clock.timerend);
    }

    [Theory]
    [InlineData(3, new[] { true, true, true })]
    [InlineData(5, new[] { true, true, true })]
    [InlineData(2, new[] { true, true, false })]
    [InlineData(1, new[] { true, false, false })]
    [InlineData(0, new[] { false, false, false })]
    [InlineData(-1, new[] { false, false, false })]
    public void The_lives_panel_shows_the_stored_lives(int stored, bool[] shown)
    {
        // Icon b starts switched off, so the cases with two or more lives prove that the panel
        // switches icons on as well as off.
        using var level = new LevelFixture(objects: """
            { 'name': 'panel', 'components': [ { 'type': 'healthpannel', 'health1': 'panel/a', 'health2': 'panel/b', 'health3': 'panel/c' } ],
              'children': [ { 'name': 'a' }, { 'name': 'b', 'active': false }, { 'name': 'c' } ] }
            """);
        using var game = level.Start();

        // Written after the start, past the point where lives are brought into one to three, so
        // the panel itself has to cope with 5 and -1.
        game.Prefs.SetInt("health", stored);
        game.Frame(1f / 60f);

        var panel = game.Find("panel")!;
        Assert.Equal(shown, Enumerable.Range(0, 3).Select(i => panel.GetChild(i).ActiveSelf).ToArray());
    }
}
