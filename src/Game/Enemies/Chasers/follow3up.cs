using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Like follow2, but hunts only while the player is within the radius and above the anchor.</summary>
public sealed class follow3up : Behaviour
{
    public float speed;
    public float enemypointdist;
    public Transform? target;

    protected override void Start() => target = FindWithTag("player")?.Transform;

    protected override void FixedUpdate()
    {
        var anchor = Transform.Parent;
        if (anchor is null || target.IsMissing()) return;
        if (Planar.Distance(anchor, target!) < enemypointdist && target!.Position.Y > anchor.Position.Y)
            ChaseStep.Take(Transform, target.Position, speed * Time.DeltaTime);
    }
}
