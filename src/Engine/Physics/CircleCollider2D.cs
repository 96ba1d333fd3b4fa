using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>A circle collider; its radius scales with the larger of the object's x and y scale.</summary>
public sealed class CircleCollider2D : Collider2D
{
    /// <summary>Radius in local units.</summary>
    public float Radius { get; set; } = 0.5f;

    internal override Vector2 WorldExtent(Vector3 lossyScale)
    {
        float r = Radius * MathF.Max(MathF.Abs(lossyScale.X), MathF.Abs(lossyScale.Y));
        return new(r, r);
    }
}
