using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Puts a player's body where that player's finger is, inside the play area, while that many fingers are down; switched on by the match controller.</summary>
public abstract class FingerBody2p : Behaviour
{
    private float height;
    private float width;

    /// <summary>The index of the finger that moves this body.</summary>
    protected abstract int Finger { get; }

    /// <inheritdoc/>
    protected override void Update()
    {
        var corner = PlayArea.Of(Camera);
        width = corner.HalfWidth;
        height = corner.HalfHeight;
        if (Input.TouchCount <= Finger) return;
        var t = Camera.ScreenToWorld(Input.GetTouch(Finger).Position);
        if (-(width - 1) < t.X && t.X < width - 1 && -(height - 2) < t.Y && t.Y < height - 2)
            Transform.Position = new Vector3(t.X, t.Y, 0);
    }
}
