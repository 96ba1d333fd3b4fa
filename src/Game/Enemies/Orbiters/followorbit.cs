namespace NebulaDodge;

/// <summary>Set at a fixed radius from its sun at start, then circles the sun's current position; the radius drifts if the sun moves.</summary>
public class followorbit : Orbiter
{
    /// <inheritdoc/>
    protected override bool KeepsRadius => false;
}
