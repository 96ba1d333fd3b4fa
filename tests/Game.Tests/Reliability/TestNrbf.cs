/*
 * Reads and writes the save records byte by byte, so that tests can build files and check them
 * without the game's own code. Read and Write follow the same field order, and a change to one
 * needs the same change in the other. Progress reads a folder's file through Read, and the two
 * Record methods build the saves through Write.
 */
using System.Text;

namespace NebulaDodge.Game.Tests.Reliability;

/// <summary>The tests' own MS-NRBF reader and writer for one class record of 32-bit integers, independent of the game's.</summary>
internal static class TestNrbf
{
    /// <summary>The class name and members of the record in the bytes; throws on anything else.</summary>
    public static (string ClassName, Dictionary<string, int> Members) Read(byte[] bytes)
    {
        using var r = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        // The && operands read the stream from left to right, so their order is the order of the
        // fields.
        Expect(r.ReadByte() == 0 && r.ReadInt32() == 1 && r.ReadInt32() == -1 && r.ReadInt32() == 1 && r.ReadInt32() == 0, "header");
        Expect(r.ReadByte() == 12, "library record");
        int library = r.ReadInt32();
        // The library name is read only to move past it; its value is not checked.
        r.ReadString();
        Expect(r.ReadByte() == 5 && r.ReadInt32() == 1, "class record");
        var className = r.ReadString();
        int count = r.ReadInt32();
        // ToList reads the names at once; left lazy, they would be read after the type bytes and
        // from the wrong place.
        var names = Enumerable.Range(0, count).Select(_ => r.ReadString()).ToList();
        Expect(Enumerable.Range(0, count).All(_ => r.ReadByte() == 0), "primitive member types");
        Expect(Enumerable.Range(0, count).All(_ => r.ReadByte() == 8), "32-bit members");
        Expect(r.ReadInt32() == library, "library id");
        // Values come in the order of the names, one read for each; a repeated name makes
        // ToDictionary throw.
        var members = names.ToDictionary(n => n, _ => r.ReadInt32());
        // The position check refuses bytes left over after the end mark.
        Expect(r.ReadByte() == 11 && r.BaseStream.Position == bytes.Length, "end of message");
        return (className, members);
    }

    /// <summary>The progress file's (levels done, diamonds).</summary>
    public static (int Levels, int Diamonds) Progress(string folder)
    {
        var (name, m) = Read(File.ReadAllBytes(Path.Combine(folder, "level.number")));
        Expect(name == "LevelDiamonddata", "progress class");
        return (m["leveldone"], m["diamonds"]);
    }

    /// <summary>A record as the game writes it.</summary>
    public static byte[] Write(string className, params (string Name, int Value)[] members)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms, Encoding.UTF8);
        w.Write((byte)0); w.Write(1); w.Write(-1); w.Write(1); w.Write(0);
        w.Write((byte)12); w.Write(2); w.Write("NebulaDodge.Game, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null");
        w.Write((byte)5); w.Write(1); w.Write(className); w.Write(members.Length);
        foreach (var (n, _) in members) w.Write(n);
        foreach (var _ in members) w.Write((byte)0);
        foreach (var _ in members) w.Write((byte)8);
        // Repeats the library id given above, which Read compares.
        w.Write(2);
        // Integers are little-endian: 900 diamonds become the bytes 84 03 00 00.
        foreach (var (_, v) in members) w.Write(v);
        w.Write((byte)11);
        return ms.ToArray();
    }

    public static byte[] ProgressRecord(int levels, int diamonds) => Write("LevelDiamonddata", ("leveldone", levels), ("diamonds", diamonds));

    public static byte[] FlagsRecord(int claimed, int other) => Write("ReferalPurchasedata", ("ReferalClaimed", claimed), ("otherreferalclaimed", other));

    private static void Expect(bool ok, string what)
    {
        if (!ok) throw new InvalidDataException("not a record as the game writes it: " + what);
    }
}
