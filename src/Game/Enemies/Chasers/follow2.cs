using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Leaves its anchor (the parent) to hunt the player while the player is within a radius of the anchor.</summary>
public sealed class follow2 : Behaviour
{
    public float speed;
    public float enemypointdist;
    public Transform? target;

    protected override void Start() => target = FindWithTag("player")?.Transform;

    protected override void FixedUpdate()
    {
        var anchor = Transform.Parent;
        if (anchor is null || target.IsMissing()) return;
        if (Planar.Distance(anchor, target!) < enemypointdist)
            ChaseStep.Take(Transform, target!.Position, speed * Time.DeltaTime);
    }
}
