using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Makes a newly placed object harmless while it fades in, so it is seen before it can hurt.</summary>
public class spawnfadein : Behaviour
{
    /// <summary>Seconds of game time from harmless and faint to solid.</summary>
    public float seconds = 0.5f;
    /// <summary>Alpha at the start of the fade.</summary>
    public float startalpha = 0.25f;

    private readonly List<(SpriteRenderer Renderer, float Alpha)> _sprites = [];
    private readonly List<Collider2D> _colliders = [];
    private float _elapsed;

    /// <inheritdoc/>
    protected override void Awake()
    {
        foreach (var o in GameObject.SelfAndDescendants())
        {
            foreach (var c in o.GetBehaviours<Collider2D>())
                if (c.Enabled) { c.Enabled = false; _colliders.Add(c); }
            foreach (var s in o.GetBehaviours<SpriteRenderer>()) _sprites.Add((s, s.Color.A));
        }
        Apply(0);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        _elapsed += Time.DeltaTime;
        float t = seconds > 0 ? Math.Clamp(_elapsed / seconds, 0, 1) : 1;
        Apply(t);
        if (t < 1) return;
        foreach (var c in _colliders)
            if (!c.IsMissing()) c.Enabled = true;
        Enabled = false;
    }

    private void Apply(float t)
    {
        foreach (var (r, a) in _sprites)
            if (!r.IsMissing()) r.Color = r.Color.WithAlpha(a * (startalpha + (1 - startalpha) * t));
    }
}
