namespace NebulaDodge.Engine.Raylib;

/// <summary>Places glyph images in shelves, tallest first, with empty padding all round each one, in a texture about as wide as it is high and no larger than they need.</summary>
internal static class GlyphPacking
{
    /// <summary>The texture's size and each image's top-left corner, in the order given.</summary>
    public static (int Width, int Height, (int X, int Y)[] Places) Pack(IReadOnlyList<(int Width, int Height)> images, int padding)
    {
        long area = 0;
        int widest = 0;
        foreach (var (w, h) in images)
        {
            area += (long)(w + 2 * padding) * (h + 2 * padding);
            widest = Math.Max(widest, w + 2 * padding);
        }
        int width = RoundUp(Math.Max(widest, (int)Math.Ceiling(Math.Sqrt(area * 1.1))), 4);
        var order = Enumerable.Range(0, images.Count).OrderByDescending(i => images[i].Height).ThenBy(i => i).ToArray();
        var places = new (int X, int Y)[images.Count];
        int x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            var (w, h) = images[i];
            if (x + w + 2 * padding > width)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }
            places[i] = (x + padding, y + padding);
            x += w + 2 * padding;
            shelf = Math.Max(shelf, h + 2 * padding);
        }
        return (width, RoundUp(Math.Max(1, y + shelf), 4), places);
    }

    private static int RoundUp(int value, int step) => (value + step - 1) / step * step;
}
