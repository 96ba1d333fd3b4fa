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
            foreach (var s in _playing)
                if (!s.IsWaiting) _backend.Start(s);
        }
    }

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
        source.IsWaiting = source.Clip is { IsReady: false };
        if (!source.IsWaiting) _backend.Start(source);
    }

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
