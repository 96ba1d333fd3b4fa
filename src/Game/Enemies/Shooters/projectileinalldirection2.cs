using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Flies straight away from the object named "movingenemyshootalldir" (a moving ring shooter), as it stood when the projectile was made; expires after 5 seconds.</summary>
public sealed class projectileinalldirection2 : Behaviour
{
    /// <summary>Flight speed in units per second.</summary>
    public float speed;
    /// <summary>The object named "movingenemyshootalldir", taken at creation.</summary>
    public Transform? target;
    /// <summary>Unit direction towards the shooter, worked out at creation; the flight goes the other way.</summary>
    public Vector2 direction;

    private float destroytimer = 5f;
    private Rigidbody2D? body;

    /// <inheritdoc/>
    protected override void Awake()
    {
        body = GetBehaviour<Rigidbody2D>();
        target = Find("movingenemyshootalldir")?.Transform;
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
