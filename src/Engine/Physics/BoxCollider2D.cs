using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>A box collider, turned with the object's orientation about z.</summary>
public sealed class BoxCollider2D : Collider2D
{
    /// <summary>Width and height in local units.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    internal override Vector2 WorldExtent(Vector3 lossyScale) =>
        new(Size.X * MathF.Abs(lossyScale.X), Size.Y * MathF.Abs(lossyScale.Y));
}
