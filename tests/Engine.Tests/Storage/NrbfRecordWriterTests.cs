/*
 * Checks the writer of small binary records of int members, both as exact bytes in memory and as
 * files that are replaced whole. Write here wraps the stream version and returns its bytes, which
 * also serve as the expected content of a written file. Refused input and failed writes are
 * covered as well.
 */
using System.Text;

namespace NebulaDodge.Engine.Tests;

public class NrbfRecordWriterTests
{
    /// <summary>
    /// One length byte is enough only up to 127 characters; longer strings need the form tested
    /// further down.
    /// </summary>
    private static byte[] Lps(string s) => [(byte)s.Length, .. Encoding.ASCII.GetBytes(s)];

    private static byte[] Write(string className, string library, params (string, int)[] members)
    {
        using var ms = new MemoryStream();
        NrbfRecordWriter.Write(ms, className, library, members);
        return ms.ToArray();
    }

    [Fact]
    public void Writes_the_exact_bytes_of_a_two_member_record()
    {
        // Ints are stored low byte first: 12 is 0C 00 00 00, and 340 is 0x154, hence 54 01 00 00.
        byte[] expected =
        [
            0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x0C, 0x02, 0x00, 0x00, 0x00, .. Lps("NebulaDodge"),
            0x05, 0x01, 0x00, 0x00, 0x00, .. Lps("LevelDiamonddata"),
            0x02, 0x00, 0x00, 0x00, .. Lps("leveldone"), .. Lps("diamonds"),
            0x00, 0x00,
            0x08, 0x08,
            0x02, 0x00, 0x00, 0x00,
            0x0C, 0x00, 0x00, 0x00,
            0x54, 0x01, 0x00, 0x00,
            0x0B,
        ];

        var actual = Write("LevelDiamonddata", "NebulaDodge", ("leveldone", 12), ("diamonds", 340));

        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Long_strings_get_a_seven_bit_encoded_length()
    {
        var library = new string('a', 200);

        var bytes = Write("R", library, ("x", -1));

        // The length of 200 is split into groups of seven bits, lowest first: 200 - 128 = 72, or
        // 0x48, with the high bit set for more to come gives 0xC8, then 0x01. It sits at index 22,
        // after the 17-byte header and 5 bytes of the library record.
        Assert.Equal(new byte[] { 0xC8, 0x01, (byte)'a' }, bytes[22..25]);
        Assert.Equal(new byte[] { 0xFF, 0xFF, 0xFF, 0xFF, 0x0B }, bytes[^5..]);
    }

    [Fact]
    public void Writing_a_file_replaces_the_old_one_and_leaves_no_temporary_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("level.number");

        NrbfRecordWriter.WriteFile(path, "LevelDiamonddata", "NebulaDodge", [("leveldone", 1), ("diamonds", 2)]);
        NrbfRecordWriter.WriteFile(path, "LevelDiamonddata", "NebulaDodge", [("leveldone", 3), ("diamonds", 4)]);

        Assert.Equal(Write("LevelDiamonddata", "NebulaDodge", ("leveldone", 3), ("diamonds", 4)), File.ReadAllBytes(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void A_failed_file_write_keeps_the_old_file()
    {
        using var dir = new TempFolder();
        var path = dir.File("level.number");
        NrbfRecordWriter.WriteFile(path, "LevelDiamonddata", "NebulaDodge", [("leveldone", 7), ("diamonds", 8)]);
        var before = File.ReadAllBytes(path);
        // A directory with the temporary file's name makes the write fail before the real file is
        // touched.
        Directory.CreateDirectory(path + ".tmp");

        var error = Record.Exception(() => NrbfRecordWriter.WriteFile(path, "LevelDiamonddata", "NebulaDodge", [("leveldone", 9), ("diamonds", 9)]));

        // The exception type for opening a directory as a file depends on the platform, so both
        // are accepted.
        Assert.True(error is IOException or UnauthorizedAccessException, error?.ToString());
        Assert.Equal(before, File.ReadAllBytes(path));
    }

    [Theory]
    [InlineData("", "lib", "a", "b")]
    [InlineData("C", "", "a", "b")]
    [InlineData("C", "lib", "a", "a")]
    [InlineData("C", "lib", "a", "")]
    public void Refuses_empty_names_and_duplicate_members(string className, string library, string m1, string m2)
    {
        using var ms = new MemoryStream();
        Assert.ThrowsAny<ArgumentException>(() => NrbfRecordWriter.Write(ms, className, library, [(m1, 1), (m2, 2)]));
    }
}
