using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Player 2's life icons in a two-player match; when the lives run out, player 1 wins.</summary>
public class healthpanel2p2 : LivesPanel2p
{
    /// <inheritdoc/>
    protected override int? LivesOf(GameObject body) => body.GetBehaviour<player2p2>()?.p2health;

    /// <inheritdoc/>
    protected override int OtherPlayer => 1;
}
