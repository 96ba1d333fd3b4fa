using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Makes a newly placed object harmless while it fades in, so it is seen before it can hurt.</summary>
public class spawnfadein : Behaviour
{
    /// <summary>Seconds of game time from harmless and faint to solid.</summary>
    public float seconds = 0.5f;
    /// <summary>Alpha at the start of the fade.</summary>
    public float startalpha = 0.25f;

    // Room for a few, made with the behaviour, so a pooled copy made ahead fills them without growing them.
    private readonly List<(SpriteRenderer Renderer, float Alpha)> _sprites = new(4);
    private readonly List<Collider2D> _colliders = new(4);
    private float _elapsed;

    /// <inheritdoc/>
    protected override void Awake()
    {
        Gather(GameObject);
        Apply(0);
    }

    // The object and its descendants, parents first, each one's behaviours in order.
    private void Gather(GameObject o)
    {
        var own = o.Behaviours;
        for (int k = 0; k < own.Count; k++)
        {
            var b = own[k];
            if (b is Collider2D c && c.Enabled)
            {
                c.Enabled = false;
                _colliders.Add(c);
            }
            if (b is SpriteRenderer s) _sprites.Add((s, s.Color.A));
        }
        for (int i = 0; i < o.Transform.ChildCount; i++) Gather(o.GetChild(i));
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
