namespace NebulaDodge;

/// <summary>Circles its sun at an exact radius, kept however the sun moves.</summary>
public class followorbitmove : Orbiter
{
    /// <inheritdoc/>
    protected override bool KeepsRadius => true;
}
