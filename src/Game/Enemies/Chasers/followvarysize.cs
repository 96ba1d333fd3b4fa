using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Chases the player found at start like follow while growing by 1 / growthinverse of scale per second.</summary>
[LooksUp(Tags.Player, IsTag = true)]
public sealed class followvarysize : Behaviour
{
    public float speed;
    public float size;
    public int growthinverse;
    public Transform? target;

    protected override void Start() => target = FindWithTag(Tags.Player)?.Transform;

    protected override void FixedUpdate()
    {
        if (target.IsMissing()) return;
        if (growthinverse != 0) size += Time.DeltaTime / growthinverse;
        Transform.LocalScale = new Vector3(size, size, 0f);
        float r = Random.Range(speed, 2f * speed);
        ChaseStep.Take(Transform, target!.Position, r * Time.DeltaTime);
    }
}
