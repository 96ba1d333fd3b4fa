using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Fills the lower half of a ring once per volley: only the positions whose angle is above pi.</summary>
public class spawnfrombelowxasix : Behaviour, ISpawnDemand
{
    /// <summary>What is copied.</summary>
    public Template? prefab;
    /// <summary>Seconds between two volleys.</summary>
    public float starttimebtwshots;
    /// <summary>Number of positions on the whole ring.</summary>
    public int numberofprojectile;
    /// <summary>Ring radius in whole units.</summary>
    public int radius;

    private float timebtwshots;

    /// <inheritdoc/>
    public void AddDemand(SpawnDemand demand)
    {
        int below = 0;
        foreach (var (a, _) in RingOfPositions.Around(default, numberofprojectile, radius))
            if (a > RingOfPositions.Pi) below++;
        demand.AddVolleys(prefab, below, starttimebtwshots);
    }

    /// <inheritdoc/>
    protected override void Start() => timebtwshots = starttimebtwshots;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!VolleyCountdown.Tick(ref timebtwshots, starttimebtwshots, Time.DeltaTime) || prefab is null) return;
        foreach (var (a, p) in RingOfPositions.Around(Transform.Position, numberofprojectile, radius))
            if (a > RingOfPositions.Pi) Spawn(prefab, p, Quaternion.Identity);
    }
}
