using System.Numerics;

namespace NebulaDodge;

/// <summary>A <see cref="QuadrantChaser"/> of the upper half (y ≥ 0).</summary>
public sealed class follow2quadup : QuadrantChaser
{
    /// <inheritdoc/>
    protected override Vector3 Home { get; } = new(0f, 10f, 0f);

    /// <inheritdoc/>
    protected override bool IsOutside(Vector3 pos) => pos.Y < 0f;
}
