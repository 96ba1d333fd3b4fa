using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Holds the player's touch control back for a few seconds, then keeps it switched on.</summary>
/// <remarks>No level uses it: holding the drag back at the start leaves the body unable to move when the start's grace runs out.</remarks>
public class delayedActivation : Behaviour
{
    /// <summary>Seconds before the control starts; counts down.</summary>
    public float timedelay;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (timedelay > 0) timedelay -= Time.DeltaTime;
        if (timedelay <= 0 && GetBehaviour<playermove>() is { } move) move.Enabled = true;
    }
}
