namespace NebulaDodge;

/// <summary>A <see cref="FingerBody2p"/> for player 2: the second finger, while two fingers are down.</summary>
public class player2move : FingerBody2p
{
    /// <inheritdoc/>
    protected override int Finger => 1;
}
