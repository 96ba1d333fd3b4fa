using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>A 2D collider: solid, or pass-through (reports contacts without pushing).</summary>
public abstract class Collider2D : Behaviour
{
    /// <summary>Pass-through: contacts are reported but nothing is pushed.</summary>
    public bool IsTrigger { get; set; }
    /// <summary>Offset of the shape from the object's position, in local units.</summary>
    public Vector2 Offset { get; set; }

    internal PhysicsBody? Body { get; set; }

    /// <summary>The shape's size in world units for the object's current scale.</summary>
    internal abstract Vector2 WorldExtent(Vector3 lossyScale);

    /// <summary>True when a world point lies inside the shape.</summary>
    public bool ContainsPoint(Vector2 world) => Body?.ContainsPoint(world) ?? false;

    /// <summary>True while this shape and another overlap, as of the last physics step.</summary>
    public bool IsTouching(Collider2D other) => Body is { } a && other.Body is { } b && a.Touches(b);

    /// <summary>Radius of a circle round the shape at the object's current scale, in world units.</summary>
    public float WorldRadius
    {
        get
        {
            var e = WorldExtent(Transform.LossyScale);
            return this is CircleCollider2D ? e.X : (e / 2).Length();
        }
    }

    /// <inheritdoc/>
    protected internal override void Awake() => Game.Physics.Register(this);

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Game.Physics.Unregister(this);
}
