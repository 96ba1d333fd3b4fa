namespace NebulaDodge.Engine;

/// <summary>The game's audio output: the backend that is heard and the sources now playing.</summary>
public sealed class AudioOutput : IDisposable
{
    private readonly HashSet<AudioSource> _playing = [];
    private readonly List<AudioSource> _advancing = [];
    private IAudioBackend _backend = new NullAudioBackend();

    /// <summary>The device backend; silent until a host sets a real one. The old one is disposed.</summary>
    public IAudioBackend Backend
    {
        get => _backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, _backend)) return;
            _backend.Dispose();
            _backend = value;
            if (!value.IsSilent && MusicFolder is not null) MusicRenderCache.Prefetch(MusicFolder);
            foreach (var s in _playing)
            {
                s.Rewind();
                s.IsWaiting = MustWait(s);
                if (!s.IsWaiting) _backend.Start(s);
            }
        }
    }

    /// <summary>The folder whose music tracks are rendered in the background once a backend that is heard is set.</summary>
    internal string? MusicFolder { get; set; }

    /// <summary>The sources playing now.</summary>
    public IReadOnlyCollection<AudioSource> Playing => _playing;

    /// <summary>Closes the backend.</summary>
    public void Dispose()
    {
        _playing.Clear();
        _backend.Dispose();
    }

    internal void Started(AudioSource source)
    {
        _playing.Add(source);
        source.IsWaiting = MustWait(source);
        if (!source.IsWaiting) _backend.Start(source);
    }

    // Only a backend that is heard needs the samples; a silent one never makes a clip render or wait.
    private bool MustWait(AudioSource source) => !_backend.IsSilent && source.Clip is { IsReady: false };

    internal void Stopped(AudioSource source)
    {
        if (_playing.Remove(source)) _backend.Stop(source);
    }

    internal void Advance(float unscaledDelta, int frame)
    {
        if (_playing.Count > 0)
        {
            // A copy, as a source may stop (and leave the list) while it moves on.
            _advancing.AddRange(_playing);
            foreach (var s in _advancing)
            {
                if (s.IsWaiting && s.Clip is { IsReady: true })
                {
                    s.EndWait(frame);
                    _backend.Start(s);
                }
                s.Advance(unscaledDelta, frame);
            }
            _advancing.Clear();
        }
        _backend.Update(_playing);
    }
}
