using System.Formats.Nrbf;
using System.Runtime.Serialization;

namespace NebulaDodge.Engine;

/// <summary>Reads one class record of 32-bit integer members from an MS-NRBF stream with the safe System.Formats.Nrbf decoder.</summary>
public static class NrbfRecordReader
{
    /// <summary>Reads the file; null when it is missing, unreadable, malformed or holds another record. The reason goes to the warning callback.</summary>
    public static IReadOnlyDictionary<string, int>? Read(string path, string expectedClassName, IReadOnlyList<string> memberNames, Action<string>? warning = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        if (!File.Exists(path))
            return null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            return Read(stream, expectedClassName, memberNames, m => warning?.Invoke($"{path}: {m}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            warning?.Invoke($"{path}: cannot be read ({e.Message})");
            return null;
        }
    }

    /// <summary>Reads the stream, which stays open; null when it is empty, malformed or holds another record. The reason goes to the warning callback.</summary>
    public static IReadOnlyDictionary<string, int>? Read(Stream stream, string expectedClassName, IReadOnlyList<string> memberNames, Action<string>? warning = null)
    {
        ArgumentNullException.ThrowIfNull(stream);
        ArgumentException.ThrowIfNullOrEmpty(expectedClassName);
        ArgumentNullException.ThrowIfNull(memberNames);

        SerializationRecord root;
        try
        {
            root = NrbfDecoder.Decode(stream, leaveOpen: true);
        }
        catch (Exception e) when (IsBadContent(e))
        {
            warning?.Invoke($"not a readable record ({e.GetType().Name}: {e.Message})");
            return null;
        }

        if (root is not ClassRecord record || record.TypeName.FullName != expectedClassName)
        {
            warning?.Invoke($"holds a {Describe(root)}, not a {expectedClassName}");
            return null;
        }

        var values = new Dictionary<string, int>(memberNames.Count, StringComparer.Ordinal);
        foreach (var name in memberNames)
        {
            try
            {
                values[name] = record.GetInt32(name);
            }
            catch (Exception e) when (e is KeyNotFoundException or InvalidOperationException or InvalidCastException)
            {
                warning?.Invoke($"{expectedClassName} has no 32-bit integer member '{name}'");
                return null;
            }
        }
        return values;
    }

    private static bool IsBadContent(Exception e) =>
        e is EndOfStreamException or SerializationException or NotSupportedException or InvalidOperationException
            or KeyNotFoundException or FormatException or OverflowException or ArgumentException;

    private static string Describe(SerializationRecord root) =>
        root is ClassRecord c ? $"record of class '{c.TypeName.FullName}'" : $"{root.RecordType} record";
}
