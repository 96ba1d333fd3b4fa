using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A pushable that shies away from the player; pushed off the field it scores a point, bursts and drops a new pickup.</summary>
[LooksUp(SceneObjects.Player)]
[LooksUp(Tags.Player, IsTag = true)]
public class pushemaway : Behaviour, ISpawnDemand
{
    /// <summary>Flight speed from the player.</summary>
    public float speed;
    /// <summary>The player must come nearer than this to push.</summary>
    public float playerpointdist;
    /// <summary>The pickup dropped on the field when the pushable leaves it.</summary>
    public Template? points;
    /// <summary>The burst left where the pushable left the field.</summary>
    public Template? blast;
    /// <summary>View extent x less 2, taken at start.</summary>
    public float width;
    /// <summary>View extent y less 4, taken at start.</summary>
    public float height;
    /// <summary>The first object tagged "player", found at start.</summary>
    public Transform? target;

    /// <summary>One pickup and one burst as it leaves the field.</summary>
    public void AddDemand(SpawnDemand demand)
    {
        demand.Add(points, 1);
        demand.Add(blast, 1);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        target = FindWithTag(Tags.Player)?.Transform;
        var extents = PlayArea.Of(Camera);
        width = extents.HalfWidth - 2;
        height = extents.DragTop;
    }

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (!target.IsMissing() && Planar.Distance(Transform, target!) < playerpointdist)
            ChaseStep.Take(Transform, target!.Position, -(speed * Time.DeltaTime));

        var here = Transform.Position;
        if (!(here.X > width || here.X < -width || here.Y > height - 3 || here.Y < -height)) return;
        var at = PointPlace.Anywhere(Game, width, height);
        if (points is not null) Spawn(points, at, Quaternion.Identity);
        if (blast is not null) Spawn(blast, here, Quaternion.Identity);
        if (Find(SceneObjects.Player)?.GetBehaviour<destroyonhitplayer>() is { } player) player.pointscount++;
        DestroyNow(GameObject);
    }
}
