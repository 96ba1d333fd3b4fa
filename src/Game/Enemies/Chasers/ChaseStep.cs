using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The chase step: moves an object in the plane towards a point by a step length and puts it at depth 0.</summary>
public static class ChaseStep
{
    /// <summary>Moves the object towards the target point; a negative step moves it directly away.</summary>
    public static void Take(Transform obj, Vector3 target, float step)
    {
        var from = obj.Position;
        var p = Planar.MoveTowards(new Vector2(from.X, from.Y), new Vector2(target.X, target.Y), step);
        obj.Position = new Vector3(p.X, p.Y, 0f);
    }
}
