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
            Assert.Matches($@"\b{clock.timerend.ToString(CultureInfo.InvariantCulture)} (s|seconds)\b", texts);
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
}
