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

    /// <summary>Raised at every change of the shape's own size, so its body knows to work out its extent again.</summary>
    internal int ShapeVersion { get; private protected set; }

    /// <summary>The shape's size in world units for the object's current scale.</summary>
    internal abstract Vector2 WorldExtent(Vector3 lossyScale);

    /// <summary>True when a world point lies inside the shape.</summary>
    public bool ContainsPoint(Vector2 world) => Body?.ContainsPoint(world) ?? false;

    /// <summary>True while this shape and another overlap, as of the last physics step.</summary>
    public bool IsTouching(Collider2D other) => Body is { } a && other.Body is { } b && a.Touches(b);

    /// <summary>Distance in world units from a world point to the shape's edge; 0 inside it.</summary>
    public float DistanceTo(Vector2 world)
    {
        var t = Transform;
        var centre = Offset == Vector2.Zero ? t.Position : t.TransformPoint(new Vector3(Offset, 0));
        var e = WorldExtent(t.LossyScale);
        var rel = world - new Vector2(centre.X, centre.Y);
        if (this is CircleCollider2D) return MathF.Max(0, rel.Length() - e.X);
        float a = -t.AngleZ * MathF.PI / 180f;
        var local = new Vector2(rel.X * MathF.Cos(a) - rel.Y * MathF.Sin(a), rel.X * MathF.Sin(a) + rel.Y * MathF.Cos(a));
        var outside = Vector2.Max(Vector2.Abs(local) - e / 2, Vector2.Zero);
        return outside.Length();
    }

    /// <summary>Radius of the shape's circle, or half its box's diagonal, at the object's current scale, in world units.</summary>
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
