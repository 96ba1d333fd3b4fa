using NebulaDodge.Engine;

namespace NebulaDodge.Cli;

/// <summary>Runs a game in the desktop window.</summary>
internal static class WindowHost
{
    public static void Run(Game game, CommandLine options)
    {
        Console.Error.WriteLine("nebula: the window is not available yet; running headless");
        Launcher.RunHeadless(game, options with { Frames = options.Frames ?? 600 });
    }
}
