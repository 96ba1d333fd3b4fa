using NebulaDodge.Engine;
using NebulaDodge.TestHost;
using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Window.Tests;

public class WindowPlacementTests
{
    private static void Seed(string folder, string ints) =>
        File.WriteAllText(Path.Combine(folder, PreferenceStore.FileName), ("{'int': {" + ints + "}, 'float': {}, 'string': {}}").Replace('\'', '"'));

    [Fact]
    public void The_window_opens_where_it_was_left_and_keeps_a_new_size_for_the_next_start()
    {
        using var data = new TempFolder("window");
        Seed(data.Path, "'windowx': 120, 'windowy': 60, 'windowwidth': 400, 'windowheight': 720, 'windowfullscreen': 0");

        WindowRun.Session(new GameOptions { DataPath = data.Path }, (game, session) =>
        {
            session.Frame(1f / 60f);
            Assert.Equal((400, 720), (Rl.GetScreenWidth(), Rl.GetScreenHeight()));
            Assert.Equal((120, 60), ((int)Rl.GetWindowPosition().X, (int)Rl.GetWindowPosition().Y));
            Assert.Equal((400, 720), (game.Camera.ScreenWidth, game.Camera.ScreenHeight));
            Rl.SetWindowSize(360, 640);
            for (int i = 0; i < 3; i++) session.Frame(1f / 60f);
        });

        var stored = WindowPlacement.Read(new PreferenceStore(data.Path), new Log(null, new Trace(null)));
        Assert.Equal(new WindowPlacement(120, 60, 360, 640, false), stored);
    }

    [Fact]
    public void A_position_off_every_monitor_opens_centred_and_a_bad_value_opens_fitted_with_a_log_line()
    {
        using var data = new TempFolder("window");
        Seed(data.Path, "'windowx': 9000, 'windowy': 60, 'windowwidth': 400, 'windowheight': 720, 'windowfullscreen': 0");
        WindowRun.Session(new GameOptions { DataPath = data.Path }, (game, session) =>
        {
            session.Frame(1f / 60f);
            int monitor = Rl.GetCurrentMonitor();
            Assert.Equal((Rl.GetMonitorWidth(monitor) - 400) / 2, (int)Rl.GetWindowPosition().X);
        });

        Seed(data.Path, "'windowx': 10, 'windowy': 60, 'windowwidth': 40, 'windowheight': 720, 'windowfullscreen': 0");
        WindowRun.Session(new GameOptions { DataPath = data.Path }, (game, session) =>
        {
            session.Frame(1f / 60f);
            Assert.Contains(game.Log.Lines, l => l.Text.Contains("window placement", StringComparison.Ordinal));
            Assert.Equal(Rl.GetScreenWidth() * 16, Rl.GetScreenHeight() * 9, 16f * 2);
        });
    }

    [Fact]
    public void A_window_left_in_full_screen_opens_in_full_screen_and_keeps_its_windowed_placement()
    {
        using var data = new TempFolder("window");
        Seed(data.Path, "'windowx': 120, 'windowy': 60, 'windowwidth': 400, 'windowheight': 720, 'windowfullscreen': 1");

        WindowRun.Session(new GameOptions { DataPath = data.Path }, (game, session) =>
        {
            for (int i = 0; i < 3; i++) session.Frame(1f / 60f);
            Assert.True(Rl.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode));
            int monitor = Rl.GetCurrentMonitor();
            Assert.Equal((Rl.GetMonitorWidth(monitor), Rl.GetMonitorHeight(monitor)), (game.Camera.ScreenWidth, game.Camera.ScreenHeight));
        });

        var stored = WindowPlacement.Read(new PreferenceStore(data.Path), new Log(null, new Trace(null)));
        Assert.Equal(new WindowPlacement(120, 60, 400, 720, true), stored);
    }
}
