/*
 * Steps the main menu in process, without input, until a level starts playing behind it. The game
 * under test and the bot's earlier run share one temporary data folder, which is compared before
 * and after to show that the demonstration leaves it alone. A click, fed through DrivenInput, must
 * then end the demonstration, and an open panel must keep it from starting.
 */
using System.Numerics;
using System.Security.Cryptography;
using NebulaDodge.Cli;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Replays;

public sealed class AttractModeTests : IDisposable
{
    private readonly TempFolder _folder = new("attract");

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_twenty_idle_seconds_a_level_plays_behind_the_menu_writing_nothing_and_a_click_brings_the_menu_back(bool withBestRun)
    {
        if (withBestRun)
        {
            // A run won by the bot stores the replay that attract mode can then show; the other
            // case starts with an empty folder.
            var won = CommandLine.Parse(["--headless", "--level", "1", "--bot", "--seconds", "20", "--data-dir", _folder.Path], out _)!;
            Assert.Equal(0, Launcher.Run(won));
            Assert.True(File.Exists(ReplayLibrary.PathIn(_folder.Path, 1)));
        }
        using var game = SourceAssets.NewGame(new GameOptions { DataPath = _folder.Path });
        GameSetup.Register(game);
        // With the recorder installed, the comparison of the folder also covers a replay that the
        // level behind the menu might store.
        ReplayRecorder.Install(game);
        GameSetup.PrepareDirectOpen(game);
        var finger = new DrivenInput();
        game.Input.AddSource(finger);
        game.Scenes.LoadScene("menu1");
        // Stops half a second short of the twenty; the 25 seconds below go well past it.
        game.RunSeconds(19.5f);
        var attract = game.FindBehaviour<attractmode>()!;
        Assert.False(attract.Playing);
        // Taken once the menu is loaded, so files written while it opens do not count as changes.
        var before = Snapshot();

        game.RunSeconds(25);

        Assert.True(attract.Playing, "a level plays behind the menu");
        Assert.Equal(withBestRun, attract.PlayingBestRun);
        Assert.NotNull(game.Backdrop);
        var behind = game.Backdrop!;
        int frames = behind.Time.FrameCount;
        game.RunFrames(30);
        // The level may end and be replaced within these 30 frames; only if it is the same game
        // must its frame count have grown by exactly 30.
        Assert.True(game.Backdrop != behind || behind.Time.FrameCount == frames + 30, "the level behind the menu moves on with the menu");
        Assert.Equal("level01", game.Backdrop!.Scenes.ActiveScene.Name);
        Assert.True(game.Find("canvas/attractcover")?.ActiveInHierarchy, "the menu is dimmed");
        Assert.False(UiSystem.Of(game.Backdrop).Drawn, "the level's HUD is not drawn over the dimmed menu");
        Assert.True(game.Backdrop.Find("hud")?.ActiveInHierarchy, "the level's HUD still runs and takes its touches");
        Assert.True(UiSystem.Of(game).Drawn, "the menu is drawn");
        Assert.Equal(before, Snapshot());

        finger.Down(0, new Vector2(270, 300));
        // The touch needs a frame of its own before it is lifted, or the game would not see it
        // held down.
        game.Frame(1 / 60f);
        finger.Up(0);
        game.RunFrames(3);

        Assert.False(attract.Playing);
        Assert.Null(game.Backdrop);
        // The cover may be either gone or merely inactive.
        Assert.False(game.Find("canvas/attractcover")?.ActiveInHierarchy ?? false);
        Assert.Equal("menu1", game.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("optionpanel")]
    [InlineData("closeplanel")]
    public void While_a_panel_of_the_menu_is_open_attract_mode_waits(string panel)
    {
        using var game = SourceAssets.NewGame(new GameOptions { DataPath = _folder.Path });
        GameSetup.Register(game);
        GameSetup.PrepareDirectOpen(game);
        game.Scenes.LoadScene("menu1");
        game.RunFrames(2);
        game.Objects.First(o => o.Name == panel).SetActive(true);

        // Half as long again as the idle time that starts a level on the bare menu.
        game.RunSeconds(30);

        Assert.False(game.FindBehaviour<attractmode>()!.Playing);
        Assert.Null(game.Backdrop);
    }

    /// <summary>
    /// Maps relative paths to a content hash and the last write time, so that even rewriting a file
    /// with the same bytes shows as a change.
    /// </summary>
    private Dictionary<string, string> Snapshot() =>
        Directory.GetFiles(_folder.Path, "*", SearchOption.AllDirectories).ToDictionary(
            f => Path.GetRelativePath(_folder.Path, f),
            f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f))) + File.GetLastWriteTimeUtc(f).Ticks);
}
