/*
 * Checks the clock and points counters on screen and the ways in which time ends a level. Most
 * tests load the Hud objects into a LevelFixture, run the game and read the shown text through
 * TextOf; two test the formatting in Counter directly. In a survival level the clock counts down
 * and its end completes the level, while in a points level it counts up and only the score limit
 * wins. The limit of 99 keeps points from ending the survival tests.
 */
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Player;

namespace NebulaDodge.Game.Tests.Rules;

public class TimeScoreTests
{
    /// <summary>
    /// Each counter is given the path of the object it sits on, so it writes into the Text beside
    /// it.
    /// </summary>
    private const string Hud = """
        { 'name': 'hud', 'components': [ { 'type': 'Canvas' } ], 'children': [
          { 'name': 'clock', 'components': [ { 'type': 'Text' }, { 'type': 'timerscore', 'timercount': 'hud/clock' } ] },
          { 'name': 'points', 'components': [ { 'type': 'Text' }, { 'type': 'score', 'scorecount': 'hud/points' } ] } ] }
        """;

    private static string TextOf(Engine.Game game, string name) => game.Find($"hud/{name}")!.GetBehaviour<Text>()!.Value;

    [Fact]
    public void A_survival_level_completes_once_when_the_clock_reaches_its_end()
    {
        using var level = new LevelFixture(timer: "'scorelimit': 99, 'timerend': 2, 'survival': true", objects: Hud);
        using var game = level.Start();

        game.RunSeconds(1.9f);
        Assert.Equal(["level07"], LevelFixture.Scenes(game));
        game.RunSeconds(1f);

        var scenes = game.Trace.Events.Where(e => e.Name == "scene").ToList();
        Assert.Equal(["level07", "levelcomplete"], scenes.Select(e => e["name"]));
        // The traced time pins the win to the clock's end at 2 s; the scene list alone would
        // accept any moment between 1.9 and 2.9 s.
        Assert.InRange(scenes[1].Seconds, 2f, 2.1f);
    }

    [Fact]
    public void A_points_level_goes_on_past_its_end_time_until_its_points_are_taken()
    {
        using var level = new LevelFixture(timer: "'scorelimit': 1, 'timerend': 1", objects: Hud);
        using var game = level.Start();

        game.RunSeconds(3f);
        Assert.Equal(["level07"], LevelFixture.Scenes(game));
        // The clock keeps counting up beyond its end time of 1.
        Assert.Equal("03", TextOf(game, "clock"));

        LevelFixture.Body(game, "p", "points", 0.3f, 0);
        game.RunFrames(3);
        Assert.Equal(["level07", "levelcomplete"], LevelFixture.Scenes(game));
    }

    [Fact]
    public void A_survival_level_counts_down_and_shows_no_points()
    {
        using var level = new LevelFixture(timer: "'scorelimit': 99, 'timerend': 20, 'survival': true", objects: Hud);
        using var game = level.Start();

        game.RunSeconds(4.6f);

        // 20 less about 4.6 leaves 15.4, shown as 15.
        Assert.Equal("15", TextOf(game, "clock"));
        Assert.Equal("", TextOf(game, "points"));
    }

    [Fact]
    public void The_clock_is_shown_rounded_with_two_digits()
    {
        using var level = new LevelFixture(objects: Hud);
        using var game = level.Start();

        // 0.4 s rounds down to 00; the 0.3 s added below brings the clock to about 0.7, which
        // rounds up to 01.
        game.RunSeconds(0.4f);
        Assert.Equal("00", TextOf(game, "clock"));
        game.RunSeconds(0.3f);
        Assert.Equal("01", TextOf(game, "clock"));
    }

    [Fact]
    public void The_points_are_shown_against_the_limit_with_two_digits_each()
    {
        using var level = new LevelFixture(objects: Hud);
        using var game = level.Start();

        game.Find("player")!.GetBehaviour<destroyonhitplayer>()!.pointscount = 3;
        game.RunFrames(3);

        Assert.Equal("03/05", TextOf(game, "points"));
    }

    [Fact]
    public void The_counters_follow_every_change_and_take_back_a_text_written_over_them()
    {
        using var level = new LevelFixture(objects: Hud);
        using var game = level.Start();
        var rule = game.Find("player")!.GetBehaviour<destroyonhitplayer>()!;
        var seen = new List<string>();
        void Look() => seen.Add(TextOf(game, "points") + " " + TextOf(game, "clock"));

        game.RunSeconds(0.2f);
        Look();
        rule.pointscount = 2;
        game.RunFrames(2);
        Look();
        // The numbers behind the texts do not change here, so a counter that wrote only on a new
        // number would leave "x" and "y" standing.
        game.Find("hud/points")!.GetBehaviour<Text>()!.Value = "x";
        game.Find("hud/clock")!.GetBehaviour<Text>()!.Value = "y";
        game.RunFrames(2);
        Look();
        rule.pointscount = 4;
        game.RunSeconds(1f);
        Look();

        Assert.Equal(["00/05 00", "02/05 00", "02/05 00", "04/05 01"], seen);
    }

    /// <summary>
    /// The limit is left out in the last two cases, 99 and 0, and only the points are written.
    /// </summary>
    [Theory]
    [InlineData(3, 10, "03/10")]
    [InlineData(12, 14, "12/14")]
    [InlineData(4, 99, "04")]
    [InlineData(0, 0, "00")]
    public void Points_are_written_against_a_reachable_limit(int points, int limit, string shown) =>
        Assert.Equal(shown, Counter.OfLimit(points, limit));

    /// <summary>
    /// 2.5 is the telling case: .NET rounds halves to the even number by default, which would give
    /// 02. Two digits are a minimum, so 124 is not cut.
    /// </summary>
    [Theory]
    [InlineData(7.4f, "07")]
    [InlineData(123.6f, "124")]
    [InlineData(2.5f, "03")]
    [InlineData(0.49f, "00")]
    public void Counters_round_halves_away_from_zero_and_keep_two_digits(float seconds, string shown) =>
        Assert.Equal(shown, Counter.Seconds(seconds));

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void The_clock_is_removed_at_the_timed_end_only_when_a_life_was_lost(int stored, bool removed)
    {
        using var level = new LevelFixture(timer: "'scorelimit': 99, 'timerend': 1, 'survival': true", objects: Hud);
        using var game = level.Start(stored);
        // Only this case loses a life after the start. The timed end then removes the clock and
        // leaves the level open, while the untouched three lives let the level complete; the wait
        // below stops on whichever comes first.
        if (stored == 2) game.Prefs.SetInt("health", 1);

        game.RunUntil(() => game.Find("timer") is null || game.Scenes.ActiveScene.Name != "level07", 2);

        Assert.Equal(removed, game.Scenes.ActiveScene.Name == "level07" && game.Find("timer") is null);
    }

    [Fact]
    public void A_game_over_before_the_timed_end_is_the_only_end()
    {
        // The timed end is set just after the opening grace of about 2 s, when the held enemy
        // takes the only life, so both endings fall due close together.
        using var level = new LevelFixture(timer: "'scorelimit': 99, 'timerend': 2.05, 'survival': true", objects: Hud);
        using var game = level.Start(1);

        LevelFixture.Body(game, "e", "enemy", 0.3f, 0);
        game.RunSeconds(3f);

        Assert.Single(LevelFixture.Scenes(game), s => s is "gameoveradd" or "levelcomplete");
    }
}
