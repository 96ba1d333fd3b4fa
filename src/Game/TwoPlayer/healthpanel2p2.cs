using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Player 2's life icons in a two-player match; when the lives run out, player 1 wins.</summary>
public class healthpanel2p2 : Behaviour
{
    /// <summary>The first life icon.</summary>
    public GameObject? health1;
    /// <summary>The second life icon.</summary>
    public GameObject? health2;
    /// <summary>The third life icon.</summary>
    public GameObject? health3;
    /// <summary>Player 2's lives, as last shown.</summary>
    public int playerhealth;
    /// <summary>The winner panel.</summary>
    public GameObject? Levelcomplete;
    /// <summary>The body whose lives the panel shows.</summary>
    public GameObject? player;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (player.IsMissing()) return;
        if (player!.GetBehaviour<player2p2>() is not { } lives) return;
        playerhealth = lives.p2health;
        health1?.SetActive(playerhealth >= 1);
        health2?.SetActive(playerhealth >= 2);
        health3?.SetActive(playerhealth >= 3);
        if (playerhealth > 0) return;
        if (Find("gamecontroller")?.GetBehaviour<gamecontroller2player>() is { } match) match.winner = 1;
        Levelcomplete?.SetActive(true);
        Destroy(Find("player1"));
        Destroy(Find("player2"));
    }
}
