using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Player 1's life icons in a two-player match; when the lives run out, player 2 wins.</summary>
public class healthpanel2p : LivesPanel2p
{
    /// <inheritdoc/>
    protected override int? LivesOf(GameObject body) => body.GetBehaviour<player2p1>()?.p1health;

    /// <inheritdoc/>
    protected override int OtherPlayer => 2;
}
