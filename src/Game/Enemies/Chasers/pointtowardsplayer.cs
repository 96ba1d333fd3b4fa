/*
 * Has NearestPlayer refill the list and update the target in each physics step, then moves or
 * stands still.
 */
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Chases the nearest player only while it is within reach.</summary>
public sealed class pointtowardsplayer : Behaviour
{
    public float speed;
    public int followdistance;
    public List<GameObject> player = [];
    public Transform? target;

    protected override void FixedUpdate()
    {
        if (!NearestPlayer.Choose(this, player, ref target)) return;
        // Strict comparison: with followdistance 5 it moves at 4.9 but stands still at exactly 5.
        if (Planar.Distance(Transform, target!) < followdistance)
            ChaseStep.Take(Transform, target!.Position, speed * Time.DeltaTime);
    }
}
