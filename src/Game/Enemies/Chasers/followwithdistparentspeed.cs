/*
 * Takes the leader's placement once at start, then in each physics step reads the leader's speed
 * afresh before stepping towards it.
 */
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Trails a followrandomspeed leader at whatever speed the leader has at the moment.</summary>
public sealed class followwithdistparentspeed : Behaviour
{
    public int followdistance;
    public GameObject? followobject;
    /// <summary>
    /// Overwritten from the leader before each move, so a value set beforehand has no effect on the
    /// chase.
    /// </summary>
    public float followspeed;
    public Transform? target;

    protected override void Start() => target = followobject?.Transform;

    protected override void FixedUpdate()
    {
        if (target.IsMissing() || followobject!.GetBehaviour<followrandomspeed>() is not followrandomspeed leader) return;
        followspeed = leader.speed;
        if (Planar.Distance(Transform, target!) > followdistance)
            ChaseStep.Take(Transform, target!.Position, followspeed * Time.DeltaTime);
    }
}
