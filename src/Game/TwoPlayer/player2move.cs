namespace NebulaDodge;

/// <summary>A <see cref="FingerBody2p"/> for player 2: the keyboard finger or a gamepad.</summary>
public class player2move : FingerBody2p
{
    /// <inheritdoc/>
    protected override int Player => 2;
}
