using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>A circle collider; its radius scales with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    private float _radius = 0.5f;

    /// <summary>Radius in local units.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeVersion++;
        }
    }

    internal override Vector2 WorldExtent(Vector3 lossyScale)
    {
        float r = Radius * MathF.Max(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y));
        return new(r, r);
    }
}
