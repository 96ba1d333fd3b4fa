namespace NebulaDodge.Engine;

/// <summary>Plays a clip through a mixer group: volume, pitch, loop; Play always starts from the beginning.</summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private int _startFrame = -1;
    private bool _warnedGroup;

    /// <summary>The clip to play; changing it stops the source.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (IsPlaying) Stop();
            _clip = value;
        }
    }

    /// <summary>Source volume, 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch, 0 to 3 (1 is the clip's own).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Repeat the clip until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>The mixer group the source outputs to ("effects", "background"; null or unknown: "Master").</summary>
    public string? OutputGroup { get; set; }

    /// <summary>Start playing when the source starts (the first time it is active and enabled).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True from Play until Stop, the end of a non-looping clip, or the source being disabled or removed.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>True while playing a clip whose samples are still being made: it is heard from its beginning once they are done.</summary>
    public bool IsWaiting { get; internal set; }

    /// <summary>Seconds into the clip while playing (0 when stopped or waiting).</summary>
    public new float Time { get; private set; }

    /// <summary>The gain heard: volume times the output group's and the master's gain.</summary>
    public float OutputGain => GameObject.Game is Game g ? Volume * g.Mixer.GainOf(OutputGroup) : 0f;

    /// <summary>Starts the clip from its beginning (also when already playing); traces "sound". Without a clip, or when disabled, nothing happens.</summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled) return;
        var game = Game;
        if (!_warnedGroup && OutputGroup is string g && !game.Mixer.HasGroup(g))
        {
            _warnedGroup = true;
            game.Log.Warning($"Audio source on '{GameObject.Name}' outputs to unknown mixer group '{g}'; using {AudioMixer.Master}");
        }
        IsPlaying = true;
        Time = 0f;
        _startFrame = game.Time.FrameCount;
        game.Audio.Started(this);
        if (game.Trace.IsRecording) game.Trace.Write("sound", ("name", _clip.Name));
    }

    /// <summary>Stops playing; the next Play starts from the beginning.</summary>
    public void Stop()
    {
        if (!IsPlaying) return;
        IsPlaying = false;
        IsWaiting = false;
        Time = 0f;
        GameObject.Game?.Audio.Stopped(this);
    }

    /// <inheritdoc/>
    protected internal override void Start()
    {
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Stop();

    // A new backend starts every playing clip from its beginning.
    internal void Rewind() => Time = 0f;

    // The clip's samples are done: it is heard from its beginning in this frame.
    internal void EndWait(int frame)
    {
        IsWaiting = false;
        _startFrame = frame;
    }

    internal void Advance(float unscaledDelta, int frame)
    {
        if (_clip is null || !IsActiveAndEnabled)
        {
            Stop();
            return;
        }
        if (IsWaiting || frame == _startFrame) return;
        float length = (float)_clip.Length;
        Time += unscaledDelta * _pitch;
        if (Time < length) return;
        if (Loop && length > 0f) Time %= length;
        else Stop();
    }
}
