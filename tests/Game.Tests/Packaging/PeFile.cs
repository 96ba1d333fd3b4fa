using System.Buffers.Binary;
using System.Text;

namespace NebulaDodge.Game.Tests.Packaging;

/// <summary>What Windows reads from a 64-bit PE executable before it runs: its subsystem and the types of resources it carries
/// (icons, version information).</summary>
internal sealed record PeFile(int Subsystem, IReadOnlyDictionary<int, byte[]> Resources)
{
    /// <summary>The subsystem of a windowed program (no console window of its own).</summary>
    public const int WindowsGui = 2;
    public const int GroupIcon = 14;
    public const int VersionInfo = 16;

    /// <summary>Reads the headers and the first resource of each type; fails on a malformed file.</summary>
    public static PeFile Read(byte[] file)
    {
        Assert.Equal("MZ", Encoding.ASCII.GetString(file, 0, 2));
        int pe = I32(file, 0x3C);
        Assert.Equal("PE\0\0", Encoding.ASCII.GetString(file, pe, 4));
        int sections = U16(file, pe + 6);
        int optionalSize = U16(file, pe + 20);
        int optional = pe + 24;
        Assert.Equal(0x20B, U16(file, optional));
        int subsystem = U16(file, optional + 68);
        int resourcesRva = I32(file, optional + 112 + 2 * 8);
        var table = Enumerable.Range(0, sections).Select(i => optional + optionalSize + 40 * i)
            .Select(s => (Rva: I32(file, s + 12), Size: I32(file, s + 16),
                Raw: I32(file, s + 20))).ToList();
        int Offset(int rva)
        {
            var section = table.Single(t => rva >= t.Rva && rva < t.Rva + t.Size);
            return rva - section.Rva + section.Raw;
        }
        var resources = new Dictionary<int, byte[]>();
        if (resourcesRva == 0) return new PeFile(subsystem, resources);
        int root = Offset(resourcesRva);
        // The resource tree: type, then name, then language; each level's entries follow a 16-byte header.
        int First(int directory) => I32(file, root + directory + 16 + 4) & 0x7FFFFFFF;
        int types = U16(file, root + 12) + U16(file, root + 14);
        for (int i = 0; i < types; i++)
        {
            int entry = root + 16 + 8 * i;
            int type = I32(file, entry);
            int names = I32(file, entry + 4) & 0x7FFFFFFF;
            int leaf = root + First(First(names));
            int dataRva = I32(file, leaf), dataSize = I32(file, leaf + 4);
            if (type >= 0) resources[type] = file.AsSpan(Offset(dataRva), dataSize).ToArray();
        }
        return new PeFile(subsystem, resources);
    }

    private static int U16(byte[] file, int at) => BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at));

    private static int I32(byte[] file, int at) => BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at));

    /// <summary>A value of the version information's string table (ProductName, ProductVersion, ...), or null.</summary>
    public string? Version(string key)
    {
        var text = Encoding.Unicode.GetString(Resources[VersionInfo]);
        int at = text.IndexOf(key + "\0", StringComparison.Ordinal);
        if (at < 0) return null;
        int start = at + key.Length;
        while (start < text.Length && text[start] == '\0') start++;
        int end = text.IndexOf('\0', start);
        return text[start..end];
    }
}
