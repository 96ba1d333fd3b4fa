using NebulaDodge.Engine;
using NebulaDodge.Engine.Raylib;

namespace NebulaDodge.Cli;

/// <summary>Runs a game in the desktop window; without a display it runs headless instead.</summary>
internal static class WindowHost
{
    public static void Run(Game game, CommandLine options)
    {
        game.Platform.ClipboardWriter = text => Raylib_cs.Raylib.SetClipboardText(text);
        bool shown = DesktopHost.Run(game, () => Launcher.Done(game, options), new DesktopOptions { Title = game.Platform.ProductName }, options.Screenshot);
        game.Platform.ClipboardWriter = null;
        if (shown) return;
        Console.Error.WriteLine("nebula: no window could be opened; running headless");
        Launcher.RunHeadless(game, options with { Frames = options.Frames ?? (options.Seconds is null ? 600 : null) });
    }
}
