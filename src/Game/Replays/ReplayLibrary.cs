using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The fastest won run of each level, one file per level in the data folder's "replays" folder.</summary>
public static class ReplayLibrary
{
    /// <summary>The folder of the replays inside the data folder.</summary>
    public const string Folder = "replays";

    /// <summary>The file of a level's best run, or null in a game without a data folder.</summary>
    public static string? PathOf(Game game, int level) => game.Options.DataPath is string dir ? PathIn(dir, level) : null;

    /// <summary>The file of a level's best run in a data folder.</summary>
    public static string PathIn(string dataFolder, int level) =>
        Path.Combine(dataFolder, Folder, string.Create(CultureInfo.InvariantCulture, $"level{level:00}.replay"));

    /// <summary>True when a level has a stored best run.</summary>
    public static bool Has(Game game, int level) => PathOf(game, level) is string p && File.Exists(p);

    /// <summary>The levels from 1 to the given one that have a stored best run.</summary>
    public static IReadOnlyList<int> Levels(Game game, int upTo) => Enumerable.Range(1, Math.Max(0, upTo)).Where(l => Has(game, l)).ToList();

    /// <summary>The stored best run of a level; null (with a log line when the file is bad) when there is none.</summary>
    public static Replay? Best(Game game, int level, out string? error)
    {
        error = null;
        if (PathOf(game, level) is not string path || !File.Exists(path)) return null;
        var replay = ReplayFile.Load(path, out error);
        if (error is not null) game.Log.Warning(error);
        return replay;
    }

    /// <summary>Keeps a won run when its level has no stored run or a slower one; true when it was kept.</summary>
    public static bool Offer(Game game, Replay run)
    {
        if (PathOf(game, run.Level) is not string path) return false;
        if (Best(game, run.Level, out _) is Replay best && best.Time <= run.Time) return false;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            ReplayFile.Save(run, path);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            game.Log.Error($"Could not save the replay {path}: {ex.Message}");
            return false;
        }
    }
}
