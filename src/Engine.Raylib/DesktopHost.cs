namespace NebulaDodge.Engine.Raylib;

/// <summary>Runs a game in the desktop window until it quits, the window closes or a stop condition holds.</summary>
public static class DesktopHost
{
    /// <summary>Runs the game; saves the last frame as a PNG when a path is given. False when no window could be opened.</summary>
    public static bool Run(Game game, Func<bool> done, DesktopOptions options, string? screenshot = null)
    {
        using var session = DesktopSession.Open(game, options);
        if (session is null) return false;
        while (!game.QuitRequested && !done()) session.Frame();
        if (screenshot is not null) session.SaveScreenshot(screenshot);
        return true;
    }
}
