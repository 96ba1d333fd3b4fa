using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Homes onto the spot where the nearest player stood when it was made, stops there and stays; it has no lifetime of its own.</summary>
public sealed class projectilesticktoplayerpos1 : Behaviour
{
    /// <summary>Flight speed in units per second.</summary>
    public float speed;
    /// <summary>The players found at creation.</summary>
    public List<GameObject> player = [];
    /// <summary>The player aimed at, taken at creation.</summary>
    public Transform? target;
    /// <summary>The planar spot it homes onto, taken at creation.</summary>
    public Vector2 targetdir;

    private bool hasTarget;

    /// <inheritdoc/>
    protected override void Awake()
    {
        hasTarget = NearestPlayer.Choose(this, player, ref target);
        if (hasTarget) targetdir = new Vector2(target!.Position.X, target.Position.Y);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (hasTarget) ChaseStep.Take(Transform, new Vector3(targetdir, 0f), speed * Time.DeltaTime);
    }
}
