using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Fuel used up by distance moved and refilled by fuel pickups; empty fuel ends the game.</summary>
public class fueling : Behaviour
{
    /// <summary>Distance moved in the last frame.</summary>
    public float dist;
    /// <summary>Fuel left, in world units of travel.</summary>
    public float fuel;
    /// <summary>Fuel added per pickup contact.</summary>
    public float fuelvalue;

    private Vector3 lastPosition;
    private bool gamehasended;

    /// <inheritdoc/>
    protected override void Start() => lastPosition = Transform.Position;

    /// <inheritdoc/>
    protected override void Update()
    {
        var p = Transform.Position;
        dist = Planar.Distance(lastPosition, p);
        fuel -= dist;
        lastPosition = p;
        if (fuel > 0 || gamehasended) return;
        gamehasended = true;
        // A level already won keeps its lives for the next one.
        if (LevelEnd.HasEnded(Game)) return;
        PreferenceKeys.Health.Set(Prefs, 0);
        LevelEnd.Finish(this, "gameover", "gameoveradd");
    }

    /// <inheritdoc/>
    protected override void OnContactBegin(GameObject other)
    {
        if (other.Tag == Tags.Fuel) fuel += fuelvalue;
    }
}
