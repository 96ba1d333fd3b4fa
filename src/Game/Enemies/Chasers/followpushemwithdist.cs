using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Trails the last listed pushable (tag "pushemaway"), keeping its previous target while there is none.</summary>
[LooksUp(Tags.Pushemaway, IsTag = true)]
public sealed class followpushemwithdist : Behaviour
{
    public int followdistance;
    public int followspeed;
    public Transform? target;

    protected override void FixedUpdate()
    {
        var pushables = FindAllWithTag(Tags.Pushemaway);
        if (pushables.Count > 0) target = pushables[^1].Transform;
        if (target.IsMissing()) return;
        if (Planar.Distance(Transform, target!) > followdistance)
            ChaseStep.Take(Transform, target!.Position, followspeed * Time.DeltaTime);
    }
}
