namespace NebulaDodge.Engine.Raylib;

/// <summary>How the desktop window is opened.</summary>
public sealed record DesktopOptions
{
    /// <summary>The window title; empty for the game's product name.</summary>
    public string Title { get; init; } = "";
    /// <summary>Opens the sound device (the silent backend stays when false or when there is none).</summary>
    public bool Audio { get; init; } = true;
    /// <summary>A fixed window size in pixels; null fits a 9:16 window to the monitor.</summary>
    public (int Width, int Height)? Size { get; init; }
    /// <summary>Hides Raylib's own log lines below errors.</summary>
    public bool QuietRaylib { get; init; } = true;
}
