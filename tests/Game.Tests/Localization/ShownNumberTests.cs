/*
 * Follows times from a played run to the screens that show them and to the preference file. One
 * theory wins level 1, reads the result rows, flushes the preferences and then opens the level
 * select, so it checks display and storage on the same run. The fact checks the formatter alone
 * for an unknown language.
 */
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Flow;

namespace NebulaDodge.Game.Tests.Localization;

/// <summary>Numbers a player reads are written with the decimal mark of the language shown; what is stored stays invariant.</summary>
public class ShownNumberTests
{
    [Theory]
    [InlineData("english", "15.7 s", "≤ 40.0 s", "1:15.4")]
    [InlineData("french", "15,7 s", "≤ 40,0 s", "1:15,4")]
    [InlineData("spanish", "15,7 s", "≤ 40,0 s", "1:15,4")]
    [InlineData("german", "15,7 s", "≤ 40,0 s", "1:15,4")]
    public void Times_on_the_result_and_the_level_select_use_the_language_decimal_mark(string language, string run, string threshold, string best)
    {
        // Level 2 gets a stored best of 75.46 s, which is 1 min 15.46 s and must show as 1:15.4:
        // tenths are cut, not rounded.
        using var g = new RoadGame(leveldone: 3, prefs: $"{{ 'string': {{ 'language': '{language}' }}, 'float': {{ 'besttime02': 75.46 }} }}");
        g.Open("level01");
        g.Named("timer").GetBehaviour<timer>()!.timerend = 100;
        // The run of 15.75 s likewise shows as 15.7, while the file keeps 15.75 with a point.
        g.WinAfter(15.75f);

        Assert.Equal(run, Row(g, "time"));
        Assert.Equal(run, Row(g, "best"));
        Assert.Equal(threshold, g.Game.Objects.First(o => o.Name == "limit" && o.Transform.Parent?.GameObject.Name == "t2").GetBehaviour<Text>()!.Value);
        // The file is read straight from disk below, so pending values must be written first.
        g.Game.Prefs.Flush();
        Assert.Contains("\"besttime01\": 15.75", File.ReadAllText(Path.Combine(g.DataPath, PreferenceStore.FileName)), StringComparison.Ordinal);

        g.Open("levelchose");
        Assert.Equal(best, g.Game.Objects.First(o => o.Name == "best" && o.Transform.Parent?.GameObject.Name == "level (2)").GetBehaviour<Text>()!.Value);
        Assert.Equal(run, g.Game.Objects.First(o => o.Name == "best" && o.Transform.Parent?.GameObject.Name == "level (1)").GetBehaviour<Text>()!.Value);
    }

    [Fact]
    public void A_language_without_culture_data_writes_numbers_invariantly()
    {
        Assert.Equal("15.7 s", TimeText.Format(15.7f, LanguageNames.CultureOf("klingon")));
    }

    private static string Row(RoadGame g, string row) =>
        g.Game.Objects.First(o => o.Name == "value" && o.Transform.Parent?.GameObject.Name == row).GetBehaviour<Text>()!.Value;
}
