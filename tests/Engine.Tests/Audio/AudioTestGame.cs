/*
 * Supports audio tests with a headless game whose sound calls can be inspected. A test builds the
 * game, swaps in the recording backend if it needs to see device calls, adds sources to the one
 * speaker object and runs frames. It then reads either the sound events in the game's trace or the
 * lists kept by the backend. Until the swap, the game uses the backend it was created with.
 */
namespace NebulaDodge.Engine.Tests.Audio;

/// <summary>A headless game on an empty assets folder with one object carrying audio sources, and a backend that records calls.</summary>
internal sealed class AudioTestGame : IDisposable
{
    private readonly TestAssets _assets = new("audio");

    public AudioTestGame()
    {
        Game = _assets.NewGame(new GameOptions { Seed = 1 });
        Speaker = Game.Add(new GameObject("speaker"));
    }

    public Game Game { get; }

    public GameObject Speaker { get; }

    public RecordingBackend UseRecordingBackend()
    {
        var backend = new RecordingBackend();
        Game.Audio.Backend = backend;
        return backend;
    }

    public AudioSource Source(string clipName, double seconds, string? group = null, bool loop = false)
    {
        var source = Speaker.AddBehaviour<AudioSource>();
        // The samples are all zero and only their count matters: 0.5 seconds gives 22050 of them,
        // and the cast drops any fraction.
        source.Clip = new AudioClip(clipName, new float[(int)(seconds * AudioClip.DefaultSampleRate)]);
        source.OutputGroup = group;
        source.Loop = loop;
        return source;
    }

    public IEnumerable<string?> Sounds() => Game.Trace.Events.Where(e => e.Name == "sound").Select(e => e["name"]);

    public void Dispose()
    {
        // The game goes first because it still works on the assets folder.
        Game.Dispose();
        _assets.Dispose();
    }
}

/// <summary>A backend that keeps what it was told, as a device would see it.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    public List<string> Calls { get; } = [];

    public Dictionary<AudioSource, float> LastGain { get; } = [];

    public bool IsSilent => false;

    public void Start(AudioSource source) => Calls.Add("start " + source.Clip!.Name);

    public void Stop(AudioSource source) => Calls.Add("stop " + source.Clip!.Name);

    public void Update(IReadOnlyCollection<AudioSource> playing)
    {
        // Each update overwrites the gain, so a source that has left the playing set keeps its
        // last one.
        foreach (var s in playing) LastGain[s] = s.OutputGain;
    }

    public void Dispose() => Calls.Add("dispose");
}
