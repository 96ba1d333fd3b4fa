/*
 * Plays a timed input script against the program, then judges the run by what it left in the
 * player's folder: the scenes visited, the log, the progress file and the preferences.
 */
namespace NebulaDodge.Game.Tests.Reliability;

/// <summary>The main menu's level box through the real program: only levels 1 to 80 open.</summary>
public class MainMenuLevelBoxTests
{
    /// <summary>
    /// 0 and 81 are the nearest numbers outside the range; "x" is no number at all.
    /// </summary>
    [Theory]
    [InlineData("83")]
    [InlineData("0")]
    [InlineData("81")]
    [InlineData("82")]
    [InlineData("84")]
    [InlineData("85")]
    [InlineData("-1")]
    [InlineData("x")]
    public void A_number_that_is_not_a_level_shows_the_line_under_the_box_and_changes_nothing(string typed)
    {
        using var f = PlayerFolder.Returning();
        var before = File.ReadAllBytes(f.File("level.number"));

        // The steps are separated by semicolons, each with a time, an action and its target. The
        // last one waits for the line under the box.
        Assert.Equal(0, f.Run(2, $"0.2 wait inputlevelno;0 type inputlevelno {typed};0.1 click playgame;0.2 wait levelrange"));

        Assert.Equal(["startup", "menu1"], f.Scenes());
        Assert.Contains(f.Logs(), l => l.StartsWith("Typed level \"", StringComparison.Ordinal) && l.EndsWith("is not a level from 1 to 80", StringComparison.Ordinal));
        Assert.Equal(before, File.ReadAllBytes(f.File("level.number")));
        Assert.Equal(3, f.PrefInts()["5"]);
        Assert.Equal(1, f.PrefInts()["initialmenu"]);
    }

    /// <summary>
    /// Both ends of the range; the scene name pads the level to two digits, so 1 opens des01.
    /// </summary>
    [Theory]
    [InlineData("1", "des01")]
    [InlineData("80", "des80")]
    public void A_level_from_1_to_80_opens_its_description_scene(string typed, string scene)
    {
        using var f = PlayerFolder.Returning();

        Assert.Equal(0, f.Run(2, $"0.2 wait inputlevelno;0 type inputlevelno {typed};0.1 click playgame"));

        Assert.Equal(["startup", "menu1", scene], f.Scenes());
    }
}
