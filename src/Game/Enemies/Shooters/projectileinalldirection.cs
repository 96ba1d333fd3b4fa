namespace NebulaDodge;

/// <summary>A <see cref="RingShot"/> of the ring shooter named "enemyshootalldir".</summary>
public sealed class projectileinalldirection : RingShot
{
    /// <inheritdoc/>
    protected override string ShooterName => "enemyshootalldir";
}
