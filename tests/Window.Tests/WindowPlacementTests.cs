/*
 * Checks that window placement survives from one start to the next: a preference file is written
 * to a temporary folder, a real session runs on that folder, and the file is read back. Seed has
 * to come before the session, which reads the placement as it opens. Stored has to come after the
 * flush inside the session body.
 */
using NebulaDodge.Engine;
using NebulaDodge.TestHost;
using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Window.Tests;

/// <summary>The window's size, position and full screen, kept in the preference store across starts.</summary>
public class WindowPlacementTests
{
    /// <summary>
    /// Entries are given with single quotes to stay readable in the attributes, and all of them
    /// become double quotes to make JSON, so an entry must not contain an apostrophe.
    /// </summary>
    private static void Seed(string folder, string ints) =>
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), ("{'int': {" + ints + "}, 'float': {}, 'string': {}}").Replace('\'', '"'));

    private static (int X, int Y, int W, int H, int Full) Stored(string folder)
    {
        // A new store on the same folder reads what was really written, not the values the game
        // held in memory.
        var prefs = new PreferenceStore(folder);
        return (prefs.GetInt("windowx"), prefs.GetInt("windowy"), prefs.GetInt("windowwidth"), prefs.GetInt("windowheight"), prefs.GetInt("fullscreen"));
    }

    [Fact]
    public void The_window_opens_where_it_was_left_and_keeps_a_new_size_for_the_next_start()
    {
        using var data = new TempFolder("window");
        Seed(data.Path, "'windowx': 120, 'windowy': 60, 'windowwidth': 400, 'windowheight': 720, 'fullscreen': 0");

        WindowRun.Session(new GameOptions { DataPath = data.Path }, (game, session) =>
        {
            session.Frame(1f / 60f);
            Assert.Equal((400, 720), (Rl.GetScreenWidth(), Rl.GetScreenHeight()));
            Assert.Equal((120, 60), ((int)Rl.GetWindowPosition().X, (int)Rl.GetWindowPosition().Y));
            Assert.Equal((400, 720), (game.Camera.ScreenWidth, game.Camera.ScreenHeight));
            // The size changes behind the session's back, and the frames after it let the session
            // notice. The position is untouched, so 120 and 60 are expected again below.
            Rl.SetWindowSize(360, 640);
            for (int i = 0; i < 3; i++) session.Frame(1f / 60f);
            game.Prefs.Flush();
        });

        Assert.Equal((120, 60, 360, 640, 0), Stored(data.Path));
    }

    /// <summary>
    /// The first case has a usable size but an x of 9000, beyond the monitors; the second has a
    /// usable position but a width of only 40.
    /// </summary>
    [Theory]
    [InlineData("'windowx': 9000, 'windowy': 60, 'windowwidth': 400, 'windowheight': 720, 'fullscreen': 0")]
    [InlineData("'windowx': 10, 'windowy': 60, 'windowwidth': 40, 'windowheight': 720, 'fullscreen': 0")]
    public void A_window_off_every_monitor_or_a_bad_size_opens_fitted_with_a_log_line(string stored)
    {
        using var data = new TempFolder("window");
        Seed(data.Path, stored);

        WindowRun.Session(new GameOptions { DataPath = data.Path }, (game, session) =>
        {
            session.Frame(1f / 60f);
            Assert.Contains(game.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("window", StringComparison.Ordinal));
            int monitor = Rl.GetCurrentMonitor();
            var at = Rl.GetWindowPosition();
            Assert.InRange(at.X, 0, Rl.GetMonitorWidth(monitor) - Rl.GetScreenWidth());
            // A 9:16 window has width times 16 equal to height times 9: 540 x 960 gives 8640 on
            // both sides. The tolerance of 32 is worth two pixels of width and absorbs rounding to
            // whole pixels.
            Assert.Equal(Rl.GetScreenWidth() * 16, Rl.GetScreenHeight() * 9, 16f * 2);
        });
    }

    [Fact]
    public void A_window_left_in_full_screen_opens_in_full_screen_and_keeps_its_windowed_placement()
    {
        using var data = new TempFolder("window");
        Seed(data.Path, "'windowx': 120, 'windowy': 60, 'windowwidth': 400, 'windowheight': 720, 'fullscreen': 1");

        WindowRun.Session(new GameOptions { DataPath = data.Path }, (game, session) =>
        {
            for (int i = 0; i < 3; i++) session.Frame(1f / 60f);
            Assert.True(Rl.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode));
            int monitor = Rl.GetCurrentMonitor();
            Assert.Equal((Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor)), (game.Camera.ScreenWidth, game.Camera.ScreenHeight));
            game.Prefs.Flush();
        });

        // The camera took the monitor's size, but the stored size must stay 400 x 720, or leaving
        // full screen later would have no windowed size to return to.
        Assert.Equal((120, 60, 400, 720, 1), Stored(data.Path));
    }
}
