namespace NebulaDodge.Engine;

/// <summary>Finds the game's resource folder "assets" and the other folders shipped with the program.</summary>
public static class AssetFolder
{
    /// <summary>The assets folder beside the program, in the Resources of the macOS app bundle holding it, or the nearest one above it (a source checkout).</summary>
    public static string Locate() => Locate(AppContext.BaseDirectory);

    /// <summary>The folder NAME shipped beside the program or in the Resources of its macOS app bundle, or null when there is none.</summary>
    public static string? Shipped(string name) => Shipped(AppContext.BaseDirectory, name, Directory.Exists);

    internal static string Locate(string programFolder)
    {
        if (Shipped(programFolder, "assets", HoldsScenes) is { } shipped) return shipped;
        for (var dir = new DirectoryInfo(programFolder); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (HoldsScenes(candidate)) return candidate;
        }
        throw new DirectoryNotFoundException($"No assets folder with scenes found from {programFolder}");
    }

    // A bundle's program lies in NAME.app/Contents/MacOS and its data in NAME.app/Contents/Resources.
    internal static string? Shipped(string programFolder, string name, Func<string, bool> fits)
    {
        var program = new DirectoryInfo(Path.TrimEndingDirectorySeparator(programFolder));
        var beside = Path.Combine(program.FullName, name);
        if (fits(beside)) return beside;
        if (program is { Name: "MacOS", Parent: { Name: "Contents" } contents })
        {
            var resources = Path.Combine(contents.FullName, "Resources", name);
            if (fits(resources)) return resources;
        }
        return null;
    }

    private static bool HoldsScenes(string folder) => Directory.Exists(Path.Combine(folder, "scenes"));
}
