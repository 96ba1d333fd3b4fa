/*
 * Checks the reader that takes named int members out of a binary record of one expected class.
 * Most input comes from NrbfRecordWriter through Record and Progress, and is then cut, overwritten
 * or given the wrong names. Whatever is wrong, the reader must return null rather than throw or
 * hand back part of the values, and a warning says why when a callback is given.
 */
using System.Text;

namespace NebulaDodge.Engine.Tests;

public class NrbfRecordReaderTests
{
    private const string Library = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    private static readonly string[] Members = ["leveldone", "diamonds"];

    private static byte[] Record(string className, params (string, int)[] members)
    {
        using var ms = new MemoryStream();
        NrbfRecordWriter.Write(ms, className, Library, members);
        return ms.ToArray();
    }

    private static byte[] Progress(int levels, int diamonds) => Record("LevelDiamonddata", ("leveldone", levels), ("diamonds", diamonds));

    private static IReadOnlyDictionary<string, int>? Read(byte[] bytes, List<string>? warnings = null)
    {
        using var ms = new MemoryStream(bytes);
        return NrbfRecordReader.Read(ms, "LevelDiamonddata", Members, warnings is null ? null : warnings.Add);
    }

    [Theory]
    [InlineData(12, 340)]
    [InlineData(0, 0)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void Reads_back_what_was_written(int levels, int diamonds)
    {
        var values = Read(Progress(levels, diamonds));

        Assert.NotNull(values);
        Assert.Equal(levels, values["leveldone"]);
        Assert.Equal(diamonds, values["diamonds"]);
    }

    [Fact]
    public void Round_trips_through_a_file_and_reads_members_in_any_order()
    {
        using var dir = new TempFolder();
        var path = dir.File("purchase.data");
        // The members are written in one order and asked for in the other, so values must be
        // matched by name and not by position.
        NrbfRecordWriter.WriteFile(path, "ReferalPurchasedata", Library, [("ReferalClaimed", 1), ("otherreferalclaimed", 0)]);

        var values = NrbfRecordReader.Read(path, "ReferalPurchasedata", ["otherreferalclaimed", "ReferalClaimed"]);

        Assert.Equal(new Dictionary<string, int> { ["ReferalClaimed"] = 1, ["otherreferalclaimed"] = 0 }, values);
    }

    [Fact]
    public void A_missing_file_is_nothing()
    {
        using var dir = new TempFolder();

        Assert.Null(NrbfRecordReader.Read(dir.File("level.number"), "LevelDiamonddata", Members));
    }

    [Fact]
    public void Every_truncation_of_a_record_is_nothing()
    {
        var bytes = Progress(12, 340);

        // Runs from the empty stream up to a record lacking just its last byte, so even a missing
        // end marker makes the record invalid. Each cut gives exactly one warning.
        for (var length = 0; length < bytes.Length; length++)
        {
            var warnings = new List<string>();
            Assert.Null(Read(bytes[..length], warnings));
            Assert.Single(warnings);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Random_bytes_are_nothing(int seed)
    {
        // A fixed seed keeps the bytes the same on each run, so a failure can be repeated.
        var random = new Random(seed);
        for (var i = 0; i < 200; i++)
        {
            var bytes = new byte[random.Next(1, 300)];
            random.NextBytes(bytes);
            // Every second round gets a true beginning of 17 to 76 bytes, clipped to the buffer,
            // so the noise reaches past the header checks. It stops inside the library name, which
            // runs to byte 93 (17 + 5 + 1 + 70).
            if (i % 2 == 0)
                Progress(1, 2).AsSpan(0, Math.Min(bytes.Length, 17 + random.Next(0, 60))).CopyTo(bytes);

            Assert.Null(Read(bytes));
        }
    }

    [Fact]
    public void A_record_of_another_class_is_nothing()
    {
        var warnings = new List<string>();

        Assert.Null(Read(Record("ReferalPurchasedata", ("leveldone", 1), ("diamonds", 2)), warnings));
        Assert.Contains("ReferalPurchasedata", Assert.Single(warnings));
    }

    [Fact]
    public void A_record_lacking_a_member_is_nothing()
    {
        var warnings = new List<string>();

        // The stored name lacks the final s, so a near match does not count, and the warning names
        // the member that was sought.
        Assert.Null(Read(Record("LevelDiamonddata", ("leveldone", 1), ("diamond", 2)), warnings));
        Assert.Contains("diamonds", Assert.Single(warnings));
    }

    [Fact]
    public void A_stream_whose_root_is_a_string_is_nothing()
    {
        // Starts with the same 17 bytes and ends with the same 0x0B as a written record, so the
        // refusal is about what lies between.
        byte[] bytes =
        [
            0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00,
            0x06, 0x01, 0x00, 0x00, 0x00, 0x02, .. Encoding.ASCII.GetBytes("hi"),
            0x0B,
        ];

        Assert.Null(Read(bytes));
    }
}
