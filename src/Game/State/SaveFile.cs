using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>One record file in the data folder; a game without a data folder keeps its files in memory.</summary>
internal static class SaveFile
{
    /// <summary>The library named in the record streams: the one declaring the record classes.</summary>
    public static readonly string LibraryName = typeof(SaveFile).Assembly.FullName!;

    /// <summary>The full path: the data folder's path followed by the name with its leading "/".</summary>
    public static string PathOf(Game game, string name) =>
        game.Options.DataPath is string dir ? new DataFolder(dir).Path + name : name;

    /// <summary>True when the file or its last good copy exists.</summary>
    public static bool Exists(Game game, string name) =>
        game.Options.DataPath is null ? Memory(game).Files.ContainsKey(name) : KeptFile.Exists(PathOf(game, name));

    /// <summary>The running game, or null with an error on the standard error stream: a save without a game is lost.</summary>
    public static Game? GameToSave(string name)
    {
        if (Game.Current is Game game) return game;
        Console.Error.WriteLine($"ERROR Could not save {name}: no game is running");
        return null;
    }

    /// <summary>Replaces the file and its last good copy; false with an error line when it cannot be written (the old files stay, the save guard tries again).</summary>
    public static bool Write(Game game, string name, string className, IReadOnlyList<(string Name, int Value)> members)
    {
        if (game.Options.DataPath is null)
        {
            using var stream = new MemoryStream();
            NrbfRecordWriter.Write(stream, className, LibraryName, members);
            Memory(game).Files[name] = stream.ToArray();
            return true;
        }
        var path = PathOf(game, name);
        bool written = TryWrite(game, path, className, members);
        if (written) Written(game, name, members);
        else SaveGuard.Of(game).Failed(name, () => TryWrite(game, path, className, members) && Written(game, name, members));
        return written;
    }

    // The trace's "save" event tells a harness which version of the file is complete on disk.
    private static bool Written(Game game, string name, IReadOnlyList<(string Name, int Value)> members)
    {
        SaveGuard.Of(game).Succeeded(name);
        game.Trace.Write("save", [("file", name.TrimStart('/')), .. members.Select(m => (m.Name, (object?)m.Value))]);
        return true;
    }

    private static bool TryWrite(Game game, string path, string className, IReadOnlyList<(string Name, int Value)> members)
    {
        try
        {
            KeptFile.Write(path, stream => NrbfRecordWriter.Write(stream, className, LibraryName, members));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            game.Log.Error($"Could not save {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The members of the record in the file, or null (with a warning) when it holds anything else; an unreadable file is set aside and its last good copy read, with the notice for a restored or a lost file.</summary>
    public static IReadOnlyDictionary<string, int>? Read(Game game, string name, string className, IReadOnlyList<string> memberNames, NoticeText restored, NoticeText lost)
    {
        if (game.Options.DataPath is not null)
        {
            var path = PathOf(game, name);
            var read = KeptFile.Read(path, stream => NrbfRecordReader.Read(stream, className, memberNames, m => game.Log.Warning($"{path}: {m}")), game.Log.Warning);
            if (read.Outcome == KeptOutcome.Restored) PlayerNotice.Of(game).Show(restored);
            if (read.Outcome == KeptOutcome.Lost) PlayerNotice.Of(game).Show(lost);
            return read.Value;
        }
        if (!Memory(game).Files.TryGetValue(name, out var bytes)) return null;
        using var stream = new MemoryStream(bytes, writable: false);
        return NrbfRecordReader.Read(stream, className, memberNames, m => game.Log.Warning($"{name}: {m}"));
    }

    private static MemoryFiles Memory(Game game)
    {
        if (game.GetClassWide<MemoryFiles>() is MemoryFiles files) return files;
        files = new MemoryFiles();
        game.SetClassWide(files);
        return files;
    }

    private sealed class MemoryFiles
    {
        public Dictionary<string, byte[]> Files { get; } = new(StringComparer.Ordinal);
    }
}
