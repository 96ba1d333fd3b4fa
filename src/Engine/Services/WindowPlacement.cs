namespace NebulaDodge.Engine;

/// <summary>The desktop window's size, position and full-screen state as kept in the preference store across starts.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>Preference keys of the placement.</summary>
    public const string XKey = "windowx", YKey = "windowy", WidthKey = "windowwidth", HeightKey = "windowheight", FullScreenKey = "windowfullscreen";
    /// <summary>The smallest window the game allows.</summary>
    public const int MinWidth = 180, MinHeight = 320;
    /// <summary>The largest side a stored window may have.</summary>
    public const int MaxSide = 16384;
    // How much of the window's top strip must lie on a monitor for the stored position to be kept.
    private const int Grip = 48;
    private const int Missing = int.MinValue;

    /// <summary>The stored placement; null when none is stored, or (with a log line) when a stored value is bad.</summary>
    public static WindowPlacement? Read(PreferenceStore prefs, Log log)
    {
        string[] keys = [XKey, YKey, WidthKey, HeightKey, FullScreenKey];
        if (!keys.Any(prefs.HasKey)) return null;
        int x = prefs.GetInt(XKey, Missing), y = prefs.GetInt(YKey, Missing);
        int w = prefs.GetInt(WidthKey, Missing), h = prefs.GetInt(HeightKey, Missing), full = prefs.GetInt(FullScreenKey, Missing);
        bool good = x is > -MaxSide and < MaxSide && y is > -MaxSide and < MaxSide
            && w is >= MinWidth and <= MaxSide && h is >= MinHeight and <= MaxSide && full is 0 or 1;
        if (good) return new WindowPlacement(x, y, w, h, full == 1);
        log.Warning($"The stored window placement is not usable (x {Shown(x)}, y {Shown(y)}, size {Shown(w)} x {Shown(h)}, full screen {Shown(full)}); the window opens fitted to the monitor");
        return null;
    }

    /// <summary>Stores the placement.</summary>
    public void Write(PreferenceStore prefs)
    {
        prefs.SetInt(XKey, X);
        prefs.SetInt(YKey, Y);
        prefs.SetInt(WidthKey, Width);
        prefs.SetInt(HeightKey, Height);
        prefs.SetInt(FullScreenKey, FullScreen ? 1 : 0);
    }

    /// <summary>Where the window goes among the monitors (x, y, width, height): its stored position while its top strip is on one, else centred on the first.</summary>
    public (int X, int Y) PlaceOn(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        if (monitors.Count == 0 || monitors.Any(OnMonitor)) return (X, Y);
        var (mx, my, mw, mh) = monitors[0];
        return (mx + (mw - Width) / 2, my + (mh - Height) / 2);
    }

    private bool OnMonitor((int X, int Y, int Width, int Height) m)
    {
        int left = Math.Max(X, m.X), right = Math.Min(X + Width, m.X + m.Width);
        int top = Math.Max(Y, m.Y), bottom = Math.Min(Y + Grip, m.Y + m.Height);
        return right - left >= Grip && bottom - top >= Grip / 2;
    }

    private static string Shown(int value) => value == Missing ? "missing" : value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
