using System.Numerics;

namespace NebulaDodge;

/// <summary>A <see cref="Roamer"/> that picks the next point when within 2 units of the current one.</summary>
public sealed class randommotion : Roamer
{
    /// <inheritdoc/>
    protected override bool NewTargetDue() => Planar.Distance(Transform.Position, new Vector3(target, 0f)) <= 2f;
}
