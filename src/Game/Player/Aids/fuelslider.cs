using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Shows the player's fuel on a gauge every physics step.</summary>
[LooksUp(SceneObjects.Player)]
public class fuelslider : Behaviour
{
    /// <summary>The fuel value last shown.</summary>
    public float fuellevel;
    /// <summary>The gauge; its range is set per scene.</summary>
    public Slider? fuelslide;

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        var tank = Find(SceneObjects.Player)?.GetBehaviour<fueling>();
        if (tank is null) return;
        fuellevel = tank.fuel;
        fuelslide?.SetValueWithoutNotify(fuellevel);
    }
}
