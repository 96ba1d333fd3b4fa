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

    public static bool Exists(Game game, string name) =>
        game.Options.DataPath is string dir ? new DataFolder(dir).Holds(name) : Memory(game).Files.ContainsKey(name);

    /// <summary>The running game, or null with an error on the standard error stream: a save without a game is lost.</summary>
    public static Game? GameToSave(string name)
    {
        if (Game.Current is Game game) return game;
        Console.Error.WriteLine($"ERROR Could not save {name}: no game is running");
        return null;
    }

    /// <summary>Replaces the file whole; false with an error line when it cannot be written (the old file stays).</summary>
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
        try
        {
            NrbfRecordWriter.WriteFile(path, className, LibraryName, members);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            game.Log.Error($"Could not save {path}: {ex.Message}");
            return false;
        }
    }

    /// <summary>The members of the record in the file, or null (with a warning) when it holds anything else.</summary>
    public static IReadOnlyDictionary<string, int>? Read(Game game, string name, string className, IReadOnlyList<string> memberNames)
    {
        if (game.Options.DataPath is not null)
            return NrbfRecordReader.Read(PathOf(game, name), className, memberNames, game.Log.Warning);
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
