/*
 * Compares what the English level texts promise with the rule the loaded level really applies.
 * DescribedLevels picks the levels that have a limit text, and the theory loads each one and reads
 * its timer, so a changed target in a scene fails until the text follows. A second theory scans
 * the texts of each language for seconds that could wrap away from their number.
 */
using System.Globalization;
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Flow;

namespace NebulaDodge.Game.Tests.Localization;

public class LevelTextTests
{
    private static Dictionary<string, string> English()
    {
        return ShippedTexts.Of("english").ToDictionary(t => t.Key, t => t.Value);
    }

    /// <summary>
    /// Keys carry two digits, so level 7 is looked up as levelimit07; a level without that key
    /// gives no case.
    /// </summary>
    public static TheoryData<int> DescribedLevels()
    {
        var english = English();
        return new(Enumerable.Range(1, SceneCatalogue.LevelCount).Where(n => english.ContainsKey($"levelimit{n:00}")));
    }

    [Theory]
    [MemberData(nameof(DescribedLevels))]
    public void A_level_text_names_the_win_rule_and_the_target_of_its_level(int level)
    {
        var english = English();
        Assert.True(english.ContainsKey($"leveldescription{level:00}"));
        using var run = new FlowGame(prefsJson: FlowGame.Installed());
        GameSetup.PrepareDirectOpen(run.Game);
        run.Game.Scenes.LoadScene(GameSetup.LevelSceneName(run.Game, level)!);
        run.Game.Frame(0);

        var clock = run.Game.FindBehaviour<timer>()!;
        var texts = english[$"leveldescription{level:00}"] + " " + english[$"levelimit{level:00}"];
        if (clock.survival)
        {
            // Accepts a plain or a no-break space before the unit, as in "30 s" or "30 seconds".
            Assert.Matches($@"\b{clock.timerend.ToString(CultureInfo.InvariantCulture)}[ \u00a0](s|seconds)\b", texts);
            Assert.StartsWith("Survive", texts, StringComparison.Ordinal);
        }
        else
        {
            // A points level has no time limit, and its text says so.
            Assert.StartsWith($"Collect {clock.scorelimit.ToString(CultureInfo.InvariantCulture)} points", texts, StringComparison.Ordinal);
            Assert.Contains("Points win:", texts, StringComparison.Ordinal);
            Assert.DoesNotContain("Limit:", texts, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("english")]
    [InlineData("french")]
    [InlineData("spanish")]
    [InlineData("german")]
    public void A_number_of_seconds_is_never_parted_from_its_unit_at_a_line_break(string language)
    {
        // The pattern holds a plain space, so "30 s" is caught, while a no-break space or "30
        // seconds" passes.
        var parted = ShippedTexts.Of(language).Where(t => System.Text.RegularExpressions.Regex.IsMatch(t.Value, @"\d s\b")).Select(t => $"{t.File} {t.Key}: {t.Value}");

        Assert.Empty(parted);
    }
}
