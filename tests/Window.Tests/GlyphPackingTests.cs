/*
 * Feeds lists of image sizes to GlyphPacking.Pack and checks the texture size and positions it
 * returns by plain geometry. No font or window is involved, and the last case derives its 358
 * sizes by arithmetic, so a failure repeats exactly.
 */
using NebulaDodge.Engine.Raylib;

namespace NebulaDodge.Window.Tests;

/// <summary>Glyph images packed into a font texture: each inside it with its padding free of every other, in little more room than they need.</summary>
public class GlyphPackingTests
{
    public static TheoryData<string, (int Width, int Height)[]> Cases => new()
    {
        { "one", [(10, 20)] },
        { "empty images (a space without a bitmap)", [(0, 0), (12, 30), (0, 0)] },
        { "one wide among small", [(300, 10), (5, 5), (6, 40), (7, 7)] },
        { "a font's worth", Enumerable.Range(0, 358).Select(i => (20 + i * 37 % 45, 30 + i * 53 % 70)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_image_lies_inside_with_its_padding_clear_of_the_others(string what, (int Width, int Height)[] images)
    {
        const int padding = 4;
        var (width, height, places) = GlyphPacking.Pack(images, padding);

        Assert.Equal(images.Length, places.Length);
        // A place is the corner of the image without its padding, so the box starts 4 px before it
        // and is 8 px larger: a 10 x 20 image needs 18 x 28, an empty one still 8 x 8.
        var boxes = images.Select((im, i) => (X: places[i].X - padding, Y: places[i].Y - padding, W: im.Width + 2 * padding, H: im.Height + 2 * padding)).ToArray();
        foreach (var b in boxes) Assert.True(b.X >= 0 && b.Y >= 0 && b.X + b.W <= width && b.Y + b.H <= height, $"{what}: {b} outside {width} x {height}");
        for (int i = 0; i < boxes.Length; i++)
            for (int j = i + 1; j < boxes.Length; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                // Boxes may touch, which leaves 8 px between two images.
                bool apart = a.X + a.W <= b.X || b.X + b.W <= a.X || a.Y + a.H <= b.Y || b.Y + b.H <= a.Y;
                Assert.True(apart, $"{what}: images {i} and {j} overlap");
            }
        long needed = boxes.Sum(b => (long)b.W * b.H);
        // Only the case of 358 images is held to the area limit.
        if (images.Length > 100) Assert.True((long)width * height <= needed * 1.4, $"{what}: {width} x {height} for {needed} pixels of glyphs");
    }
}
