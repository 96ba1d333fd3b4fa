/*
 * Checks the two searches of AssetFolder against real directories made under a temporary root.
 * Locate looks for the assets beside the program, in its bundle and in the folders above, while
 * Shipped looks only beside the program and in the bundle. Each test creates the folders its row
 * lists, runs the search from the program folder and compares full paths; Dispose then disposes
 * the root.
 */
namespace NebulaDodge.Engine.Tests;

/// <summary>Where the program finds its assets and shipped folders: beside it, in its macOS app bundle, above it in a checkout.</summary>
public sealed class AssetFolderTests : IDisposable
{
    private readonly TempFolder _root = new("assetfolder");

    public void Dispose() => _root.Dispose();

    /// <summary>
    /// The third row has assets both in the bundle and above it, and the bundle wins. In the last
    /// row a parent folder named MacOS is not enough to make a bundle, so the search goes on
    /// upwards.
    /// </summary>
    [Theory]
    [InlineData("game", "game/assets", "game/assets")]
    [InlineData("Nebula Dodge.app/Contents/MacOS", "Nebula Dodge.app/Contents/Resources/assets", "Nebula Dodge.app/Contents/Resources/assets")]
    [InlineData("Nebula Dodge.app/Contents/MacOS", "Nebula Dodge.app/Contents/Resources/assets|assets", "Nebula Dodge.app/Contents/Resources/assets")]
    [InlineData("checkout/src/Nebula/bin/Debug", "checkout/assets", "checkout/assets")]
    [InlineData("checkout/bin/MacOS", "checkout/bin/Resources/assets|checkout/assets", "checkout/assets")]
    public void Finds_the_assets_beside_the_program_in_its_bundle_or_above_it(string program, string assetFolders, string expected)
    {
        Directory.CreateDirectory(_root.File(program));
        // A row separates several folders with "|". Each one gets a "scenes" subfolder, so it
        // looks like a filled assets folder and not just a matching name.
        foreach (var folder in assetFolders.Split('|'))
            Directory.CreateDirectory(Path.Combine(_root.File(folder), "scenes"));

        Assert.Equal(Path.GetFullPath(_root.File(expected)), Path.GetFullPath(AssetFolder.Locate(_root.File(program) + "/")));
    }

    /// <summary>
    /// With fonts in both places, the folder beside the program comes before the bundle's
    /// Resources. The last row puts fonts one level above the program, where Shipped must not look,
    /// so null is expected.
    /// </summary>
    [Theory]
    [InlineData("game", "game/fonts", "game/fonts")]
    [InlineData("A.app/Contents/MacOS", "A.app/Contents/Resources/fonts", "A.app/Contents/Resources/fonts")]
    [InlineData("A.app/Contents/MacOS", "A.app/Contents/MacOS/fonts|A.app/Contents/Resources/fonts", "A.app/Contents/MacOS/fonts")]
    [InlineData("game", "fonts", null)]
    public void Finds_a_shipped_folder_beside_the_program_or_in_its_bundle_resources(string program, string folders, string? expected)
    {
        Directory.CreateDirectory(_root.File(program));
        foreach (var folder in folders.Split('|'))
            Directory.CreateDirectory(_root.File(folder));

        var found = AssetFolder.Shipped(_root.File(program), "fonts", Directory.Exists);

        Assert.Equal(expected is null ? null : Path.GetFullPath(_root.File(expected)), found is null ? null : Path.GetFullPath(found));
    }
}
