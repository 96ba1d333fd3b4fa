using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Trails one of its candidates, drawing a new one every movefrequency seconds (the last entry is never drawn).</summary>
public sealed class followwitdistswitch : Behaviour
{
    public int followdistance;
    public int followspeed;
    public List<Transform> enemys = [];
    public float movefrequency;
    public Transform? target;

    private float timebtwmove;

    protected override void FixedUpdate()
    {
        if (enemys.Count == 0) return;
        if (timebtwmove <= 0f)
        {
            target = enemys[Random.Range(0, enemys.Count - 1)];
            timebtwmove = movefrequency;
        }
        else timebtwmove -= Time.DeltaTime;
        if (target.IsMissing()) return;
        if (Planar.Distance(Transform, target!) > followdistance)
            ChaseStep.Take(Transform, target!.Position, followspeed * Time.DeltaTime);
    }
}
