using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Engine.Raylib;

/// <summary>The window's size, position and full-screen state, kept in the preference store ("windowx", "windowy", "windowwidth", "windowheight", "fullscreen") and restored at the next opening.</summary>
internal sealed class WindowMemory
{
    private const int MinWidth = 180, MinHeight = 320;
    private readonly Game _game;
    private (int X, int Y, int W, int H) _kept;

    public WindowMemory(Game game) => _game = game;

    /// <summary>Puts the window where it was last time; false when nothing usable is stored (a value out of reach is logged).</summary>
    public bool Restore()
    {
        var prefs = _game.Prefs;
        if (!prefs.HasKey("windowwidth") || !prefs.HasKey("windowheight")) return false;
        int x = prefs.GetInt("windowx"), y = prefs.GetInt("windowy"), w = prefs.GetInt("windowwidth"), h = prefs.GetInt("windowheight");
        if (w < MinWidth || h < MinHeight || !OnAMonitor(x, y, w, h))
        {
            _game.Log.Warning($"The stored window ({w} x {h} at {x}, {y}) is out of reach; the window opens fitted to the monitor");
            return false;
        }
        Rl.SetWindowSize(w, h);
        Rl.SetWindowPosition(x, y);
        _kept = (x, y, w, h);
        if (prefs.GetInt("fullscreen") == 1) Rl.ToggleBorderlessWindowed();
        return true;
    }

    /// <summary>Stores the window's state when it changed (the size and position only while it is not full screen).</summary>
    public void Track()
    {
        var prefs = _game.Prefs;
        bool full = Rl.IsWindowState(Raylib_cs.ConfigFlags.BorderlessWindowMode);
        if (prefs.GetInt("fullscreen") != (full ? 1 : 0)) prefs.SetInt("fullscreen", full ? 1 : 0);
        if (full || Rl.IsWindowMinimized()) return;
        var at = Rl.GetWindowPosition();
        var now = ((int)at.X, (int)at.Y, Rl.GetScreenWidth(), Rl.GetScreenHeight());
        if (now == _kept) return;
        _kept = now;
        prefs.SetInt("windowx", now.Item1);
        prefs.SetInt("windowy", now.Item2);
        prefs.SetInt("windowwidth", now.Item3);
        prefs.SetInt("windowheight", now.Item4);
    }

    private static bool OnAMonitor(int x, int y, int w, int h)
    {
        for (int m = 0; m < Rl.GetMonitorCount(); m++)
        {
            var origin = Rl.GetMonitorPosition(m);
            int mw = Rl.GetMonitorWidth(m), mh = Rl.GetMonitorHeight(m);
            // The title bar's corner must lie on a monitor, and the window must fit on it.
            if (x >= origin.X && y >= origin.Y && x < origin.X + mw - 40 && y < origin.Y + mh - 40 && w <= mw && h <= mh) return true;
        }
        return false;
    }
}
