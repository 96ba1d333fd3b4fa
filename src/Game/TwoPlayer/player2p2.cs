namespace NebulaDodge;

/// <summary>Player 2's points and lives in a two-player match: pickups add their worth, enemies take a life.</summary>
public class player2p2 : MatchPlayer
{
    /// <summary>Player 2's points.</summary>
    public int p2pointcount { get => points; set => points = value; }
    /// <summary>Player 2's lives.</summary>
    public int p2health { get => lives; set => lives = value; }
}
