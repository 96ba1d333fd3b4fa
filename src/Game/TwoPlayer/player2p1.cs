using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Player 1's points and lives in a two-player match: pickups add their worth, enemies take a life.</summary>
public class player2p1 : Behaviour
{
    /// <summary>Player 1's points.</summary>
    public int p1pointcount;
    /// <summary>Player 1's lives.</summary>
    public int p1health;

    /// <inheritdoc/>
    protected override void Start()
    {
        p1pointcount = 0;
        p1health = 3;
    }

    /// <inheritdoc/>
    protected override void OnContactBegin(GameObject other)
    {
        if (TwoPlayerPoints.Of(other.Tag) is int worth)
        {
            FindBehaviour<AudioManager>()?.Play("pointscollected");
            p1pointcount += worth;
        }
        if (other.Tag == "enemy")
        {
            Log.Info("hitby enemy");
            p1health -= 1;
        }
    }
}
