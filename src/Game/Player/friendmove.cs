using System.Numerics;

namespace NebulaDodge;

/// <summary>Puts the friendly second body under the second finger, inside a slightly narrower play area.</summary>
public sealed class friendmove : DraggedBody
{
    protected override int Finger => 1;

    protected override int Allowance(float distance, int last) => distance switch
    {
        0 => 1,
        < 1 => 5,
        > 4 => 20,
        _ => last,
    };

    protected override bool Inside(Vector3 finger) =>
        -(width - 1) < finger.X && finger.X < width - 1 && -(height - 2) < finger.Y && finger.Y < height - PlayArea.TopStrip;
}
