/*
 * Reads the level-complete screen back as text and tries the R key on both result scenes. The
 * first three tests open scenes directly, raise timerend to 100 and let WinAfter set the elapsed
 * time; the last one goes through the briefing, since the order of scenes is what it checks. Value
 * and Lit find figures by parent name, because the rows repeat the same child names.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>The figures of the level-complete screen and the one-key replay from both result screens, through the shipped scenes.</summary>
public class ResultDetailsTests
{
    private static string Value(RoadGame g, string row) =>
        g.Game.Objects.First(o => o.Name == "value" && o.Transform.Parent?.GameObject.Name == row).GetBehaviour<Text>()!.Value;

    private static bool Lit(RoadGame g, int threshold) =>
        g.Game.Objects.Any(o => o.Name == "lit" && o.Transform.Parent?.GameObject.Name == $"t{threshold}" && o.ActiveInHierarchy);

    [Theory]
    [InlineData(20f, 3, "+100")]
    [InlineData(30f, 2, "+0")]
    [InlineData(45f, 1, "+0")]
    public void The_result_shows_time_points_thresholds_and_diamonds(float seconds, int stars, string diamonds)
    {
        using var g = new RoadGame();
        g.Open("level01");
        g.Named("timer").GetBehaviour<timer>()!.timerend = 100;
        g.WinAfter(seconds);

        // The win comes a little after the set time, so the expected text is formatted from the
        // time the screen itself holds and not from the test's number.
        Assert.Equal(TimeText.Format(g.Named("levelcomplete").GetBehaviour<levelcomplete>()!.timetocomplete, System.Globalization.CultureInfo.GetCultureInfo("en")), Value(g, "time"));
        Assert.Equal("10", Value(g, "points"));
        Assert.Equal(diamonds, Value(g, "diamonds"));
        // Thresholds light cumulatively: two stars means t1 and t2 are lit and t3 is not.
        Assert.Equal([stars >= 1, stars >= 2, stars >= 3], new[] { Lit(g, 1), Lit(g, 2), Lit(g, 3) });
        Assert.Equal("≤ 40.0 s", g.Game.Objects.First(o => o.Name == "limit" && o.Transform.Parent?.GameObject.Name == "t2").GetBehaviour<Text>()!.Value);
        Assert.Equal("≤ 25.0 s", g.Game.Objects.First(o => o.Name == "limit" && o.Transform.Parent?.GameObject.Name == "t3").GetBehaviour<Text>()!.Value);
    }

    [Theory]
    [InlineData(null, 20f, true, "20.0 s")]
    [InlineData(30f, 20f, true, "20.0 s")]
    [InlineData(20f, 30f, false, "20.0 s")]
    public void The_best_time_is_kept_and_marked_when_a_run_beats_it(float? before, float run, bool marked, string best)
    {
        using var g = new RoadGame();
        // Null means no stored key, so a first win of 20 s counts as a record. A stored 20 against
        // a run of 30 keeps 20.0 s and shows no mark.
        if (before is float b) g.Game.Prefs.SetFloat("besttime01", b);
        g.Open("level01");
        g.Named("timer").GetBehaviour<timer>()!.timerend = 100;
        g.WinAfter(run);

        Assert.Equal(best, Value(g, "best"));
        Assert.Equal(marked, g.Active("newbest"));
        Assert.InRange(g.Game.Prefs.GetFloat("besttime01"), 19.9f, 20.1f);
    }

    [Theory]
    [InlineData("'NaN'")]
    [InlineData("'Infinity'")]
    [InlineData("'-Infinity'")]
    [InlineData("0")]
    [InlineData("-5")]
    public void A_stored_best_time_that_is_no_time_counts_as_none_with_a_log_line(string stored)
    {
        // The non-finite values are quoted because JSON has no number literal for them; RoadGame
        // turns the single quotes into double ones. Level 2's value is read by the level select,
        // level 1's by the win, so both places are covered.
        using var g = new RoadGame(leveldone: 3, prefs: $"{{ 'float': {{ 'besttime01': {stored}, 'besttime02': {stored} }} }}");
        g.Open("levelchose");
        Assert.Equal("", g.Game.Objects.First(o => o.Name == "best" && o.Transform.Parent?.GameObject.Name == "level (2)").GetBehaviour<Text>()!.Value);

        g.Open("level01");
        g.Named("timer").GetBehaviour<timer>()!.timerend = 100;
        g.WinAfter(20f);

        Assert.Equal("20.0 s", Value(g, "best"));
        Assert.True(g.Active("newbest"));
        Assert.InRange(g.Game.Prefs.GetFloat("besttime01"), 19.9f, 20.1f);
        Assert.Contains(g.Game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("The best time of level 2 is stored as", StringComparison.Ordinal));
        Assert.Contains(g.Game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("The best time of level 1 is stored as", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void R_on_a_result_goes_the_usual_road_and_plays(bool won)
    {
        using var g = new RoadGame(leveldone: 3);
        g.ToBriefing(1).Play();
        if (won) g.WinAfter(20);
        else g.Lose();
        g.Run("0.3 key R");
        Assert.True(g.Game.RunUntil(() => g.Game.Scenes.ActiveScene.Name == "level01" && !g.Active("leveldetail"), 5), "the level did not start playing");

        // The trace also holds the scenes before the result, so they are dropped first. What
        // remains must be exactly result, description, level: the key may not jump straight into
        // the level.
        var road = g.Scenes().SkipWhile(s => s != (won ? "levelcomplete" : "gameoveradd")).ToList();
        Assert.Equal([won ? "levelcomplete" : "gameoveradd", "des01", "level01"], road);
        Assert.Equal(1, g.Game.Time.TimeScale);
        Assert.Equal(won ? 3 : 3, g.Int("health"));
    }
}
