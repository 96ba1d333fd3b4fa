namespace NebulaDodge.Engine;

/// <summary>Finds the game's resource folder "assets".</summary>
public static class AssetFolder
{
    /// <summary>The assets folder beside the program, or the nearest one above it (a source checkout).</summary>
    public static string Locate()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(Path.Combine(candidate, "scenes"))) return candidate;
        }
        throw new DirectoryNotFoundException($"No assets folder with scenes found from {AppContext.BaseDirectory}");
    }
}
