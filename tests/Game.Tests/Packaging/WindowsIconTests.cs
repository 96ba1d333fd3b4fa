namespace NebulaDodge.Game.Tests.Packaging;

/// <summary>The Windows icon as Windows lists it: one image for each size its lists and taskbar show.</summary>
public sealed class WindowsIconTests
{
    private static readonly string Icon = Path.GetFullPath(Path.Combine(SourceAssets.Path, "..", "packaging", "nebula-dodge.ico"));

    [Fact]
    public void The_ico_holds_an_image_for_each_size_windows_shows()
    {
        var images = IcoFile.Read(File.ReadAllBytes(Icon));

        Assert.Equal([16, 24, 32, 48, 64, 256], images.Select(i => i.Size));
    }

    [Fact]
    public void Each_small_image_is_opaque_inside_and_transparent_at_its_rounded_corners()
    {
        foreach (var (size, image) in IcoFile.Read(File.ReadAllBytes(Icon)).Where(i => i.Size < 256))
        {
            // A bottom-up 32-bit bitmap after its 40-byte header, then the 1-bit mask (set = transparent).
            int Alpha(int x, int y) => image[40 + ((size - 1 - y) * size + x) * 4 + 3];
            bool Masked(int x, int y) => (image[40 + size * size * 4 + (size - 1 - y) * ((size + 31) / 32 * 4) + x / 8] & (0x80 >> (x % 8))) != 0;
            Assert.True((Alpha(0, 0), Alpha(size - 1, size - 1)) == (0, 0) && Masked(0, 0) && Masked(size - 1, 0), $"{size} px: corners transparent");
            Assert.True(Alpha(size / 2, size / 2) == 255 && !Masked(size / 2, size / 2), $"{size} px: the middle is opaque");
        }
    }
}
