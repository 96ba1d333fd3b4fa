using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Player 1's life icons in a two-player match; when the lives run out, player 2 wins.</summary>
public class healthpanel2p : Behaviour
{
    /// <summary>The first life icon.</summary>
    public GameObject? health1;
    /// <summary>The second life icon.</summary>
    public GameObject? health2;
    /// <summary>The third life icon.</summary>
    public GameObject? health3;
    /// <summary>Player 1's lives, as last shown.</summary>
    public int playerhealth;
    /// <summary>The winner panel.</summary>
    public GameObject? Levelcomplete;
    /// <summary>The body whose lives the panel shows.</summary>
    public GameObject? player;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (player.IsMissing()) return;
        if (player!.GetBehaviour<player2p1>() is not { } lives) return;
        playerhealth = lives.p1health;
        health1?.SetActive(playerhealth >= 1);
        health2?.SetActive(playerhealth >= 2);
        health3?.SetActive(playerhealth >= 3);
        if (playerhealth > 0) return;
        if (Find("gamecontroller")?.GetBehaviour<gamecontroller2player>() is { } match) match.winner = 2;
        Levelcomplete?.SetActive(true);
        Destroy(Find("player1"));
        Destroy(Find("player2"));
    }
}
