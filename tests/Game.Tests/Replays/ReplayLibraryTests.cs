/*
 * Offers made-up runs of level 3 to ReplayLibrary and checks which one it keeps on disk. The
 * constructor opens a game on a temporary folder, and the library uses that game for its data path
 * and its log. Tests plant good, broken or blocked files at the path given by PathIn, call Offer,
 * then look at the result of Best, the .bad file and the log.
 */
using System.IO.Compression;
using System.Text;

namespace NebulaDodge.Game.Tests.Replays;

/// <summary>The best run of each level in the data folder: a faster win replaces it, and a file that cannot be read is set aside, never overwritten.</summary>
public sealed class ReplayLibraryTests : IDisposable
{
    private readonly TempFolder _folder = new("replays");
    private readonly Engine.Game _game;

    public ReplayLibraryTests() => _game = SourceAssets.NewGame(new Engine.GameOptions { DataPath = _folder.Path });

    public void Dispose()
    {
        // The game goes first, while its data folder still exists.
        _game.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Only the time varies, since that is what decides between two runs.
    /// </summary>
    private static Replay Run(float time) => new()
    {
        Version = "1.0.0", Level = 3, Seed = 7, ScreenWidth = 540, ScreenHeight = 960,
        Frames = [new(1 / 60f, false, [])], EndFrame = 0, Time = time, Points = 12,
    };

    private static byte[] Bytes(Replay run)
    {
        using var stream = new MemoryStream();
        ReplayFile.Write(run, stream);
        return stream.ToArray();
    }

    private static byte[] Gzip(string text)
    {
        using var stream = new MemoryStream();
        // The inner using closes the gzip stream before ToArray; without that the compressed data
        // would be incomplete.
        using (var gzip = new GZipStream(stream, CompressionMode.Compress)) gzip.Write(Encoding.UTF8.GetBytes(text));
        return stream.ToArray();
    }

    /// <summary>
    /// The cases fail at different depths: two are not gzip, one unpacks but lacks the magic line,
    /// one is the first 40 bytes of a real replay, and the last has the right first line but a
    /// made-up sum.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable() => new()
    {
        { "text", Encoding.UTF8.GetBytes("not gzip at all") },
        { "empty", [] },
        { "gzip of something else", Gzip("hello\nsum 00\n") },
        { "cut short", Bytes(Run(20))[..40] },
        { "edited", Gzip(ReplayFile.Magic + "\nlevel 3\nsum 0123\n") },
    };

    [Fact]
    public void A_data_folder_lost_while_playing_keeps_no_run_and_says_why()
    {
        Directory.Delete(_folder.Path, recursive: true);
        // A file in the folder's place means the folder cannot simply be created again.
        File.WriteAllText(_folder.Path, "a file where the folder was");

        Assert.False(ReplayLibrary.Offer(_game, Run(9.5f)));
        Assert.Null(ReplayLibrary.Best(_game, 3, out _));
        Assert.Contains(_game.Log.Lines, l => l.Text.Contains($"The data folder '{_folder.Path}' cannot hold replays now", StringComparison.Ordinal));
        // Leaves the path empty again before Dispose clears up the temporary folder.
        File.Delete(_folder.Path);
    }

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_best_run_is_set_aside_as_bad_before_the_new_one_is_written(string what, byte[] old)
    {
        var path = ReplayLibrary.PathIn(_folder.Path, 3);
        // The replay subfolder does not exist until something creates it, and WriteAllBytes would
        // throw without it.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, old);

        Assert.True(ReplayLibrary.Offer(_game, Run(9.5f)), what);

        // The old bytes must be moved unchanged, so the player loses nothing even though the new
        // run takes the path.
        Assert.Equal(old, File.ReadAllBytes(path + ".bad"));
        Assert.Equal(9.5f, ReplayLibrary.Best(_game, 3, out var error)!.Time);
        Assert.Null(error);
        Assert.Contains(_game.Log.Lines, l => l.Text.Contains($"The replay '{path}'", StringComparison.Ordinal) && l.Text.Contains($"kept as {path}.bad", StringComparison.Ordinal));
    }

    [Fact]
    public void An_unreadable_best_run_that_cannot_be_set_aside_stays_as_it_was()
    {
        var path = ReplayLibrary.PathIn(_folder.Path, 3);
        // A directory with the .bad name blocks the move; creating it also creates the parent
        // folder for the replay.
        Directory.CreateDirectory(path + ".bad");
        var old = Encoding.UTF8.GetBytes("not gzip at all");
        File.WriteAllBytes(path, old);

        Assert.False(ReplayLibrary.Offer(_game, Run(9.5f)));

        // The new run is given up rather than written over a file that could not be kept.
        Assert.Equal(old, File.ReadAllBytes(path));
        Assert.Contains(_game.Log.Lines, l => l.Text.Contains($"could not be kept as {path}.bad", StringComparison.Ordinal));
    }

    /// <summary>
    /// 9.5 beats 12 and replaces it, 12 does not beat 9.5, and an equal time leaves the stored run
    /// in place.
    /// </summary>
    [Theory]
    [InlineData(12f, 9.5f, true, 9.5f)]
    [InlineData(9.5f, 12f, false, 9.5f)]
    [InlineData(9.5f, 9.5f, false, 9.5f)]
    public void A_readable_best_run_gives_way_only_to_a_faster_one(float stored, float offered, bool kept, float best)
    {
        // The first offer finds no stored run and is accepted whatever its time.
        Assert.True(ReplayLibrary.Offer(_game, Run(stored)));

        Assert.Equal(kept, ReplayLibrary.Offer(_game, Run(offered)));

        Assert.Equal(best, ReplayLibrary.Best(_game, 3, out _)!.Time);
        // A readable run that is beaten is replaced, not set aside as damaged.
        Assert.False(File.Exists(ReplayLibrary.PathIn(_folder.Path, 3) + ".bad"));
    }
}
