using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>One player's life icons in a two-player match; when that player's lives run out, the other player wins.</summary>
[LooksUp(SceneObjects.Gamecontroller)]
[LooksUp(SceneObjects.Player1)]
[LooksUp(SceneObjects.Player2)]
public abstract class LivesPanel2p : Behaviour
{
    /// <summary>The first life icon.</summary>
    public GameObject? health1;
    /// <summary>The second life icon.</summary>
    public GameObject? health2;
    /// <summary>The third life icon.</summary>
    public GameObject? health3;
    /// <summary>The player's lives, as last shown.</summary>
    public int playerhealth;
    /// <summary>The winner panel.</summary>
    public GameObject? Levelcomplete;
    /// <summary>The body whose lives the panel shows.</summary>
    public GameObject? player;

    /// <summary>The lives the body carries, or null when it carries none.</summary>
    protected abstract int? LivesOf(GameObject body);

    /// <summary>The number of the player who wins when these lives run out.</summary>
    protected abstract int OtherPlayer { get; }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (player.IsMissing()) return;
        if (LivesOf(player!) is not int lives) return;
        playerhealth = lives;
        health1?.SetActive(playerhealth >= 1);
        health2?.SetActive(playerhealth >= 2);
        health3?.SetActive(playerhealth >= 3);
        if (playerhealth > 0) return;
        if (Find(SceneObjects.Gamecontroller)?.GetBehaviour<gamecontroller2player>() is { } match)
        {
            match.winner = OtherPlayer;
            match.ended = MatchEnd.Lives;
        }
        Levelcomplete?.SetActive(true);
        Destroy(Find(SceneObjects.Player1));
        Destroy(Find(SceneObjects.Player2));
    }
}
