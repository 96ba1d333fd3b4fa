using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Copies its template at its own position once per volley.</summary>
public class shootenemy : Behaviour, ISpawnDemand
{
    /// <summary>What is copied.</summary>
    public Template? prefab;
    /// <summary>Seconds between two volleys.</summary>
    public float starttimebtwshots;

    private float timebtwshots;

    /// <inheritdoc/>
    public void AddDemand(SpawnDemand demand) => demand.AddVolleys(prefab, 1, starttimebtwshots);

    /// <inheritdoc/>
    protected override void Start() => timebtwshots = starttimebtwshots;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!VolleyCountdown.Tick(ref timebtwshots, starttimebtwshots, Time.DeltaTime)) return;
        if (prefab is not null) Spawn(prefab, Transform.Position, Quaternion.Identity);
    }
}
