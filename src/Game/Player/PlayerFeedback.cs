using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>What the player sees of its own hits and freezes: a red flash and a burst on a hit, an icy tint and a wobble for exactly as long as a hazard holds the body frozen.</summary>
public sealed class PlayerFeedback : Behaviour
{
    private const float FlashSeconds = 0.18f;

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

    /// <inheritdoc/>
    protected override void Start()
    {
        rule = GetBehaviour<destroyonhitplayer>();
        if (body is not null) normal = body.Color;
    }

    /// <inheritdoc/>
    protected override void OnContactBegin(GameObject other)
    {
        switch (other.Tag)
        {
            case Tags.Enemy or Tags.Projectile:
                flash = Accessibility.ReducedMotion(Prefs) ? 0 : FlashSeconds;
                Burst(hitburst);
                break;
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
        bool frozen = rule is { IsFrozen: true };
        body!.Color = flash > 0 ? hitcolor : frozen ? icecolor : normal;
        float t = Time.GameSeconds;
        body.Transform.LocalPosition = frozen ? new Vector3(MathF.Sin(t * 45f) * 0.14f, MathF.Sin(t * 31f) * 0.06f, 0) : Vector3.Zero;
    }

    private void Burst(Template? burst)
    {
        if (burst is not null) Instantiate(burst, Transform.Position, Quaternion.Identity);
    }
}
