using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Chases the nearest player through the lower half (y ≤ 0); once carried outside it walks back to its home point at 1 unit per second.</summary>
public sealed class follow2quaddown : Behaviour
{
    private static readonly Vector3 Home = new(0f, -10f, 0f);

    /// <summary>Base chase speed.</summary>
    public float speed;
    /// <summary>The players found in the latest step.</summary>
    public List<GameObject> player = [];
    /// <summary>The chosen player.</summary>
    public Transform? target;

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (!NearestPlayer.Choose(this, player, ref target)) return;
        if (IsOutside(Transform.Position)) ChaseStep.Take(Transform, Home, Time.DeltaTime);
        if (IsOutside(Transform.Position)) return;
        float r = Random.Range(speed, 2f * speed);
        ChaseStep.Take(Transform, target!.Position, r * Time.DeltaTime);
    }

    private static bool IsOutside(Vector3 pos) => pos.Y > 0f;
}
