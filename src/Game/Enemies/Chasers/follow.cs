using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Chases the nearest player at a random one to two times its base speed, drawn afresh every step.</summary>
public sealed class follow : Behaviour
{
    public float speed;
    public List<GameObject> player = [];
    public Transform? target;

    protected override void FixedUpdate()
    {
        if (!NearestPlayer.Choose(this, player, ref target)) return;
        float r = Random.Range(speed, 2f * speed);
        ChaseStep.Take(Transform, target!.Position, r * Time.DeltaTime);
    }
}
