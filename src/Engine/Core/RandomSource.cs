namespace NebulaDodge.Engine;

/// <summary>The game's one seedable source of random draws.</summary>
public sealed class RandomSource
{
    private const int Resolution = 1 << 24;
    private Random _random;

    /// <summary>A source seeded so that the same seed gives the same draws.</summary>
    public RandomSource(int seed) : this(new Random(seed), seed) { }

    internal RandomSource(Random generator, int seed)
    {
        _random = generator;
        Seed = seed;
    }

    /// <summary>The seed this source started from, or was last restarted with.</summary>
    public int Seed { get; private set; }

    /// <summary>Starts the draws afresh from a seed, as a new source of that seed would.</summary>
    public void Restart(int seed)
    {
        _random = new Random(seed);
        Seed = seed;
    }

    /// <summary>Uniform float in [min, max], both ends possible.</summary>
    public float Range(float min, float max) => min + (max - min) * (_random.Next(Resolution + 1) / (float)Resolution);

    /// <summary>Uniform int in [min, max), the upper end excluded; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>Uniform float in [0, 1].</summary>
    public float Value => Range(0f, 1f);

    /// <summary>A colour drawn from ranges of hue, saturation and value (each 0..1), opaque.</summary>
    public Color ColorHsv(float hueMin, float hueMax, float saturationMin, float saturationMax, float valueMin, float valueMax) =>
        Color.FromHsv(Range(hueMin, hueMax), Range(saturationMin, saturationMax), Range(valueMin, valueMax));
}
