using System.Text;

namespace NebulaDodge.Engine;

/// <summary>Writes one class record of 32-bit integer members as an MS-NRBF stream, byte for byte as BinaryFormatter does.</summary>
public static class NrbfRecordWriter
{
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte BinaryTypePrimitive = 0;
    private const byte PrimitiveTypeInt32 = 8;
    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>Writes the record to the stream, which stays open.</summary>
    public static void Write(Stream stream, string className, string libraryName, IReadOnlyList<(string Name, int Value)> members)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentException.ThrowIfNullOrEmpty(libraryName);
        ArgumentNullException.ThrowIfNull(members);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (name, _) in members)
        {
            ArgumentException.ThrowIfNullOrEmpty(name, nameof(members));
            if (!names.Add(name))
                throw new ArgumentException($"Duplicate member name '{name}'.", nameof(members));
        }

        using var w = new BinaryWriter(stream, new UTF8Encoding(false, true), leaveOpen: true);

        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);

        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(libraryName);

        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(className);
        w.Write(members.Count);
        foreach (var (name, _) in members)
            w.Write(name);
        foreach (var _ in members)
            w.Write(BinaryTypePrimitive);
        foreach (var _ in members)
            w.Write(PrimitiveTypeInt32);
        w.Write(LibraryId);
        foreach (var (_, value) in members)
            w.Write(value);

        w.Write(MessageEnd);
    }

    /// <summary>Replaces the file at the path with the record atomically (temporary file, then rename); throws on I/O failure, leaving any old file intact.</summary>
    public static void WriteFile(string path, string className, string libraryName, IReadOnlyList<(string Name, int Value)> members)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        AtomicFile.Write(path, s => Write(s, className, libraryName, members));
    }
}
