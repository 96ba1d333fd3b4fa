using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Flies straight at the spot where the object named "player" stood when it was made, however far; expires after its lifetime.</summary>
[LooksUp(SceneObjects.Player)]
public sealed class shoottowardsplayer : Behaviour, ILimitedLife
{
    /// <summary>Flight speed in units per second.</summary>
    public float speed;
    /// <summary>The object named "player", taken at creation.</summary>
    public Transform? target;
    /// <summary>Unit flight direction, worked out at creation.</summary>
    public Vector2 direction;
    /// <summary>Remaining lifetime in seconds.</summary>
    public float destroytimer = 5f;

    private Rigidbody2D? body;

    /// <inheritdoc/>
    public float LifeSeconds => destroytimer;

    /// <inheritdoc/>
    protected override void Awake()
    {
        body = GetBehaviour<Rigidbody2D>();
        target = Find(SceneObjects.Player)?.Transform;
        direction = target is null ? Vector2.Zero : AimDirection.From(Transform.Position, target.Position);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (body is not null) body.Velocity = direction * speed;
        if (destroytimer <= 0f) Destroy(GameObject);
        else destroytimer -= Time.DeltaTime;
    }
}
