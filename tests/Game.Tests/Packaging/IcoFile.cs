using System.Buffers.Binary;

namespace NebulaDodge.Game.Tests.Packaging;

/// <summary>The images of a Windows .ico, checked entry by entry: each inside the file, 32 bits a pixel, and its PNG or
/// bitmap of the size its entry claims.</summary>
internal static class IcoFile
{
    private static readonly byte[] PngSignature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The pixel size of each image in directory order, and the bytes of each; fails on a malformed file.</summary>
    public static List<(int Size, byte[] Image)> Read(byte[] file)
    {
        Assert.Equal((0, 1), (U16(file, 0), U16(file, 2)));
        int count = U16(file, 4);
        var images = new List<(int, byte[])>();
        for (int i = 0; i < count; i++)
        {
            int entry = 6 + 16 * i;
            int width = file[entry] == 0 ? 256 : file[entry], height = file[entry + 1] == 0 ? 256 : file[entry + 1];
            Assert.Equal((1, 32), (U16(file, entry + 4), U16(file, entry + 6)));
            int length = I32(file, entry + 8), offset = I32(file, entry + 12);
            Assert.True(offset >= 6 + 16 * count && length > 40 && offset + length <= file.Length, $"entry {i} fits in the file");
            var image = file.AsSpan(offset, length);
            var own = image.StartsWith(PngSignature)
                ? (BinaryPrimitives.ReadInt32BigEndian(image[16..]), BinaryPrimitives.ReadInt32BigEndian(image[20..]))
                : (I32(image, 4), I32(image, 8) / 2);
            if (!image.StartsWith(PngSignature))
                Assert.Equal(40 + width * height * 4 + height * ((width + 31) / 32 * 4), length);
            Assert.True(own == (width, height) && width == height, $"entry {i} says {width} x {height}, its image is {own}");
            images.Add((width, image.ToArray()));
        }
        return images;
    }

    /// <summary>The sizes a group icon resource (as the exe carries it) lists, in order.</summary>
    public static List<int> GroupSizes(byte[] group)
    {
        Assert.Equal((0, 1), (U16(group, 0), U16(group, 2)));
        return Enumerable.Range(0, U16(group, 4)).Select(i => group[6 + 14 * i] == 0 ? 256 : group[6 + 14 * i]).ToList();
    }

    private static int U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16LittleEndian(data[at..]);

    private static int I32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt32LittleEndian(data[at..]);
}
