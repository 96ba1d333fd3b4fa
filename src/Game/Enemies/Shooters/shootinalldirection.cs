using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Copies its template at every position of a ring of radius 4 once per volley.</summary>
public class shootinalldirection : Behaviour, ISpawnDemand
{
    /// <summary>What is copied.</summary>
    public Template? prefab;
    /// <summary>Seconds between two volleys.</summary>
    public float starttimebtwshots;
    /// <summary>Number of positions on the ring.</summary>
    public int numberofprojectile;

    private float timebtwshots;

    /// <inheritdoc/>
    public void AddDemand(SpawnDemand demand) => demand.AddVolleys(prefab, numberofprojectile, starttimebtwshots);

    /// <inheritdoc/>
    protected override void Start() => timebtwshots = starttimebtwshots;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!VolleyCountdown.Tick(ref timebtwshots, starttimebtwshots, Time.DeltaTime) || prefab is null) return;
        foreach (var (_, p) in RingOfPositions.Around(Transform.Position, numberofprojectile, 4f))
            Spawn(prefab, p, Quaternion.Identity);
    }
}
