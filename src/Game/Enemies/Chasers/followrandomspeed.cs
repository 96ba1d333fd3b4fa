using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Chases the nearest player; its speed climbs in the even whole seconds of the level clock and falls in the odd ones.</summary>
[LooksUp(SceneObjects.Timer, Optional = true)]
public sealed class followrandomspeed : Behaviour
{
    public float speedadd;
    public float speed;
    public List<GameObject> player = [];
    public Transform? target;

    protected override void FixedUpdate()
    {
        if (!NearestPlayer.Choose(this, player, ref target)) return;
        if (Find(SceneObjects.Timer)?.GetBehaviour<timer>() is not timer clock) return;
        int s = (int)MathF.Floor(clock.elapsed);
        if ((s & 1) == 0) speed += speedadd;
        else speed -= speedadd;
        ChaseStep.Take(Transform, target!.Position, speed * Time.DeltaTime);
    }
}
