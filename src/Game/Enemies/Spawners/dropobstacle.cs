using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Leaves one of its templates behind at its position once per volley; the last template in the list is never drawn.</summary>
public class dropobstacle : Behaviour, ISpawnDemand
{
    /// <summary>What may be dropped.</summary>
    public List<Template> prefeb = [];
    /// <summary>Seconds between two drops.</summary>
    public float starttimebtwshots;

    private float timebtwshots;

    /// <summary>Each template that can be drawn is counted as if always drawn.</summary>
    public void AddDemand(SpawnDemand demand)
    {
        for (int i = 0; i < Drawable; i++) demand.AddVolleys(prefeb[i], 1, starttimebtwshots);
    }

    // How many templates from the front of the list a draw can pick: all but the last, or the only one.
    private int Drawable => Math.Min(prefeb.Count, Math.Max(1, prefeb.Count - 1));

    /// <inheritdoc/>
    protected override void Start() => timebtwshots = starttimebtwshots;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (!VolleyCountdown.Tick(ref timebtwshots, starttimebtwshots, Time.DeltaTime) || prefeb.Count == 0) return;
        Spawn(prefeb[Random.Range(0, prefeb.Count - 1)], Transform.Position, Quaternion.Identity);
    }
}
