using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A handle that trails its target while a finger is down and snaps to it when the finger is lifted.</summary>
public class handlefollow : Behaviour
{
    /// <summary>What the handle trails.</summary>
    public Transform? target;
    /// <summary>Current trailing speed: ten times the gap.</summary>
    public float speed;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (target.IsMissing()) return;
        var goal = target!.Position;
        speed = 10f * Planar.Distance(Transform.Position, goal);
        if (Input.TouchCount == 0)
        {
            Transform.Position = goal;
            return;
        }
        var p = Transform.Position;
        var next = Planar.MoveTowards(new Vector2(p.X, p.Y), new Vector2(goal.X, goal.Y), speed * Time.DeltaTime);
        Transform.Position = new Vector3(next, 0);
    }
}
