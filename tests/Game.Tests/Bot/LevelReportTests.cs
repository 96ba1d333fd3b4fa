/*
 * Checks the level report: the text it prints, the level lists it reads, its star bounds, and how
 * the bots fare in real runs. Tests of the whole command parse arguments and pass two writers to
 * LevelReport.Run, one for the report and one for errors. Others call Line, PageLine, Stars or
 * ParseLevels with made-up values, so that the arithmetic is checked without playing. The
 * remaining ones use LevelReport.Play, whose result holds one array of runs per level, in the
 * order the levels were given.
 */
using System.Text.RegularExpressions;
using NebulaDodge.Cli;

namespace NebulaDodge.Game.Tests.Bot;

public partial class LevelReportTests
{
    /// <summary>
    /// The groups are level, wins, median, stars and lives lost. A dash stands for a median or
    /// stars that do not exist because no run was won.
    /// </summary>
    [GeneratedRegex(@"^level (\d+): (\d+)/2 wins, median (\d+\.\d|-) s, stars ([123]|-), lives lost (\d+)$")]
    private static partial Regex LevelLine();

    [GeneratedRegex(@"^page 1: \d+/6 wins, median (\d+\.\d|-) s$")]
    private static partial Regex PageLine();

    [GeneratedRegex(@"^summary: \d+/3 levels won, \d+/6 runs won, median (\d+\.\d|-) s, lives lost \d+$")]
    private static partial Regex SummaryLine();

    [Fact]
    public void The_report_of_three_levels_prints_a_line_per_level_one_for_their_page_and_a_summary()
    {
        var options = CommandLine.Parse(["--headless", "--report", "1-3", "--runs", "2", "--seed", "7"], out _)!;
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(0, LevelReport.Run(options, output, errors));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Three levels, their one page and the summary make five lines.
        Assert.Equal(5, lines.Length);
        for (int i = 0; i < 3; i++)
        {
            var line = LevelLine().Match(lines[i]);
            Assert.True(line.Success, lines[i]);
            Assert.Equal(i + 1, int.Parse(line.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture));
            // The median is a dash exactly when there are no wins, and the next check ties the
            // stars to the median in the same way.
            Assert.Equal(line.Groups[2].Value == "0", line.Groups[3].Value == "-");
            Assert.Equal(line.Groups[3].Value == "-", line.Groups[4].Value == "-");
        }
        Assert.Matches(PageLine(), lines[3]);
        Assert.Matches(SummaryLine(), lines[4]);
        Assert.NotEqual("0", LevelLine().Match(lines[0]).Groups[2].Value);
        Assert.Equal("", errors.ToString());
    }

    /// <summary>
    /// A missing scene does not fail the command: it still returns 0, and the level counts as lost
    /// in every run.
    /// </summary>
    [Fact]
    public void A_level_without_a_scene_is_reported_as_not_won_and_named_on_the_error_stream()
    {
        var options = CommandLine.Parse(["--headless", "--report", "99", "--runs", "2"], out _)!;
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(0, LevelReport.Run(options, output, errors));

        Assert.StartsWith("level 99: 0/2 wins, median - s, stars -, lives lost 0", output.ToString(), StringComparison.Ordinal);
        Assert.Contains("level 99 has no playable scene", errors.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// The arrays are compared element by element, so the order of the runs must also not depend on
    /// which finishes first.
    /// </summary>
    [Fact]
    public void Runs_in_parallel_give_the_same_results_for_a_seed()
    {
        var first = LevelReport.Play([1], 3, 11);
        var second = LevelReport.Play([1], 3, 11);

        Assert.Equal(first[0]!, second[0]!);
    }

    /// <summary>
    /// In the third row 1, 3 and the four levels from 5 to 8 make six. In the last row level 2 is
    /// named twice and counts once.
    /// </summary>
    [Theory]
    [InlineData("1-16", 16)]
    [InlineData("7", 1)]
    [InlineData("1,3,5-8", 6)]
    [InlineData("2-2,2", 1)]
    public void Level_lists_read_ranges_and_single_levels(string text, int count) =>
        Assert.Equal(count, LevelReport.ParseLevels(text)!.Count);

    [Theory]
    [InlineData("")]
    [InlineData("0-3")]
    [InlineData("5-2")]
    [InlineData("1-x")]
    [InlineData("-3")]
    public void Level_lists_that_are_not_lists_are_refused(string text) => Assert.Null(LevelReport.ParseLevels(text));

    /// <summary>
    /// Both bounds are inclusive: exactly 25 s still earns three stars and exactly 40 s still earns
    /// two.
    /// </summary>
    [Theory]
    [InlineData(25f, 3)]
    [InlineData(25.1f, 2)]
    [InlineData(40f, 2)]
    [InlineData(40.1f, 1)]
    public void Stars_follow_the_level_complete_bounds(float seconds, int stars) => Assert.Equal(stars, LevelReport.Stars(seconds));

    /// <summary>
    /// The won times 20, 30 and 41 have the median 30, which also sets the stars; the lost run of
    /// 12 s is left out. Lives are summed over won and lost runs alike: 1 + 3 + 0 + 2 = 6.
    /// </summary>
    [Fact]
    public void A_line_gives_the_median_of_the_won_runs_and_the_lives_lost_over_all_runs()
    {
        LevelReport.RunResult[] runs = [new(true, 30f, 1), new(false, 12f, 3), new(true, 20f, 0), new(true, 41f, 2)];

        Assert.Equal("level 4: 3/4 wins, median 30.0 s, stars 2, lives lost 6", LevelReport.Line(4, runs, 4));
        Assert.Equal("level 5: 0/2 wins, median - s, stars -, lives lost 6", LevelReport.Line(5, [new(false, 9f, 3), new(false, 3f, 3)], 2));
    }

    /// <summary>
    /// These bots guard the levels themselves: if one of them won, that level could be beaten
    /// without reacting to it.
    /// </summary>
    [Theory]
    [InlineData("idle")]
    [InlineData("circle")]
    [InlineData("zigzag")]
    [InlineData("wander")]
    public void A_player_who_does_not_look_wins_none_of_a_spread_of_levels(string bot)
    {
        int[] levels = [1, 3, 14, 26, 50, 52, 75, 80];
        var results = LevelReport.Play(levels, 2, 1, bot);

        Assert.All(levels.Zip(results), r => Assert.DoesNotContain(r.Second!, run => run.Won));
    }

    [Fact]
    public void The_novice_wins_the_first_level()
    {
        var results = LevelReport.Play([1], 2, 1, "novice");

        Assert.Contains(results[0]!, run => run.Won);
    }

    /// <summary>
    /// In the third row the word after --bot is another option, so it is not taken as a kind and
    /// the expert is used. The last row shows that the kind has this default even when no bot is
    /// asked for.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--report", "1", "--bot", "novice" }, "novice", true)]
    [InlineData(new[] { "--bot", "zigzag", "--level", "3" }, "zigzag", true)]
    [InlineData(new[] { "--bot", "--level", "3" }, "expert", true)]
    [InlineData(new[] { "--level", "3" }, "expert", false)]
    public void The_bot_option_takes_an_optional_kind(string[] args, string kind, bool bot)
    {
        var options = CommandLine.Parse(args, out var error)!;

        Assert.Null(error);
        Assert.Equal(kind, options.BotKind);
        Assert.Equal(bot, options.Bot);
    }

    [Fact]
    public void An_unknown_bot_kind_is_refused_with_the_kinds_named()
    {
        Assert.Null(CommandLine.Parse(["--bot", "genius"], out var error));
        Assert.Contains("novice", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_page_line_counts_the_wins_of_its_levels_and_the_median_of_their_won_runs()
    {
        LevelReport.RunResult[] first = [new(true, 30f, 1), new(false, 12f, 3)];
        LevelReport.RunResult[] second = [new(true, 20f, 0), new(true, 41f, 2)];

        // The null is a level without results. It adds no wins but still counts its two runs,
        // which gives 3 of 6. The median is taken over the won runs of all levels together, not
        // over the levels' own medians.
        Assert.Equal("page 2: 3/6 wins, median 30.0 s", LevelReport.PageLine(2, [first, second, null], 2));
        Assert.Equal("page 10: 0/2 wins, median - s", LevelReport.PageLine(10, [[new(false, 3f, 3), new(false, 4f, 3)]], 2));
    }
}
