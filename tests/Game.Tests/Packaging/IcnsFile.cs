/*
 * Walks the entries of an icon file and turns them into a map from type to pixel size, stopping at
 * the first assertion that fails. Every number in the container and in the PNG header is
 * big-endian.
 */
using System.Buffers.Binary;
using System.Text;

namespace NebulaDodge.Game.Tests.Packaging;

/// <summary>The images of a macOS .icns icon, checked entry by entry: type, length, and the PNG's own size.</summary>
internal static class IcnsFile
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private static readonly Dictionary<string, int> PngSizes = new()
    {
        ["icp4"] = 16, ["icp5"] = 32, ["icp6"] = 64, ["ic07"] = 128, ["ic08"] = 256, ["ic09"] = 512, ["ic10"] = 1024,
        ["ic11"] = 32, ["ic12"] = 64, ["ic13"] = 256, ["ic14"] = 512,
    };

    /// <summary>The pixel size of each image by its type; fails on a malformed file.</summary>
    public static Dictionary<string, int> Read(byte[] file)
    {
        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        // The length in the header counts the whole file, its own 8 bytes included.
        Assert.Equal(file.Length, BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)));
        var images = new Dictionary<string, int>();
        for (int at = 8; at < file.Length;)
        {
            var type = Encoding.ASCII.GetString(file, at, 4);
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            // An entry's length includes its 8-byte header. Requiring more than 8 also keeps the
            // loop moving forward.
            Assert.True(length > 8 && at + length <= file.Length, $"entry {type} at {at} fits in the file");
            var png = file.AsSpan(at + 8, length - 8);
            Assert.True(png.StartsWith(PngSignature), $"entry {type} holds a PNG");
            // Width and height follow the 8-byte signature and the 8 bytes of length and name that
            // open the first chunk, hence 16 and 20.
            int width = BinaryPrimitives.ReadInt32BigEndian(png[16..]), height = BinaryPrimitives.ReadInt32BigEndian(png[20..]);
            Assert.True(PngSizes.TryGetValue(type, out var size), $"{type} is an icon type that holds a PNG");
            Assert.True(width == size && height == size, $"{type} holds {size} x {size} pixels, not {width} x {height}");
            // Add throws if a type comes twice.
            images.Add(type, size);
            at += length;
        }
        return images;
    }
}
