namespace NebulaDodge;

/// <summary>A <see cref="FingerBody2p"/> for player 1: the first finger.</summary>
public class player1move : FingerBody2p
{
    /// <inheritdoc/>
    protected override int Finger => 0;
}
