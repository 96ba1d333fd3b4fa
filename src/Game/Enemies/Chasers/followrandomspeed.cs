using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Chases the nearest player; its speed climbs in the even whole seconds of the level clock and falls in the odd ones.</summary>
public sealed class followrandomspeed : Behaviour
{
    public float speedadd;
    public float speed;
    public List<GameObject> player = [];
    public Transform? target;

    protected override void FixedUpdate()
    {
        if (!NearestPlayer.Choose(this, player, ref target)) return;
        if (Find("timer")?.GetBehaviour<timer>() is not timer clock) return;
        int s = (int)MathF.Floor(clock.elapsed);
        if ((s & 1) == 0) speed += speedadd;
        else speed -= speedadd;
        ChaseStep.Take(Transform, target!.Position, speed * Time.DeltaTime);
    }
}
