using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>A box collider, turned with the object's orientation about z.</summary>
public sealed class BoxCollider2D : Collider2D
{
    private Vector2 _size = Vector2.One;

    /// <summary>Width and height in local units.</summary>
    public Vector2 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeVersion++;
        }
    }

    internal override Vector2 WorldExtent(Vector3 lossyScale) =>
        new(Size.X * MathF.Abs(lossyScale.X), Size.Y * MathF.Abs(lossyScale.Y));
}
