using System.Numerics;

namespace NebulaDodge;

/// <summary>Measuring and moving in the play plane: x and y only, depth ignored.</summary>
public static class Planar
{
    /// <summary>The Euclidean distance between two points over x and y.</summary>
    public static float Distance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    /// <summary>The Euclidean distance between two placements' world positions over x and y.</summary>
    public static float Distance(NebulaDodge.Engine.Transform a, NebulaDodge.Engine.Transform b) => Distance(a.Position, b.Position);

    /// <summary>A step from current towards target that never overshoots; a negative step moves directly away by its size.</summary>
    public static Vector2 MoveTowards(Vector2 current, Vector2 target, float step)
    {
        float d = Vector2.Distance(current, target);
        if (d <= step || d == 0f) return target;
        return current + (target - current) / d * step;
    }
}
