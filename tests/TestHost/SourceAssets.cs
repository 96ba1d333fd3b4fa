using System.Runtime.CompilerServices;
using NebulaDodge.Engine;
using EngineGame = NebulaDodge.Engine.Game;

namespace NebulaDodge.TestHost;

/// <summary>The repository's assets folder, never the copy beside the test binaries, so a file deleted from assets/ cannot linger in a test.</summary>
internal static class SourceAssets
{
    public static string Path { get; } = Locate();

    /// <summary>A file or folder below the assets folder, by a path with forward slashes.</summary>
    public static string Of(string relative) => System.IO.Path.Combine(Path, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));

    /// <summary>A headless game on the shipped assets; behaviour failures are thrown.</summary>
    public static EngineGame NewGame(GameOptions? options = null) =>
        new((options ?? new GameOptions()) with { AssetsPath = Path }) { StrictErrors = true };

    private static string Locate([CallerFilePath] string here = "")
    {
        var path = System.IO.Path.GetFullPath(System.IO.Path.Combine(System.IO.Path.GetDirectoryName(here)!, "..", "..", "assets"));
        if (!Directory.Exists(System.IO.Path.Combine(path, "scenes"))) throw new DirectoryNotFoundException($"No source assets folder at {path}");
        return path;
    }
}
