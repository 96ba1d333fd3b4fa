using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Chases the nearest player through its own region of the field; once carried outside it walks back to its home point at 1 unit per second.</summary>
public abstract class QuadrantChaser : Behaviour
{
    /// <summary>Base chase speed.</summary>
    public float speed;
    /// <summary>The players found in the latest step.</summary>
    public List<GameObject> player = [];
    /// <summary>The chosen player.</summary>
    public Transform? target;

    /// <summary>Where it walks back to from outside its region.</summary>
    protected abstract Vector3 Home { get; }

    /// <summary>True for a position outside its region; the border lines belong to the region.</summary>
    protected abstract bool IsOutside(Vector3 pos);

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (!NearestPlayer.Choose(this, player, ref target)) return;
        if (IsOutside(Transform.Position)) ChaseStep.Take(Transform, Home, Time.DeltaTime);
        if (IsOutside(Transform.Position)) return;
        float r = Random.Range(speed, 2f * speed);
        ChaseStep.Take(Transform, target!.Position, r * Time.DeltaTime);
    }
}
