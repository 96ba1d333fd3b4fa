using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Trails the last listed pushable (tag "pushemaway"), keeping its previous target while there is none.</summary>
[LooksUp(Tags.Pushemaway, IsTag = true)]
public sealed class followpushemwithdist : Behaviour
{
    public int followdistance;
    public int followspeed;
    public Transform? target;
    private readonly List<GameObject> _pushables = [];

    protected override void FixedUpdate()
    {
        _pushables.Clear();
        FindAllWithTag(Tags.Pushemaway, _pushables);
        if (_pushables.Count > 0) target = _pushables[^1].Transform;
        if (target.IsMissing()) return;
        if (Planar.Distance(Transform, target!) > followdistance)
            ChaseStep.Take(Transform, target!.Position, followspeed * Time.DeltaTime);
    }
}
