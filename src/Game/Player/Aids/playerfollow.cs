using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Pins its object to its parent's x and y, at depth 0, every physics step.</summary>
public class playerfollow : Behaviour
{
    /// <summary>The parent object, taken at start.</summary>
    public GameObject? player;

    private Vector2 desiredPosition;

    /// <inheritdoc/>
    protected override void Start() => player = Transform.Parent?.GameObject;

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (player.IsMissing()) return;
        var p = player!.Transform.Position;
        desiredPosition = new Vector2(p.X, p.Y);
        Transform.Position = new Vector3(desiredPosition, 0);
    }
}
