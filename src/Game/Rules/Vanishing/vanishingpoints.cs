using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A point that vanishes with a burst at every whole multiple of its period and is replaced on the other half of the field.</summary>
public class vanishingpoints : Behaviour, ISpawnDemand
{
    /// <summary>The point placed when this one vanishes.</summary>
    public Template? points;
    /// <summary>The burst left where this one vanished.</summary>
    public Template? blast;
    /// <summary>Lifetime period in whole seconds.</summary>
    public float frequency = 10;

    private float height;
    private float width;
    private float elapsed = 1;

    /// <summary>One replacement point at a time, and the burst of each point that vanishes.</summary>
    public void AddDemand(SpawnDemand demand)
    {
        demand.Add(points, 1);
        demand.Add(blast, 1);
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        var extents = PlayArea.Of(Camera);
        width = extents.HalfWidth - 2;
        height = extents.DragTop;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        float t = MathF.Truncate(elapsed);
        if (t % frequency != 0) return;
        var here = Transform.Position;
        var at = PointPlace.OtherHalf(Game, here, width, height);
        if (points is not null) Spawn(points, at, Quaternion.Identity);
        if (blast is not null) Spawn(blast, here, Quaternion.Identity);
        VanishCount.Add(this, points);
        AudioManager.instance?.Play("vanishpoint");
        DestroyNow(GameObject);
    }
}
