using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>The animated space behind everything: a deep base colour, slowly drifting nebula clouds around an accent colour, and twinkling star layers scrolling with parallax. Animates in real time, also while the game is paused.</summary>
public sealed class SpaceBackground : Behaviour
{
    /// <summary>Number of nebula clouds.</summary>
    public const int CloudCount = 5;
    private BackgroundStar[] _stars = [];
    private int _builtFor = -1;

    /// <summary>The scene's accent colour; the nebula drifts around its hue.</summary>
    public Color Accent { get; set; } = new(0.48f, 0.24f, 1f);
    /// <summary>The colour of empty space.</summary>
    public Color Deep { get; set; } = new(0.012f, 0.01f, 0.045f);
    /// <summary>Number of stars over all layers (halved at the low quality level).</summary>
    public int StarCount { get; set; } = 200;
    /// <summary>Scrolling speed of the nearest stars in screen heights per second (far layers move slower).</summary>
    public float ScrollSpeed { get; set; } = 0.012f;
    /// <summary>Brightness of the nebula clouds, 0 none to 1 strong.</summary>
    public float NebulaStrength { get; set; } = 0.55f;
    /// <summary>How strongly the stars twinkle, 0 steady to 1 full.</summary>
    public float Twinkle { get; set; } = 0.6f;
    /// <summary>Seed of the star field, so a scene always shows the same sky.</summary>
    public int Seed { get; set; } = 7;

    /// <summary>The stars of the field (made on first use).</summary>
    public IReadOnlyList<BackgroundStar> Stars
    {
        get
        {
            int count = Game.Platform.QualityLevel <= 0 ? StarCount / 2 : StarCount;
            if (_builtFor != count) Build(count);
            return _stars;
        }
    }

    /// <summary>The background's clock: real seconds, so it keeps moving at time scale 0.</summary>
    public float Clock => Time.UnscaledSeconds;

    /// <summary>Where a star is in viewport space at a time: its home scrolled down by its depth, wrapped.</summary>
    public Vector2 StarPosition(BackgroundStar star, float time)
    {
        float y = star.Home.Y - time * ScrollSpeed * (0.25f + 0.75f * star.Depth);
        y -= MathF.Floor(y);
        return new Vector2(star.Home.X, y);
    }

    /// <summary>A star's brightness 0..1 at a time.</summary>
    public float StarBrightness(BackgroundStar star, float time)
    {
        float wave = 0.5f + 0.5f * MathF.Sin(star.Phase + time * star.Rate);
        float base_ = 0.35f + 0.65f * star.Depth;
        return Math.Clamp(base_ * (1 - Twinkle * 0.7f * wave), 0, 1);
    }

    /// <summary>Nebula cloud i of <see cref="CloudCount"/> at a time, its centre and colour drifting slowly.</summary>
    public NebulaCloud Cloud(int i, float time)
    {
        var hue = HueOf(Accent);
        float k = i * 2.399f + Seed;
        var centre = new Vector2(
            0.5f + 0.38f * MathF.Sin(k + time * 0.021f * (1 + i % 3)),
            0.5f + 0.42f * MathF.Cos(k * 1.3f + time * 0.017f * (1 + i % 2)));
        float radius = 0.32f + 0.1f * MathF.Sin(k * 0.7f + time * 0.05f);
        float h = hue + 0.09f * MathF.Sin(k + time * 0.03f) + (i % 2 == 0 ? 0 : 0.12f);
        float strength = NebulaStrength * (0.55f + 0.45f * MathF.Sin(k * 1.7f + time * 0.04f) * 0.5f + 0.225f);
        return new NebulaCloud(centre, radius, Color.FromHsv(h, 0.75f, 0.8f, Math.Clamp(strength, 0, 1)));
    }

    private void Build(int count)
    {
        var random = new Random(Seed);
        _stars = new BackgroundStar[Math.Max(0, count)];
        for (int i = 0; i < _stars.Length; i++)
        {
            float depth = i % 7 == 0 ? 0.8f + 0.2f * random.NextSingle() : random.NextSingle() * random.NextSingle();
            _stars[i] = new BackgroundStar(
                new Vector2(random.NextSingle(), random.NextSingle()),
                1.2f + depth * 3.2f,
                depth,
                random.NextSingle() * MathF.Tau,
                0.6f + random.NextSingle() * 2.4f);
        }
        _builtFor = count;
    }

    private static float HueOf(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float d = max - min;
        if (d <= 1e-5f) return 0;
        float h = max == c.R ? (c.G - c.B) / d % 6 : max == c.G ? (c.B - c.R) / d + 2 : (c.R - c.G) / d + 4;
        return (h / 6f + 1f) % 1f;
    }
}
