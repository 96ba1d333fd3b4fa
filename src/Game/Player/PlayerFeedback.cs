using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>What the player sees of its own hits and freezes: a red flash and a burst on a hit, a blink while nothing can hurt it, a held red glow through the last hit's slow-down, an icy tint and a wobble for exactly as long as a hazard holds the body frozen.</summary>
public sealed class PlayerFeedback : Behaviour, ISpawnDemand
{
    private const float FlashSeconds = 0.18f;
    private const float BlinkHertz = 8f;
    private const float BlinkAlpha = 0.25f;

    /// <summary>The sprite that flashes, tints and wobbles (a child, so the wobble never moves the collider).</summary>
    public SpriteRenderer? body;
    /// <summary>Burst left by a hit from an enemy or a projectile.</summary>
    public Template? hitburst;
    /// <summary>Burst left by touching slime.</summary>
    public Template? slimeburst;
    /// <summary>Burst left by touching a stone.</summary>
    public Template? stoneburst;
    public Color hitcolor = new(1f, 0.2f, 0.25f);
    public Color icecolor = new(0.55f, 0.85f, 1f);

    private Color normal;
    private float flash;
    private destroyonhitplayer? rule;
    private readonly List<(SpriteRenderer Sprite, float Alpha)> glows = [];
    private int hits;

    /// <summary>Two of each burst, for a hit that comes while the last one's burst still shows.</summary>
    public void AddDemand(SpawnDemand demand)
    {
        demand.Add(hitburst, 2);
        demand.Add(slimeburst, 2);
        demand.Add(stoneburst, 2);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        rule = GetBehaviour<destroyonhitplayer>();
        if (body is not null) normal = body.Color;
        foreach (var o in GameObject.SelfAndDescendants())
            foreach (var sprite in o.GetBehaviours<SpriteRenderer>())
                if (sprite != body) glows.Add((sprite, sprite.Color.A));
    }

    /// <inheritdoc/>
    protected override void OnContactBegin(GameObject other)
    {
        switch (other.Tag)
        {
            case "slime":
                Burst(slimeburst);
                break;
            case "stone":
                Burst(stoneburst);
                break;
        }
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (body.IsMissing()) return;
        flash -= Time.DeltaTime;
        if (rule is not null && rule.Hits != hits)
        {
            hits = rule.Hits;
            flash = Accessibility.ReducedMotion(Prefs) ? 0 : FlashSeconds;
            Burst(hitburst);
        }
        bool frozen = rule is { IsFrozen: true };
        float t = Time.GameSeconds;
        var color = flash > 0 || rule is { IsFinalHit: true } ? hitcolor : frozen ? icecolor : normal;
        // With reduced motion the body stays dimmed through the grace instead of blinking.
        bool blinkOff = flash <= 0 && rule is { IsGraced: true, IsFinalHit: false } && (Accessibility.ReducedMotion(Prefs) || MathF.Sin(t * BlinkHertz * 2 * MathF.PI) < 0);
        body!.Color = blinkOff ? color.WithAlpha(color.A * BlinkAlpha) : color;
        foreach (var (sprite, alpha) in glows)
            if (!sprite.IsMissing()) sprite.Color = sprite.Color.WithAlpha(blinkOff ? alpha * BlinkAlpha : alpha);
        body.Transform.LocalPosition = frozen ? new Vector3(MathF.Sin(t * 45f) * 0.14f, MathF.Sin(t * 31f) * 0.06f, 0) : Vector3.Zero;
    }

    private void Burst(Template? burst)
    {
        if (burst is not null) Spawn(burst, Transform.Position, Quaternion.Identity);
    }
}
