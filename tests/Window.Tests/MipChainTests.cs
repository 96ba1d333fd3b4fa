using NebulaDodge.Engine.Raylib;

namespace NebulaDodge.Window.Tests;

/// <summary>Mip levels made on the CPU: each one half the size of the one before, each channel the rounded mean of the 2 x 2 above it.</summary>
public class MipChainTests
{
    public static TheoryData<int, int, int, byte[], byte[]> Cases => new()
    {
        // 2 x 2 of two channels -> 1 x 1: (10+20+30+41+2)/4 = 25 (rounded), (255*4)/4
        { 2, 2, 2, [10, 255, 20, 255, 30, 255, 41, 255], [25, 255] },
        // 4 x 1 of one channel -> 2 x 1 -> 1 x 1; a single row pairs with itself
        { 4, 1, 1, [0, 100, 200, 255], [50, 228, 139] },
        // 3 x 1: the odd last column pairs with itself at the edge, so nothing outside is read
        { 3, 1, 1, [0, 9, 200], [5] },
        // 1 x 4 of four channels -> 1 x 2 -> 1 x 1
        { 1, 4, 4, [0, 0, 0, 0, 4, 4, 4, 4, 8, 8, 8, 8, 255, 255, 255, 255], [2, 2, 2, 2, 132, 132, 132, 132, 67, 67, 67, 67] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_level_is_the_rounded_mean_of_the_level_above(int width, int height, int channels, byte[] top, byte[] below)
    {
        int levels = MipChain.Levels(width, height);
        var pixels = new byte[MipChain.Bytes(width, height, levels, channels)];
        Assert.Equal(top.Length + below.Length, pixels.Length);
        top.CopyTo(pixels, 0);

        MipChain.Fill(pixels, width, height, levels, channels);

        Assert.Equal(top, pixels[..top.Length]);
        Assert.Equal(below, pixels[top.Length..]);
    }

    [Theory]
    [InlineData(1280, 2240, 12)]
    [InlineData(1024, 1024, 11)]
    [InlineData(512, 256, 10)]
    [InlineData(1, 1, 1)]
    public void The_chain_goes_down_to_one_pixel_along_the_longer_side(int width, int height, int levels) =>
        Assert.Equal(levels, MipChain.Levels(width, height));
}
