/*
 * Decodes a PNG file into rows of four bytes per pixel, top row first, so that tests can compare
 * pictures channel by channel. Read walks the chunks, gathers the compressed data and inflates it;
 * Unfilter then undoes the filter of each row, with Paeth as one of the predictors.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace NebulaDodge.Game.Tests.Effects;

/// <summary>A minimal reader of 8-bit RGBA PNG files into raw pixels, all five row filters.</summary>
internal static class Png
{
    public static (int Width, int Height, byte[] Pixels) Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int width = 0, height = 0;
        using var idat = new MemoryStream();
        // Starts after the 8-byte signature. Each chunk is a length, a kind, the data and a
        // checksum, so the next one begins 12 bytes plus the data's length further on.
        for (int at = 8; at < bytes.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at));
            var kind = System.Text.Encoding.ASCII.GetString(bytes, at + 4, 4);
            var data = bytes.AsSpan(at + 8, length);
            if (kind == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bit depth 8, colour type 6 (RGBA) and no interlace: the four-byte steps in
                // Unfilter rely on all three.
                if (data[8] != 8 || data[9] != 6 || data[12] != 0) throw new InvalidDataException($"{path}: not an 8-bit RGBA picture without interlace");
            }
            else if (kind == "IDAT") idat.Write(data);
            at += 12 + length;
        }
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return (width, height, Unfilter(raw.ToArray(), width, height));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height)
    {
        int stride = width * 4;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each row is stored as one filter byte followed by its pixels, hence the stride of
            // one more.
            byte filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                // The neighbours to the left, above and above left come from bytes already
                // restored, and count as 0 outside the picture.
                int a = x >= 4 ? pixels[y * stride + x - 4] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= 4 && y > 0 ? pixels[(y - 1) * stride + x - 4] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"unknown PNG row filter {filter}"),
                };
                // The sum wraps at 256, as the format requires: 250 plus a predictor of 10 gives
                // 4.
                pixels[y * stride + x] = (byte)(raw[y * (stride + 1) + 1 + x] + predictor);
            }
        }
        return pixels;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, then c, and that order matters. For a = 10, b = 20, c = 12, p is
        // 18, the differences are 8, 2 and 6, and b wins.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
