using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Puts a player's body where that player's device points, inside the play area, while the device holds it; switched on by the match controller.</summary>
[LooksUp(SceneObjects.Gamecontroller)]
public abstract class FingerBody2p : Behaviour
{
    private float height;
    private float width;

    /// <summary>The player, 1 or 2, whose device moves this body.</summary>
    protected abstract int Player { get; }

    /// <inheritdoc/>
    protected override void Update()
    {
        var corner = PlayArea.Of(Camera);
        width = corner.HalfWidth;
        height = corner.HalfHeight;
        if (Find(SceneObjects.Gamecontroller)?.GetBehaviour<gamecontroller2player>() is not { Paused: false } match) return;
        match.SampleDevices();
        var device = match.DeviceOf(Player);
        if (!device.Held) return;
        var t = device.Point;
        if (-(width - 1) < t.X && t.X < width - 1 && -(height - 2) < t.Y && t.Y < height - 2)
            Transform.Position = new Vector3(t.X, t.Y, 0);
    }
}
