namespace NebulaDodge.Engine.Raylib;

/// <summary>Fills the smaller mip levels of pixels on the CPU, each channel the rounded mean of the 2 x 2 above it, so an upload needs no mipmap generation on the GPU (slow in a software renderer).</summary>
internal static class MipChain
{
    /// <summary>As many levels as the GPU's own mipmap generation makes: down to one pixel along the longer side.</summary>
    public static int Levels(int width, int height) => 1 + (int)Math.Log2(Math.Max(width, height));

    /// <summary>Bytes of a whole chain of that many levels.</summary>
    public static int Bytes(int width, int height, int levels, int channels)
    {
        int bytes = 0;
        for (int level = 0; level < levels; level++, width = Math.Max(1, width / 2), height = Math.Max(1, height / 2))
            bytes += width * height * channels;
        return bytes;
    }

    /// <summary>Writes levels 1 to levels - 1 after level 0 (width x height) in one buffer, each level half the one before (at least 1).</summary>
    public static void Fill(Span<byte> pixels, int width, int height, int levels, int channels)
    {
        int from = 0;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int to = from + width * height * channels;
            Halve(pixels, channels, (from, width, height), (to, w, h));
            from = to;
            (width, height) = (w, h);
        }
    }

    private static void Halve(Span<byte> p, int channels, (int At, int Width, int Height) src, (int At, int Width, int Height) dst)
    {
        var (from, width, height) = src;
        var (to, w, h) = dst;
        for (int y = 0; y < h; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                int a = from + (y0 * width + x0) * channels, b = from + (y0 * width + x1) * channels;
                int c = from + (y1 * width + x0) * channels, d = from + (y1 * width + x1) * channels;
                int o = to + (y * w + x) * channels;
                for (int k = 0; k < channels; k++) p[o + k] = (byte)((p[a + k] + p[b + k] + p[c + k] + p[d + k] + 2) >> 2);
            }
        }
    }
}
