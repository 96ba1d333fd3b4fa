using System.Numerics;

namespace NebulaDodge;

/// <summary>A <see cref="QuadrantChaser"/> of the lower-right quarter (x ≥ 0 and y ≤ 0).</summary>
public sealed class follow_quad4 : QuadrantChaser
{
    /// <inheritdoc/>
    protected override Vector3 Home { get; } = new(10f, -10f, 0f);

    /// <inheritdoc/>
    protected override bool IsOutside(Vector3 pos) => pos.Y > 0f || pos.X < 0f;
}
