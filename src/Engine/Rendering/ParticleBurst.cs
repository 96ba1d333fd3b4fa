using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>Emits a burst of glowing particles when it starts (or every RepeatEvery seconds) and removes its object once they have faded; runs in game time.</summary>
public sealed class ParticleBurst : Behaviour
{
    private readonly List<Particle> _particles = [];
    // By value, so a pooled burst seeds it again without allocating.
    private SeededSequence _random;
    private bool _seeded;
    private float _sinceEmit;
    private bool _emitted;

    /// <summary>Particles per burst at the high quality level (half at the low one).</summary>
    public int Count { get; set; } = 24;
    /// <summary>Slowest start speed in world units per second.</summary>
    public float SpeedMin { get; set; } = 3f;
    /// <summary>Fastest start speed in world units per second.</summary>
    public float SpeedMax { get; set; } = 9f;
    /// <summary>Shortest life in game seconds.</summary>
    public float LifetimeMin { get; set; } = 0.35f;
    /// <summary>Longest life in game seconds.</summary>
    public float LifetimeMax { get; set; } = 0.8f;
    /// <summary>Particle size in world units at birth.</summary>
    public float StartSize { get; set; } = 0.7f;
    /// <summary>Particle size in world units at death.</summary>
    public float EndSize { get; set; } = 0.15f;
    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = new(1f, 0.85f, 0.3f);
    /// <summary>Colour at death; when unset the start colour fading out.</summary>
    public Color? EndColor { get; set; }
    /// <summary>Acceleration along world y in units per second squared (0: none; negative pulls down).</summary>
    public float Gravity { get; set; }
    /// <summary>How fast particles slow down: the fraction of speed lost per second, roughly.</summary>
    public float Drag { get; set; } = 2f;
    /// <summary>Central direction in degrees (0 is +x, 90 is up).</summary>
    public float Direction { get; set; } = 90f;
    /// <summary>Width of the emission fan in degrees (360: all round).</summary>
    public float Spread { get; set; } = 360f;
    /// <summary>Radius around the object within which particles are born.</summary>
    public float Radius { get; set; }
    /// <summary>The sprite each particle is drawn with.</summary>
    public Sprite Sprite { get; set; } = Sprite.Glow;
    /// <summary>Glow strength of the particles.</summary>
    public float Glow { get; set; } = 1f;
    /// <summary>The drawing layer.</summary>
    public SortingLayer Layer { get; set; } = SortingLayer.Effects;
    /// <summary>Order within the layer.</summary>
    public int Order { get; set; }
    /// <summary>Seconds between bursts; 0 emits once.</summary>
    public float RepeatEvery { get; set; }
    /// <summary>Removes the object once a single burst has faded.</summary>
    public bool DestroyWhenDone { get; set; } = true;
    /// <summary>Shown or hidden.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>The live particles.</summary>
    public IReadOnlyList<Particle> Particles => _particles;
    /// <summary>True when the particles should be drawn this frame.</summary>
    public bool IsDrawn => Visible && IsActiveAndEnabled && _particles.Count > 0;

    /// <summary>The colour of a particle at a fraction 0..1 of its life.</summary>
    public Color ColorAt(float progress)
    {
        var end = EndColor ?? StartColor.WithAlpha(0);
        return StartColor.Lerp(end, progress);
    }

    /// <summary>The size of a particle at a fraction 0..1 of its life.</summary>
    public float SizeAt(float progress) => StartSize + (EndSize - StartSize) * progress;

    /// <summary>Emits one burst now at the object's position.</summary>
    public void Emit()
    {
        if (!_seeded)
        {
            _random.Seed(HashCode.Combine(Game.Random.Seed, GameObject.Name, Time.FrameCount));
            _seeded = true;
        }
        int count = Game.Platform.QualityLevel <= 0 ? (Count + 1) / 2 : Count;
        var origin = new Vector2(Transform.Position.X, Transform.Position.Y);
        for (int i = 0; i < count; i++)
        {
            float angle = (Direction + (Next() - 0.5f) * Spread) * MathF.PI / 180f;
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            float speed = SpeedMin + (SpeedMax - SpeedMin) * Next();
            float life = LifetimeMin + (LifetimeMax - LifetimeMin) * Next();
            var at = origin + dir * Radius * Next();
            _particles.Add(new Particle(at, dir * speed, 0, Math.Max(life, 0.01f)));
        }
        _emitted = true;
        _sinceEmit = 0;
    }

    /// <inheritdoc/>
    protected internal override void Start() => Emit();

    /// <inheritdoc/>
    protected internal override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0) return;
        float damping = MathF.Max(0, 1 - Drag * dt);
        for (int i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) { _particles.RemoveAt(i); continue; }
            p.Velocity = p.Velocity * damping + new Vector2(0, Gravity * dt);
            p.Position += p.Velocity * dt;
            _particles[i] = p;
        }
        _sinceEmit += dt;
        if (RepeatEvery > 0)
        {
            if (_sinceEmit >= RepeatEvery) Emit();
        }
        else if (_emitted && _particles.Count == 0 && DestroyWhenDone)
        {
            Destroy(GameObject);
        }
    }

    private float Next() => _random.NextSingle();
}
