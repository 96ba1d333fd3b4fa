using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Flies straight at the spot where the nearest player stood when it was made, and past it; expires after 5 seconds.</summary>
public sealed class projectile : Behaviour, ILimitedLife
{
    /// <summary>Flight speed in units per second.</summary>
    public float speed;
    /// <summary>The players found at creation.</summary>
    public List<GameObject> player = [];
    /// <summary>The player aimed at, taken at creation.</summary>
    public Transform? target;
    /// <summary>Unit flight direction, worked out at creation.</summary>
    public Vector2 direction;

    private float destroytimer = ShotLife.Seconds;
    private Rigidbody2D? body;

    /// <inheritdoc/>
    public float LifeSeconds => ShotLife.Seconds;

    /// <inheritdoc/>
    protected override void Awake()
    {
        body = GetBehaviour<Rigidbody2D>();
        direction = NearestPlayer.Choose(this, player, ref target)
            ? AimDirection.From(Transform.Position, target!.Position)
            : Vector2.Zero;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (body is not null) body.Velocity = direction * speed;
        if (destroytimer <= 0f) Destroy(GameObject);
        else destroytimer -= Time.DeltaTime;
    }
}
