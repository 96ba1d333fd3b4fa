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

    /// <summary>Largest file read; a longer one counts as unreadable.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Reads the file with the parser (null or an exception: unreadable); an unreadable file is set aside and the copy read, a readable one without a copy gets one. One warning line tells what went wrong.</summary>
    public static KeptRead<T> Read<T>(string path, Func<Stream, T?> parse, Action<string> warning) where T : class
    {
        bool hasFile = File.Exists(path);
        string? why = null;
        var copy = path + CopySuffix;
        if (hasFile && TryParse(path, parse, out why, out var bytes) is T value)
        {
            if (!File.Exists(copy)) MakeCopy(copy, bytes!);
            return new(value, KeptOutcome.Read);
        }
        var what = hasFile ? $"{path} is unreadable ({why}); {SetAside(path)}" : $"{path} is missing";
        if (!File.Exists(copy))
        {
            if (hasFile) warning(what + "; there is no last good copy");
            return new(null, hasFile ? KeptOutcome.Lost : KeptOutcome.Missing);
        }
        if (TryParse(copy, parse, out var copyWhy, out var copyBytes) is T restored)
        {
            MakeCopy(path, copyBytes!);
            warning(what + $"; the last good copy {copy} was loaded and put back");
            return new(restored, KeptOutcome.Restored);
        }
        warning(what + $"; the last good copy {copy} is unreadable too ({copyWhy})");
        return new(null, KeptOutcome.Lost);
    }

    private static T? TryParse<T>(string path, Func<Stream, T?> parse, out string? why, out byte[]? bytes) where T : class
    {
        why = null;
        bytes = null;
        try
        {
            using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                var buffer = new byte[MaxBytes + 1];
                int length = 0, read;
                while (length < buffer.Length && (read = file.Read(buffer, length, buffer.Length - length)) > 0) length += read;
                if (length > MaxBytes) throw new InvalidDataException($"longer than {MaxBytes} bytes");
                bytes = buffer[..length];
            }
            var value = parse(new MemoryStream(bytes, writable: false));
            if (value is null) why = "not a record of the expected kind";
            return value;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            why = $"{e.GetType().Name}: {e.Message}";
            return null;
        }
    }

    // Writes known-good bytes (a file from before copies were kept gets its copy; a restored copy goes back in place); a failure leaves things as they were.
    private static void MakeCopy(string copy, byte[] bytes)
    {
        try
        {
            AtomicFile.Write(copy, s => s.Write(bytes));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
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
