using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Flies straight away from its shooter, found by name as it stood when the projectile was made; expires after 5 seconds.</summary>
public abstract class RingShot : Behaviour, ILimitedLife
{
    /// <summary>Flight speed in units per second.</summary>
    public float speed;
    /// <summary>The shooter, taken at creation.</summary>
    public Transform? target;
    /// <summary>Unit direction towards the shooter, worked out at creation; the flight goes the other way.</summary>
    public Vector2 direction;

    private float destroytimer = ShotLife.Seconds;
    private Rigidbody2D? body;

    /// <summary>The name of the shooter the shot flies away from.</summary>
    protected abstract string ShooterName { get; }

    /// <inheritdoc/>
    public float LifeSeconds => ShotLife.Seconds;

    /// <inheritdoc/>
    protected override void Awake()
    {
        body = GetBehaviour<Rigidbody2D>();
        target = Find(ShooterName)?.Transform;
        direction = target is null ? Vector2.Zero : AimDirection.From(Transform.Position, target.Position);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (body is not null) body.Velocity = -direction * speed;
        if (destroytimer <= 0f) Destroy(GameObject);
        else destroytimer -= Time.DeltaTime;
    }
}
