using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Trails its target and halts once within the keep-away distance.</summary>
public sealed class followwithdist : Behaviour
{
    public int followdistance;
    public int followspeed;
    public Transform? target;

    protected override void FixedUpdate()
    {
        if (target.IsMissing()) return;
        if (Planar.Distance(Transform, target!) > followdistance)
            ChaseStep.Take(Transform, target!.Position, followspeed * Time.DeltaTime);
    }
}
