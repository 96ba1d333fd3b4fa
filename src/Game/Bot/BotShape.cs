using System.Numerics;

namespace NebulaDodge;

/// <summary>The plan-view outline of a collider: a circle, or a box turned by an angle.</summary>
internal readonly record struct BotShape(Vector2 Center, Vector2 HalfSize, float Radians, bool IsBox)
{
    /// <summary>Distance from a point to the outline's edge; negative inside.</summary>
    public float DistanceTo(Vector2 point) => DistanceTo(point, Center);

    /// <summary>Distance from a point to the outline moved to another centre.</summary>
    public float DistanceTo(Vector2 point, Vector2 center)
    {
        var d = point - center;
        if (!IsBox) return d.Length() - HalfSize.X;
        float c = MathF.Cos(-Radians), s = MathF.Sin(-Radians);
        var local = new Vector2(MathF.Abs(d.X * c - d.Y * s), MathF.Abs(d.X * s + d.Y * c));
        var q = local - HalfSize;
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0);
    }
}
