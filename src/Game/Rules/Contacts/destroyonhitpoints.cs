using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A point pickup that moves itself to the other half of the field when the player touches it.</summary>
public class destroyonhitpoints : Behaviour, ISpawnDemand
{
    /// <summary>The replacement point.</summary>
    public Template? points;
    /// <summary>The burst left where the point was.</summary>
    public Template? blast;

    private float height;
    private float width;

    /// <summary>One replacement point at a time, and the burst of each point taken.</summary>
    public void AddDemand(SpawnDemand demand)
    {
        demand.Add(points, 1);
        demand.Add(blast, 1);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        var extents = PlayArea.Of(Camera);
        height = extents.DragTop;
        width = extents.HalfWidth - 2;
    }

    /// <inheritdoc/>
    protected override void OnContactBegin(GameObject other)
    {
        if (other.Tag != Tags.Player) return;
        var here = Transform.Position;
        var at = PointPlace.OtherHalf(Game, here, width, height);
        if (points is not null) Spawn(points, at, Quaternion.Identity);
        if (blast is not null) Spawn(blast, here, Quaternion.Identity);
        Destroy(GameObject);
    }
}
