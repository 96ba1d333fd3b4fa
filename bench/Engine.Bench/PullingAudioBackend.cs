using NebulaDodge.Engine;

namespace NebulaDodge.Bench;

/// <summary>A backend that is heard, for machines without a sound card: like a device it holds each one-shot clip whole and takes a frame's worth of samples (1/60 s) of every looping source each frame.</summary>
internal sealed class PullingAudioBackend : IAudioBackend
{
    private const int FrameSamples = AudioClip.DefaultSampleRate / 60;
    private readonly Dictionary<AudioSource, Loop> _loops = [];
    private readonly HashSet<AudioClip> _held = [];
    private readonly float[] _chunk = new float[FrameSamples];

    /// <summary>The sum of every sample taken, so the reads are real work.</summary>
    public double Taken { get; private set; }

    public bool IsSilent => false;

    public void Start(AudioSource source)
    {
        if (source.Clip is not AudioClip clip) return;
        if (!source.Loop)
        {
            if (_held.Add(clip)) Taken += clip.Samples.Length;
            return;
        }
        _loops[source] = new Loop(clip);
    }

    public void Stop(AudioSource source) => _loops.Remove(source);

    public void Update(IReadOnlyCollection<AudioSource> playing)
    {
        foreach (var (source, loop) in _loops)
        {
            if (!source.IsPlaying || source.IsWaiting) continue;
            var samples = loop.Clip.Samples;
            if (samples.Length == 0) continue;
            for (int i = 0; i < FrameSamples; i++)
            {
                _chunk[i] = samples[loop.Position];
                loop.Position = (loop.Position + 1) % samples.Length;
            }
            Taken += _chunk[0];
        }
    }

    public void Dispose()
    {
        _loops.Clear();
        _held.Clear();
    }

    private sealed class Loop(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        public int Position { get; set; }
    }
}
