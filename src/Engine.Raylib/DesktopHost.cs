namespace NebulaDodge.Engine.Raylib;

/// <summary>Runs a game in the desktop window until it quits, the window closes or a stop condition holds.</summary>
public static class DesktopHost
{
    /// <summary>Runs the game in a window open for it; saves the last frame as a PNG when a path is given.</summary>
    public static void Run(DesktopSession session, Game game, Func<bool> done, string? screenshot = null)
    {
        while (!game.QuitRequested && !done()) session.Frame();
        if (screenshot is not null) session.SaveScreenshot(screenshot);
    }
}
