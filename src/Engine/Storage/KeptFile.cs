namespace NebulaDodge.Engine;

/// <summary>A file with its last good copy beside it ("NAME.bak"): both replaced atomically at every write; an unreadable file is set aside as "NAME.bad" and the copy read.</summary>
public static class KeptFile
{
    /// <summary>Suffix of the last good copy.</summary>
    public const string CopySuffix = ".bak";
    /// <summary>Suffix of a file set aside as unreadable.</summary>
    public const string BadSuffix = ".bad";

    /// <summary>Writes the copy, then the file, each atomically; throws what the file system throws (the old files stay).</summary>
    public static void Write(string path, Action<Stream> write)
    {
        AtomicFile.Write(path + CopySuffix, write);
        AtomicFile.Write(path, write);
    }

    /// <summary>True when the file or its copy exists.</summary>
    public static bool Exists(string path) => File.Exists(path) || File.Exists(path + CopySuffix);

    /// <summary>Reads the file with the parser (null or an exception: unreadable); an unreadable file is set aside and the copy read. One warning line tells what happened.</summary>
    public static KeptRead<T> Read<T>(string path, Func<Stream, T?> parse, Action<string> warning) where T : class
    {
        bool hasFile = File.Exists(path);
        string? why = null;
        if (hasFile && TryParse(path, parse, out why) is T value) return new(value, KeptOutcome.Read);
        var copy = path + CopySuffix;
        var what = hasFile ? $"{path} is unreadable ({why}); {SetAside(path)}" : $"{path} is missing";
        if (!File.Exists(copy))
        {
            if (hasFile) warning(what + "; there is no last good copy");
            return new(null, hasFile ? KeptOutcome.Lost : KeptOutcome.Missing);
        }
        if (TryParse(copy, parse, out var copyWhy) is T restored)
        {
            warning(what + $"; the last good copy {copy} was loaded");
            return new(restored, KeptOutcome.Restored);
        }
        warning(what + $"; the last good copy {copy} is unreadable too ({copyWhy})");
        return new(null, KeptOutcome.Lost);
    }

    private static T? TryParse<T>(string path, Func<Stream, T?> parse, out string? why) where T : class
    {
        why = null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            var value = parse(stream);
            if (value is null) why = "not a record of the expected kind";
            return value;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            why = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    private static string SetAside(string path)
    {
        var bad = path + BadSuffix;
        try
        {
            File.Move(path, bad, overwrite: true);
            return $"kept as {bad}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"could not be kept as {bad} ({e.Message})";
        }
    }
}
