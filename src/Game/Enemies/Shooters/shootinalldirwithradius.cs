using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Fires a ring of copies at start and then once per volley.</summary>
public class shootinalldirwithradius : Behaviour, ISpawnDemand
{
    /// <summary>What is copied.</summary>
    public Template? prefab;
    /// <summary>Seconds between two volleys.</summary>
    public float starttimebtwshots;
    /// <summary>Number of positions on the ring.</summary>
    public int numberofprojectile;
    /// <summary>Ring radius.</summary>
    public float radius;

    private float timebtwshots;

    /// <inheritdoc/>
    public void AddDemand(SpawnDemand demand) => demand.AddVolleys(prefab, numberofprojectile, starttimebtwshots);

    /// <inheritdoc/>
    protected override void Start()
    {
        Volley();
        timebtwshots = starttimebtwshots;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (VolleyCountdown.Tick(ref timebtwshots, starttimebtwshots, Time.DeltaTime)) Volley();
    }

    private void Volley()
    {
        if (prefab is null) return;
        foreach (var (_, p) in RingOfPositions.Around(Transform.Position, numberofprojectile, radius))
            Spawn(prefab, p, Quaternion.Identity);
    }
}
