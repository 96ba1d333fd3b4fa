using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Leaves its anchor (the parent) to hunt the player while the player is within a radius of the anchor and on the side the variant names.</summary>
[LooksUp(Tags.Player, IsTag = true)]
public abstract class AnchoredChaser : Behaviour
{
    public float speed;
    public float enemypointdist;
    public Transform? target;

    /// <summary>True when the player's height against the anchor's lets the chase go on.</summary>
    protected abstract bool OnHuntedSide(float playerY, float anchorY);

    protected override void Start() => target = FindWithTag(Tags.Player)?.Transform;

    protected override void FixedUpdate()
    {
        var anchor = Transform.Parent;
        if (anchor is null || target.IsMissing()) return;
        if (Planar.Distance(anchor, target!) < enemypointdist && OnHuntedSide(target!.Position.Y, anchor.Position.Y))
            ChaseStep.Take(Transform, target!.Position, speed * Time.DeltaTime);
    }
}
