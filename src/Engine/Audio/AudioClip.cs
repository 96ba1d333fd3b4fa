namespace NebulaDodge.Engine;

/// <summary>A sound held in memory: mono float samples in [-1, 1] at a fixed sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>The sample rate every clip of the game uses.</summary>
    public const int DefaultSampleRate = 44100;

    private readonly Func<Exception, float[]>? _onFailure;
    private Func<Task<float[]>>? _start;
    private Task<float[]>? _pending;
    private float[]? _samples;

    /// <summary>Creates a clip over the given samples (kept, not copied).</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        _samples = samples;
        SampleCount = samples.Length;
        SampleRate = sampleRate;
    }

    // A clip whose samples are still being made in the background (a music track rendering or being read);
    // a failed job gives the samples of onFailure instead.
    internal AudioClip(string name, int sampleCount, Task<float[]> pending, Func<Exception, float[]> onFailure)
    {
        Name = name;
        SampleCount = sampleCount;
        SampleRate = DefaultSampleRate;
        _pending = pending;
        _onFailure = onFailure;
    }

    // A clip whose samples are made in the background only once something asks for them (a music track), so a game
    // that is never heard never renders or reads it.
    internal AudioClip(string name, int sampleCount, Func<Task<float[]>> start, Func<Exception, float[]> onFailure)
    {
        Name = name;
        SampleCount = sampleCount;
        SampleRate = DefaultSampleRate;
        _start = start;
        _onFailure = onFailure;
    }

    /// <summary>The clip's resource name (file name without extension).</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>How many samples the clip has, known before they are made.</summary>
    public int SampleCount { get; }

    /// <summary>True when the samples are there, so reading them does not wait; asking starts making them.</summary>
    public bool IsReady => _samples is not null || Pending().IsCompleted;

    /// <summary>Mono samples in [-1, 1]; for a clip still being made (or not yet begun), waits until it is done.</summary>
    public float[] Samples
    {
        get
        {
            if (_samples is null)
            {
                try
                {
                    _samples = Pending().GetAwaiter().GetResult();
                }
                catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
                {
                    _samples = _onFailure!(ex);
                }
                _pending = null;
            }
            return _samples;
        }
    }

    private Task<float[]> Pending()
    {
        if (_pending is null)
        {
            _pending = _start!();
            _start = null;
        }
        return _pending;
    }

    /// <summary>Length in seconds.</summary>
    public double Length => (double)SampleCount / SampleRate;
}
