/*
 * Checks which music the single BGaudiomanager plays as scenes change, and the SceneChanged
 * preference it writes for the banner. The constructor opens the start-up scene, the only one in
 * MusicAssets with a music player in it; the player then survives the later loads, and the tests
 * reach it through its static instance. Open loads a scene and runs one frame so that the player
 * can react. OpenLevel also waits until the track is heard, which tests that measure playing time
 * depend on.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Audio;

public sealed class BGaudiomanagerTests : IDisposable
{
    private readonly Engine.Game _game = MusicAssets.NewGame();

    /// <summary>
    /// Has to run before Music is read, because no player exists until the start-up scene has
    /// loaded.
    /// </summary>
    public BGaudiomanagerTests() => Open(SceneCatalogue.StartUpIndex);

    private AudioSource Music => BGaudiomanager.instance!.audioSource!;

    private int SceneChanged => PreferenceKeys.SceneChanged.Get(_game.Prefs);

    private void Open(int index)
    {
        _game.Scenes.LoadScene(index);
        _game.Frame(1f / 60f);
    }

    private void OpenLevel(int level)
    {
        Open(LevelNumbers.LevelIndex(level));
        Heard();
    }

    // A track may still be rendering in the background when its scene opens: wait in real time until it is heard.
    private void Heard()
    {
        // A source that waits for its track already counts as playing, so this holds before the
        // wait begins.
        Assert.True(Music.IsPlaying);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (Music.IsWaiting && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            Thread.Sleep(2);
            _game.Frame(1f / 60f);
        }
        Assert.False(Music.IsWaiting);
    }

    public void Dispose() => _game.Dispose();

    [Theory]
    [InlineData(1, "mf", 9)]
    [InlineData(2, "vs", 5)]
    [InlineData(13, "s", 5)]
    [InlineData(4, "vf", 5)]
    [InlineData(53, "s", 5)]
    [InlineData(80, "vf", 5)]
    public void A_level_scene_plays_a_track_of_its_family_and_logs_its_name(int level, string prefix, int tracks)
    {
        // Starts from 1, so the 0 expected at the end must have been written by the level scene.
        PreferenceKeys.SceneChanged.Set(_game.Prefs, 1);

        OpenLevel(level);

        var name = Music.Clip!.Name;
        // For level 1 the pattern becomes ^mf[1-9]$: the draw is random, so any track of the
        // family passes, but none beyond its count.
        Assert.Matches($"^{prefix}[1-{tracks}]$", name);
        Assert.Contains(_game.Log.Lines, l => l.Text == "fielname=" + name);
        Assert.True(Music.Loop);
        Assert.Equal(AudioMixer.Background, Music.OutputGroup);
        Assert.Equal(0, SceneChanged);
    }

    [Fact]
    public void Every_track_of_a_family_gets_drawn()
    {
        var seen = new HashSet<string>();
        // Each visit to level 1 draws again. The loop ends early once all nine tracks have been
        // seen and gives up after 60 visits.
        for (int i = 0; i < 60 && seen.Count < 9; i++)
        {
            OpenLevel(1);
            seen.Add(Music.Clip!.Name);
        }
        Assert.Equal(Enumerable.Range(1, 9).Select(i => "mf" + i).ToHashSet(), seen);
    }

    [Fact]
    public void The_menu_tune_starts_over_in_a_briefing_and_marks_the_scene_for_a_banner()
    {
        Open(SceneCatalogue.MainMenuIndex);
        Heard();
        _game.RunFrames(30);
        var menu = Music.Clip;
        // Thirty frames bring the tune to about 0.5 s, so the 0 expected in the briefing can only
        // come from a restart and not from a tune that had barely begun.
        Assert.True(Music.Time > 0.3f);
        Assert.Equal(0, SceneChanged);

        Open(LevelNumbers.DescriptionIndex(5));

        Assert.Equal(("menu", 0f, true), (Music.Clip!.Name, Music.Time, Music.IsPlaying));
        // The same clip object is reused: the tune is rewound, not loaded again.
        Assert.Same(menu, Music.Clip);
        Assert.Equal(1, SceneChanged);
    }

    [Theory]
    [InlineData(SceneCatalogue.LevelSelectIndex, "levelselect", 0)]
    [InlineData(SceneCatalogue.GameOverIndex, "results", 1)]
    public void The_level_select_and_game_over_scenes_have_tunes_of_their_own(int index, string tune, int scenechanged)
    {
        // Presets the opposite flag, 1 for the level select and 0 for game over, so a scene that
        // wrote nothing would fail.
        PreferenceKeys.SceneChanged.Set(_game.Prefs, 1 - scenechanged);

        Open(index);

        Assert.Equal((tune, true), (Music.Clip!.Name, Music.IsPlaying));
        Assert.Equal(scenechanged, SceneChanged);
    }

    [Fact]
    public void Level_complete_stops_the_music_and_marks_the_scene_for_a_banner()
    {
        // The level's track is really sounding before the scene changes, so the silence below has
        // to come from a stop.
        OpenLevel(3);

        Open(SceneCatalogue.LevelCompleteIndex);
        _game.RunFrames(30);

        Assert.False(Music.IsPlaying);
        Assert.Equal(1, SceneChanged);
    }

    [Theory]
    [InlineData(SceneCatalogue.StartUp)]
    [InlineData(SceneCatalogue.Credits)]
    [InlineData(SceneCatalogue.CatchEm2p)]
    [InlineData(SceneCatalogue.Menu)]
    public void Other_scenes_stop_the_music_and_keep_the_banner_flag(string scene)
    {
        // Game over leaves a tune playing and the flag at 1, so the scene under test has something
        // to stop and a value to keep.
        Open(SceneCatalogue.GameOverIndex);

        _game.Scenes.LoadScene(scene);
        _game.Frame(1f / 60f);

        Assert.False(Music.IsPlaying);
        Assert.Equal(1, SceneChanged);
    }

    [Fact]
    public void A_scene_left_before_its_track_plays_never_starts_it_later()
    {
        // Opened without Heard, so the track may still be waiting when the next scene takes over;
        // the two seconds that follow would reveal a late start.
        _game.Scenes.LoadScene(LevelNumbers.LevelIndex(7));
        _game.Frame(1f / 60f);
        Open(SceneCatalogue.LevelCompleteIndex);

        _game.RunSeconds(2f);

        Assert.False(Music.IsPlaying);
    }

    [Fact]
    public void The_first_music_player_survives_and_a_later_copy_removes_itself()
    {
        var player = BGaudiomanager.instance!;

        Open(SceneCatalogue.MainMenuIndex);
        // Loading the start-up scene again brings in a second player, which must give way to the
        // first and take its AudioSource with it.
        Open(SceneCatalogue.StartUpIndex);
        Open(SceneCatalogue.MainMenuIndex);

        Assert.Equal([player], _game.Objects.SelectMany(o => o.GetBehaviours<BGaudiomanager>()));
        Assert.Single(_game.Objects.SelectMany(o => o.GetBehaviours<AudioSource>()));
        Assert.Equal([Music], _game.Audio.Playing);
    }

    [Theory]
    [InlineData("menu1 des01 level01 gameoveradd levelchose", "levelselect")]
    [InlineData("startup menu1 startup menu1", "menu")]
    [InlineData("levelchose des05 level05 levelcomplete des06", "menu")]
    [InlineData("catchem2p menu1 credits gameoveradd", "results")]
    public void One_music_player_with_one_source_survives_any_road_of_loads(string road, string tune)
    {
        // Taken before the road begins, so the checks after it compare the very same objects and
        // not just their number.
        var player = BGaudiomanager.instance!;
        var source = player.audioSource!;

        foreach (var scene in road.Split(' '))
        {
            _game.Scenes.LoadScene(scene);
            _game.Frame(1f / 60f);
        }

        Assert.Same(player, BGaudiomanager.instance);
        Assert.Equal([player], _game.Objects.SelectMany(o => o.GetBehaviours<BGaudiomanager>()));
        // Changing tunes must reuse the one source; a source added for each scene would show up
        // here.
        Assert.Equal([source], player.GameObject.GetBehaviours<AudioSource>());
        // Only the last scene of the road decides the tune: the third road falls silent at
        // levelcomplete and has the menu tune again in des06.
        Assert.Equal((tune, true), (Music.Clip!.Name, Music.IsPlaying));
        Assert.Equal([Music], _game.Audio.Playing);
    }
}
