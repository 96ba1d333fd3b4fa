namespace NebulaDodge;

/// <summary>A <see cref="FingerBody2p"/> for player 1: the mouse, or the first gamepad.</summary>
public class player1move : FingerBody2p
{
    /// <inheritdoc/>
    protected override int Player => 1;
}
