using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>Makes the object's colliders move by velocity; a dynamic body is pushed by solid bodies it meets.</summary>
public sealed class Rigidbody2D : Behaviour
{
    /// <summary>Dynamic (pushed by collisions) or kinematic (moved by velocity only).</summary>
    public BodyKind Kind { get; set; } = BodyKind.Dynamic;
    /// <summary>Linear velocity in world units per second.</summary>
    public Vector2 Velocity { get; set; }
    /// <summary>Angular velocity in degrees per second about the z axis.</summary>
    public float AngularVelocity { get; set; }
    /// <summary>Linear damping (slows the body each second).</summary>
    public float Drag { get; set; }
    /// <summary>Mass density of the body's colliders.</summary>
    public float Density { get; set; } = 1f;
    /// <summary>When true the body never turns from collisions.</summary>
    public bool FreezeRotation { get; set; } = true;

    /// <inheritdoc/>
    protected internal override void Awake()
    {
        var own = GameObject.Behaviours;
        for (int i = 0; i < own.Count; i++)
            if (own[i] is Collider2D { Body: { Removed: false } body }) body.FindRigidbody();
    }
}
