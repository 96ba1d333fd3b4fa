/*
 * Goes through build indices and all levels to check the music and banner flag that BGaudiomanager
 * gives each scene. The constructor loads the start-up scene so that the player exists, and every
 * test then loads scenes by index and runs one frame for it to react. Nothing waits for a track to
 * be heard, since clip names and flags are set by then.
 */
using System.Runtime.CompilerServices;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Audio;

public sealed class MusicBySceneTests : IDisposable
{
    /// <summary>
    /// Lies outside the 0 and 1 that scenes write, so finding it afterwards proves that the flag
    /// was left alone.
    /// </summary>
    private const int Unchanged = 7;
    private readonly Engine.Game _game = MusicAssets.NewGame();

    public MusicBySceneTests()
    {
        _game.Scenes.LoadScene(SceneCatalogue.StartUpIndex);
        _game.Frame(1f / 60f);
    }

    public void Dispose() => _game.Dispose();

    private AudioSource Music => BGaudiomanager.instance!.audioSource!;

    // Tune "" stands for silence; "mf" and the other prefixes for any track of that family; scenechanged 7 for "not written".
    [Theory]
    [InlineData(0, "", Unchanged)]
    [InlineData(1, "menu", 0)]
    [InlineData(2, "menu", 1)]
    [InlineData(3, "mf", 0)]
    [InlineData(5, "vs", 0)]
    [InlineData(10, "menu", 1)]
    [InlineData(27, "s", 0)]
    [InlineData(107, "s", 0)]
    [InlineData(131, "vs", 0)]
    [InlineData(159, "vf", 0)]
    [InlineData(160, "menu", 1)]
    [InlineData(161, "vf", 0)]
    [InlineData(162, "", Unchanged)]
    [InlineData(163, "results", 1)]
    [InlineData(164, "levelselect", 0)]
    [InlineData(165, "", 1)]
    [InlineData(166, "", Unchanged)]
    [InlineData(168, "", Unchanged)]
    [InlineData(171, "", Unchanged)]
    public void Each_build_index_gets_its_music_and_banner_flag(int index, string tune, int scenechanged)
    {
        // Game over comes first so that music is playing and a silent scene has to stop it. It
        // also writes the flag, which is why the marker value is set only afterwards.
        _game.Scenes.LoadScene(SceneCatalogue.GameOverIndex);
        _game.Frame(1f / 60f);
        PreferenceKeys.SceneChanged.Set(_game.Prefs, Unchanged);

        _game.Scenes.LoadScene(index);
        _game.Frame(1f / 60f);

        Assert.Equal(scenechanged, PreferenceKeys.SceneChanged.Get(_game.Prefs));
        Assert.Equal(tune != "", Music.IsPlaying);
        // A silent scene has no tune to compare, so its name and loop checks are skipped.
        if (tune == "") return;
        Assert.Matches($"^{tune}[1-9]?$", Music.Clip!.Name);
        Assert.True(Music.Loop);
    }

    [Fact]
    public void Every_level_scene_plays_a_track_of_the_family_its_level_belongs_to()
    {
        for (int level = 1; level <= SceneCatalogue.LevelCount; level++)
        {
            _game.Scenes.LoadScene(LevelNumbers.LevelIndex(level));
            _game.Frame(1f / 60f);

            var (prefix, tracks) = MusicFamilies.Of(level)!.Value;
            var name = Music.Clip!.Name;
            // Splits the name at its prefix: "mf7" gives 7, which must lie between 1 and the
            // family's track count.
            Assert.True(name.StartsWith(prefix, StringComparison.Ordinal) && int.TryParse(name[prefix.Length..], out int r) && r >= 1 && r <= tracks, $"level {level}: {name}");
            // Last picks the newest entry, because the log keeps the lines of the levels visited
            // before.
            Assert.Equal("fielname=" + name, _game.Log.Lines.Last(l => l.Text.StartsWith("fielname=", StringComparison.Ordinal)).Text);
        }
    }

    [Fact]
    public void At_most_one_level_track_is_held_and_the_three_tunes_stay()
    {
        var player = BGaudiomanager.instance!;
        // Only a weak reference is kept, so the test itself does not hold the first track in
        // memory.
        var first = TrackOf(1);

        // Replaces level 1's clip in the player, after which a forced collection must be able to
        // free it.
        TrackOf(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(first.IsAlive);
        Assert.StartsWith("vs", Music.Clip!.Name, StringComparison.Ordinal);
        Assert.Equal(["menu", "results", "levelselect"], new[] { player.mainmenu, player.gameover, player.levelselct }.Select(c => c!.Name));
    }

    /// <summary>
    /// Must not be inlined: the clip would otherwise be a temporary of the calling test and might
    /// stay reachable during the collection there.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference TrackOf(int level)
    {
        _game.Scenes.LoadScene(LevelNumbers.LevelIndex(level));
        _game.Frame(1f / 60f);
        return new WeakReference(Music.Clip);
    }
}
