namespace NebulaDodge.Engine;

/// <summary>A sound held in memory: mono float samples in [-1, 1] at a fixed sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>The sample rate every clip of the game uses.</summary>
    public const int DefaultSampleRate = 44100;

    /// <summary>Creates a clip over the given samples (kept, not copied).</summary>
    public AudioClip(string name, float[] samples, int sampleRate = DefaultSampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    /// <summary>The clip's resource name (file name without extension).</summary>
    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Mono samples in [-1, 1].</summary>
    public float[] Samples { get; }

    /// <summary>Length in seconds.</summary>
    public double Length => (double)Samples.Length / SampleRate;
}
