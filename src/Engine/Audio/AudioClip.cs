namespace NebulaDodge.Engine;

/// <summary>A sound: mono float samples in [-1, 1] at a fixed sample rate, held in memory or (a cached music track) read from its file as it plays.</summary>
public sealed class AudioClip
{
    /// <summary>The sample rate every clip of the game uses.</summary>
    public const int DefaultSampleRate = 44100;

    private readonly Func<Exception, float[]>? _onFailure;
    private Func<Task<ClipBody>>? _start;
    private Task<ClipBody>? _pending;
    private float[]? _samples;
    private string? _file;
    private Func<float[]>? _whole;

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
        _pending = InMemory(pending);
        _onFailure = onFailure;
    }

    // A clip whose samples are made in the background only once something asks for them (a music track), so a game
    // that is never heard never renders or reads it.
    internal AudioClip(string name, int sampleCount, Func<Task<float[]>> start, Func<Exception, float[]> onFailure)
        : this(name, sampleCount, () => InMemory(start()), onFailure)
    {
    }

    // As above, for a job that may name a file to stream the samples from instead of giving them.
    internal AudioClip(string name, int sampleCount, Func<Task<ClipBody>> start, Func<Exception, float[]> onFailure)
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
    public bool IsReady => _samples is not null || _file is not null || Pending().IsCompleted;

    /// <summary>True when the samples are read from a file as they play instead of held in memory (known once the clip is ready).</summary>
    public bool IsStreamed => _samples is null && _file is not null;

    /// <summary>Mono samples in [-1, 1]; for a clip still being made (or not yet begun), waits until it is done; a streamed clip is read whole into memory.</summary>
    public float[] Samples
    {
        get
        {
            if (_samples is null && Settle() is not null)
            {
                try
                {
                    _samples = _whole!();
                }
                catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
                {
                    _samples = _onFailure!(ex);
                }
            }
            return _samples!;
        }
    }

    /// <summary>A reader of the samples from the beginning, on the clip's file when it is streamed; waits like <see cref="Samples"/>. The caller disposes it.</summary>
    public ClipReader OpenReader()
    {
        if (_samples is null && Settle() is string file)
        {
            try
            {
                return new ClipReader(file, SampleCount);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _file = null;
                _samples = _onFailure!(ex);
            }
        }
        return new ClipReader(_samples!);
    }

    // Waits for the job; gives the file to stream from, or null once the samples are in memory.
    private string? Settle()
    {
        if (_file is null && _samples is null)
        {
            try
            {
                var body = Pending().GetAwaiter().GetResult();
                (_samples, _file, _whole) = (body.Samples, body.File, body.Whole);
            }
            catch (Exception ex) when (ex is FormatException or IOException or UnauthorizedAccessException)
            {
                _samples = _onFailure!(ex);
            }
            _pending = null;
        }
        return _samples is null ? _file : null;
    }

    private static Task<ClipBody> InMemory(Task<float[]> samples) =>
        samples.ContinueWith(t => new ClipBody(t.GetAwaiter().GetResult(), null, null), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    private Task<ClipBody> Pending()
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
