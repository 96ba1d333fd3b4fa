using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>At each new touch, switches the player's drag on when the finger lands on a collider and off otherwise.</summary>
/// <remarks>No level uses it: a touch that lands on an enemy's collider would switch the drag on and one beside the body off, a rule no player can read.</remarks>
public sealed class touchenabled : Behaviour
{
    /// <inheritdoc/>
    protected override void Update()
    {
        if (Input.TouchCount == 0) return;
        var first = Input.GetTouch(0);
        if (first.Phase != TouchPhase.Began) return;
        var w = Camera.ScreenToWorld(first.Position);
        bool hit = Game.Physics.OverlapPoint(new Vector2(w.X, w.Y)) is not null;
        if (GetBehaviour<playermove>() is playermove drag) drag.Enabled = hit;
    }
}
