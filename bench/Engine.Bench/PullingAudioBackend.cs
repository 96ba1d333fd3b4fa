using NebulaDodge.Engine;

namespace NebulaDodge.Bench;

/// <summary>A backend that is heard, for machines without a sound card: like a device it holds each one-shot clip whole and takes a frame's worth of samples (1/60 s) of every looping source each frame.</summary>
internal sealed class PullingAudioBackend : IAudioBackend
{
    private const int FrameSamples = AudioClip.DefaultSampleRate / 60;
    private readonly Dictionary<AudioSource, ClipReader> _loops = [];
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
        if (_loops.Remove(source, out var old)) old.Dispose();
        _loops[source] = clip.OpenReader();
    }

    public void Stop(AudioSource source)
    {
        if (_loops.Remove(source, out var reader)) reader.Dispose();
    }

    public void Update(IReadOnlyCollection<AudioSource> playing)
    {
        foreach (var (source, reader) in _loops)
        {
            if (!source.IsPlaying || source.IsWaiting) continue;
            reader.Read(_chunk);
            Taken += _chunk[0];
        }
    }

    public void Dispose()
    {
        foreach (var reader in _loops.Values) reader.Dispose();
        _loops.Clear();
        _held.Clear();
    }
}
