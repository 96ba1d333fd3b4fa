using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Puts player 1's body where the first finger is, inside the play area; switched on by the match controller.</summary>
public class player1move : Behaviour
{
    private float height;
    private float width;

    /// <inheritdoc/>
    protected override void Update()
    {
        var corner = Camera.ViewportToWorld(new Vector3(1, 1, 0));
        width = corner.X;
        height = corner.Y;
        if (Input.TouchCount < 1) return;
        var t = Camera.ScreenToWorld(Input.GetTouch(0).Position);
        if (-(width - 1) < t.X && t.X < width - 1 && -(height - 2) < t.Y && t.Y < height - 2)
            Transform.Position = new Vector3(t.X, t.Y, 0);
    }
}
