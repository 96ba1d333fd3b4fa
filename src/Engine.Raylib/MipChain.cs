namespace NebulaDodge.Engine.Raylib;

/// <summary>Fills the smaller mip levels of RGBA pixels on the CPU, each pixel the rounded mean of the 2 x 2 above it, so the upload needs no mipmap generation on the GPU.</summary>
internal static class MipChain
{
    /// <summary>Writes levels 1 to count - 1 after level 0 (width x height) in one buffer, each level half the one before (at least 1).</summary>
    public static void Fill(byte[] pixels, int width, int height, int count)
    {
        int from = 0;
        for (int level = 1; level < count; level++)
        {
            int w = Math.Max(1, width / 2), h = Math.Max(1, height / 2);
            int to = from + width * height * 4;
            Halve(pixels, from, width, height, to, w, h);
            from = to;
            (width, height) = (w, h);
        }
    }

    private static void Halve(byte[] p, int from, int width, int height, int to, int w, int h)
    {
        Parallel.For(0, h, y =>
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < w; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                int a = from + (y0 * width + x0) * 4, b = from + (y0 * width + x1) * 4;
                int c = from + (y1 * width + x0) * 4, d = from + (y1 * width + x1) * 4;
                int o = to + (y * w + x) * 4;
                for (int k = 0; k < 4; k++) p[o + k] = (byte)((p[a + k] + p[b + k] + p[c + k] + p[d + k] + 2) >> 2);
            }
        });
    }
}
