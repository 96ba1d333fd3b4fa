using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Content;

public class SourceAssetsTests
{
    // The program's own lookup (used by the launcher and the level report) must land on the source folder too.
    [Fact]
    public void The_default_assets_lookup_finds_the_source_folder_and_no_copy_lies_beside_the_tests()
    {
        Assert.False(Directory.Exists(Path.Combine(AppContext.BaseDirectory, "assets")), "a copy of assets/ lies beside the test binaries");
        Assert.Equal(Path.GetFullPath(SourceAssets.Path), Path.GetFullPath(AssetFolder.Locate()));
    }
}
