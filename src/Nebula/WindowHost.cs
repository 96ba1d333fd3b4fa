using NebulaDodge.Engine;
using NebulaDodge.Engine.Raylib;

namespace NebulaDodge.Cli;

/// <summary>Runs a game in the desktop window, the game made while the window opens; without a display it runs headless instead.</summary>
internal static class WindowHost
{
    /// <summary>Makes the game and runs it, unless <paramref name="opened"/> then says its first scene could not be opened; returns the game for the caller to dispose.</summary>
    public static Game Run(Func<Game> make, Func<bool> opened, CommandLine options)
    {
        Game game;
        // The first scene's objects are built beside the opening window too; its first frame activates them.
        using (var session = DesktopSession.Open(() => BuiltAhead(make()), new DesktopOptions(), out game))
        {
            if (!opened()) return game;
            if (session is not null)
            {
                game.Platform.ClipboardWriter = text => Raylib_cs.Raylib.SetClipboardText(text);
                DesktopHost.Run(session, game, () => Launcher.Done(game, options), options.Screenshot);
                game.Platform.ClipboardWriter = null;
                return game;
            }
        }
        StartupError.Report("no window could be opened; running headless");
        Launcher.RunHeadless(game, options with { Frames = options.Frames ?? (options.Seconds is null ? 600 : null) });
        return game;
    }

    private static Game BuiltAhead(Game game)
    {
        game.Scenes.BuildPendingAhead();
        return game;
    }
}
