using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Closes half of the remaining distance to the player per second: fast from afar, ever slower when near.</summary>
[LooksUp(Tags.Player, IsTag = true)]
public sealed class followpropdist : Behaviour
{
    public float dist;
    public Transform? target;

    protected override void Start() => target = FindWithTag(Tags.Player)?.Transform;

    protected override void FixedUpdate()
    {
        if (target.IsMissing()) return;
        dist = Planar.Distance(Transform, target!);
        ChaseStep.Take(Transform, target!.Position, dist * 0.5f * Time.DeltaTime);
    }
}
