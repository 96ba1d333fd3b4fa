using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The one surviving music player: on every scene load it picks the music by the scene's build index.</summary>
public class BGaudiomanager : Behaviour
{
    /// <summary>The mixer group the music source outputs to.</summary>
    public string BGMixer = AudioMixer.Background;
    /// <summary>Tune of the main menu and of the description scenes.</summary>
    public AudioClip? mainmenu;
    /// <summary>Tune of the game-over scene.</summary>
    public AudioClip? gameover;
    /// <summary>Tune of the level-select scene.</summary>
    public AudioClip? levelselct;
    /// <summary>The music source: the audio source of this object.</summary>
    public AudioSource? audioSource;

    /// <summary>The surviving music player of the running game, or null before one was created.</summary>
    public static BGaudiomanager? instance
    {
        get => Game.Current?.GetClassWide<BGaudiomanager>() is { GameObject.IsAlive: true } player ? player : null;
        set => Game.Current?.SetClassWide(value);
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (Game.GetClassWide<BGaudiomanager>() is { GameObject.IsAlive: true } player && player != this)
        {
            DestroyNow(GameObject);
            return;
        }
        Game.SetClassWide(this);
        GameObject.SurviveLoads();
        audioSource = GetBehaviour<AudioSource>() ?? GameObject.AddBehaviour<AudioSource>();
        audioSource.OutputGroup = BGMixer;
        audioSource.Loop = true;
        Scenes.SceneLoaded += onsceneloaded;
        ApplyStoredLevels();
    }

    // The mixer starts at full level; a muted player must not hear the first tune before a speaker toggle opens.
    private void ApplyStoredLevels()
    {
        if (PreferenceKeys.Mute.Get(Prefs) == 1) MixerLevels.Silence(Game.Mixer);
        else MixerLevels.Restore(Game.Mixer, Prefs);
    }

    private void onsceneloaded(Scene scene)
    {
        if (audioSource is null || GameObject.IsDestroyed) return;
        Game.Resources.UnloadUnused();
        int i = Scenes.ActiveScene.BuildIndex;
        audioSource.Stop();
        if (i == SceneCatalogue.MainMenuIndex) PlayTune(0, mainmenu);
        else if (i >= LevelNumbers.DescriptionIndex(1) && i <= LevelNumbers.LevelIndex(SceneCatalogue.LevelCount))
        {
            if (i % 2 == 0) PlayTune(1, mainmenu);
            else
            {
                PreferenceKeys.SceneChanged.Set(Prefs, 0);
                PlayLevelTrack((i - 1) / 2);
            }
        }
        else if (i == SceneCatalogue.GameOverIndex) PlayTune(1, gameover);
        else if (i == SceneCatalogue.LevelSelectIndex) PlayTune(0, levelselct);
        else if (i == SceneCatalogue.LevelCompleteIndex) PreferenceKeys.SceneChanged.Set(Prefs, 1);
    }

    private void PlayTune(int scenechanged, AudioClip? tune)
    {
        PreferenceKeys.SceneChanged.Set(Prefs, scenechanged);
        audioSource!.Clip = tune;
        Play();
    }

    // A track that is still rendering is heard from its beginning once it is done; the scene load does not wait for it.
    private void PlayLevelTrack(int level)
    {
        if (MusicFamilies.Of(level) is not var (prefix, tracks)) return;
        var name = prefix + Random.Range(1, tracks + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Log.Info("fielname=" + name);
        audioSource!.Clip = Game.Resources.LoadClip(name);
        Play();
    }

    private void Play()
    {
        audioSource!.Play();
        if (audioSource.IsPlaying) Game.Trace.Write("music", ("name", audioSource.Clip!.Name));
    }
}
