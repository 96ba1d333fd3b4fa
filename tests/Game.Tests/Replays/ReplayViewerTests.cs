/*
 * Runs the bot through level 1 with the command-line launcher, then opens the run it saved in a
 * RoadGame's replay scene and checks the status text and the way back. WinLevel1 has to come
 * before Watch, because Watch copies the file that run left in the shared _won folder into the
 * game's own data folder. The replay WinLevel1 returns supplies the time that the status label is
 * compared with.
 */
using System.Globalization;
using NebulaDodge.Cli;
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Flow;

namespace NebulaDodge.Game.Tests.Replays;

/// <summary>The replay scene opened from the level select on a run the bot won: its time labels in the result screens' form and the player's language, and its back button answering Escape.</summary>
public sealed class ReplayViewerTests : IDisposable
{
    private readonly TempFolder _won = new("viewer");

    public void Dispose() => _won.Dispose();

    public static TheoryData<string, int, string, string, string> Languages() => new()
    {
        { "english", 0, "en", "Best run of level 1: ", "Ended as recorded: " },
        { "german", 2, "de", "Bester Lauf in Level 1: ", "Wie aufgezeichnet beendet: " },
        { "french", 1, "fr", "Meilleure partie du niveau 1 : ", "Terminée comme enregistrée : " },
    };

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_times_read_as_the_result_screens_show_them_in_the_players_language(string language, int index, string culture, string watching, string same)
    {
        var replay = WinLevel1();
        // The index and the name of the language are both written into the prefs, and the expected
        // texts use the matching culture.
        using var g = Watch($"{{'int': {{'languagevalue': {index}}}, 'float': {{}}, 'string': {{'language': '{language}'}}}}");
        var shown = CultureInfo.GetCultureInfo(culture);

        Assert.Equal(watching + TimeText.Format(replay.Time, shown), Status(g));
        // The pattern pins the decimal sign by itself, point for English and comma for German and
        // French, so a TimeText.Format that ignored the culture could not satisfy both checks.
        Assert.Matches(culture == "en" ? @": \d+\.\d s$" : @" \d+,\d s$", Status(g));

        // The second argument is evaluated after the wait, so a failure reports the label as it
        // stood when time ran out.
        Assert.True(g.Game.RunUntil(() => Status(g).StartsWith(same, StringComparison.Ordinal), 60), Status(g));
        Assert.Equal(same + TimeText.Format(replay.Time, shown), Status(g));
    }

    [Theory]
    [InlineData("0.5 key back")]
    [InlineData("0.5 pad 0 B")]
    public void Escape_presses_the_back_button_with_its_click_and_goes_back_to_the_level_select(string back)
    {
        WinLevel1();
        using var g = Watch();
        // Counted before the key goes down, so clicks already played on the way into the replay do
        // not enter the difference.
        int clicks = g.TimesPlayed("audioclick");

        g.Run(back);

        Assert.Equal("levelchose", g.Game.Scenes.ActiveScene.Name);
        Assert.Equal(1, g.TimesPlayed("audioclick") - clicks);
        Assert.Null(g.Game.Backdrop);
    }

    /// <summary>
    /// Plays headless with a fixed seed and reads back the best run from _won; a nonzero exit code
    /// or an unreadable file fails the test here, before a scene is opened.
    /// </summary>
    private Replay WinLevel1()
    {
        var options = CommandLine.Parse(["--level", "1", "--headless", "--bot", "--seconds", "35", "--seed", "3", "--data-dir", _won.Path], out _)!;
        Assert.Equal(0, Launcher.Run(options));
        var path = ReplayLibrary.PathIn(_won.Path, 1);
        return ReplayFile.Read(File.ReadAllBytes(path), path, out _) ?? throw new InvalidOperationException("no best run of level 1");
    }

    /// <summary>A player who has won level 1 opens its best run from the level select.</summary>
    private RoadGame Watch(string? prefs = null)
    {
        var g = new RoadGame(leveldone: 1, prefs: prefs);
        var to = ReplayLibrary.PathIn(g.DataPath, 1);
        // File.Copy does not create folders, so the target folder must exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        File.Copy(ReplayLibrary.PathIn(_won.Path, 1), to);
        g.Open("levelchose").Click("watchbestrunbutton");
        Assert.True(g.Game.RunUntil(() => g.Game.Scenes.ActiveScene.Name == ReplayRequest.Scene, 5), "the replay did not open");
        g.Game.RunFrames(2);
        return g;
    }

    private static string Status(RoadGame g) => g.Named("status").GetBehaviour<Text>()!.Value;
}
