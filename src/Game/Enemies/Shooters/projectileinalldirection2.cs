namespace NebulaDodge;

/// <summary>A <see cref="RingShot"/> of the moving ring shooter named "movingenemyshootalldir".</summary>
public sealed class projectileinalldirection2 : RingShot
{
    /// <inheritdoc/>
    protected override string ShooterName => "movingenemyshootalldir";
}
