using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Player 2's points and lives in a two-player match: pickups add their worth, enemies take a life.</summary>
public class player2p2 : Behaviour
{
    /// <summary>Player 2's points.</summary>
    public int p2pointcount;
    /// <summary>Player 2's lives.</summary>
    public int p2health;

    /// <inheritdoc/>
    protected override void Start()
    {
        p2pointcount = 0;
        p2health = 3;
    }

    /// <inheritdoc/>
    protected override void OnContactBegin(GameObject other)
    {
        if (TwoPlayerPoints.Of(other.Tag) is int worth)
        {
            FindBehaviour<AudioManager>()?.Play("pointscollected");
            p2pointcount += worth;
        }
        if (other.Tag == "enemy") p2health -= 1;
    }
}
