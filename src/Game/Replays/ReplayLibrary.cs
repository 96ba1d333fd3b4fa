using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The fastest won run of each level, one file per level in the data folder's "replays" folder.</summary>
public static class ReplayLibrary
{
    /// <summary>The folder of the replays inside the data folder.</summary>
    public const string FolderName = "replays";

    /// <summary>The file of a level's best run, or null in a game without a data folder.</summary>
    public static string? PathOf(Game game, int level) => game.Options.DataPath is string dir ? PathIn(dir, level) : null;

    /// <summary>The file of a level's best run in a data folder.</summary>
    public static string PathIn(string dataFolder, int level) => new DataFolder(dataFolder).Combine(Relative(level));

    /// <summary>True when a level has a stored best run.</summary>
    public static bool Has(Game game, int level) => Folder(game)?.Holds(Relative(level)) == true;

    /// <summary>The levels from 1 to the given one that have a stored best run.</summary>
    public static IReadOnlyList<int> Levels(Game game, int upTo) => Enumerable.Range(1, Math.Max(0, upTo)).Where(l => Has(game, l)).ToList();

    /// <summary>The stored best run of a level; null (with a log line when the file is bad) when there is none.</summary>
    public static Replay? Best(Game game, int level, out string? error)
    {
        var replay = Stored(game, level, out error, out _);
        if (error is not null) game.Log.Warning(error);
        return replay;
    }

    /// <summary>Keeps a won run when its level has no stored run or a slower one; an unreadable stored file is first set aside as NAME.bad (the run is not kept when that fails). True when the run was kept.</summary>
    public static bool Offer(Game game, Replay run)
    {
        if (Folder(game) is not DataFolder folder) return false;
        if (Stored(game, run.Level, out var error, out var bytes) is Replay best && best.Time <= run.Time) return false;
        if (error is not null && !SetAside(game, folder, run.Level, bytes, error)) return false;
        try
        {
            folder.Write(Relative(run.Level), stream => ReplayFile.Write(run, stream));
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            game.Log.Error($"Could not save the replay {PathOf(game, run.Level)}: {ex.Message}");
            return false;
        }
    }

    private static Replay? Stored(Game game, int level, out string? error, out byte[]? bytes)
    {
        error = null;
        bytes = null;
        if (Folder(game) is not DataFolder folder) return null;
        try
        {
            bytes = folder.Read(Relative(level));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"The replay '{PathOf(game, level)}' cannot be read: {ex.Message}";
            return null;
        }
        return bytes is null ? null : ReplayFile.Read(bytes, PathOf(game, level)!, out error);
    }

    // As the save files do: the newest unreadable file is kept as NAME.bad; a file that cannot be kept is never overwritten.
    private static bool SetAside(Game game, DataFolder folder, int level, byte[]? bytes, string error)
    {
        var bad = Relative(level) + KeptFile.BadSuffix;
        string why = "its bytes could not be read";
        if (bytes is not null)
        {
            try
            {
                folder.Write(bad, stream => stream.Write(bytes));
                game.Log.Warning($"{error}; kept as {folder.Combine(bad)} before the new best run is written");
                return true;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                why = ex.Message;
            }
        }
        game.Log.Warning($"{error}; it could not be kept as {folder.Combine(bad)} ({why}), so it stays and this run is not kept");
        return false;
    }

    private static DataFolder? Folder(Game game)
    {
        if (game.Options.DataPath is not string dir) return null;
        try
        {
            return new DataFolder(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            game.Log.Error($"The data folder '{dir}' cannot hold replays now: {ex.Message}");
            return null;
        }
    }

    private static string Relative(int level) => string.Create(CultureInfo.InvariantCulture, $"{FolderName}/level{level:00}.replay");
}
