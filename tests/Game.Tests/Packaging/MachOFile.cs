/*
 * Finds out from a Mach-O file's load commands the lowest macOS version it names and whether it
 * holds a code signature command. Read walks the commands by their own sizes, and Unpack turns the
 * packed version number into a Version. Is also accepts a universal file, on which Read fails, so
 * a caller has to pick out a thin one first.
 */
using System.Buffers.Binary;

namespace NebulaDodge.Game.Tests.Packaging;

/// <summary>The load commands of a 64-bit little-endian Mach-O file that decide whether macOS runs it.</summary>
internal sealed record MachOFile(Version MinimumSystem, bool Signed)
{
    private const uint Magic64 = 0xFEEDFACF;
    private const uint CodeSignature = 0x1D;
    private const uint VersionMinMacOS = 0x24;
    private const uint BuildVersion = 0x32;

    /// <summary>True when the bytes start like a 64-bit Mach-O file (or a universal one).</summary>
    public static bool Is(ReadOnlySpan<byte> file) =>
        file.Length >= 4 && (BinaryPrimitives.ReadUInt32LittleEndian(file) == Magic64 || BinaryPrimitives.ReadUInt32BigEndian(file) == 0xCAFEBABE);

    public static MachOFile Read(ReadOnlySpan<byte> file, string name)
    {
        Assert.True(BinaryPrimitives.ReadUInt32LittleEndian(file) == Magic64, $"{name} is a thin 64-bit Mach-O file");
        int commands = BinaryPrimitives.ReadInt32LittleEndian(file[16..]);
        // The 64-bit header takes 32 bytes, and the first load command follows it.
        int at = 32;
        Version? minimum = null;
        bool signed = false;
        for (int i = 0; i < commands; i++)
        {
            uint command = BinaryPrimitives.ReadUInt32LittleEndian(file[at..]);
            int size = BinaryPrimitives.ReadInt32LittleEndian(file[(at + 4)..]);
            // The version stands 12 bytes into a BuildVersion command, after its platform field,
            // but 8 bytes into the older VersionMinMacOS.
            if (command is BuildVersion or VersionMinMacOS)
                minimum = Unpack(BinaryPrimitives.ReadUInt32LittleEndian(file[(at + (command == BuildVersion ? 12 : 8))..]));
            signed |= command == CodeSignature;
            // A size of zero would leave the position unchanged and read the same command again on
            // each remaining pass.
            Assert.True(size > 0, $"{name}: load command {i} has a size");
            at += size;
        }
        Assert.True(minimum is not null, $"{name} names the lowest macOS it runs on");
        return new MachOFile(minimum!, signed);
    }

    /// <summary>
    /// Major takes the high 16 bits, minor and patch 8 bits each: 0x000A0F00 gives 10.15.0.
    /// </summary>
    private static Version Unpack(uint packed) => new((int)(packed >> 16), (int)((packed >> 8) & 0xFF), (int)(packed & 0xFF));
}
