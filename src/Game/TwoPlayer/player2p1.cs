namespace NebulaDodge;

/// <summary>Player 1's points and lives in a two-player match: pickups add their worth, enemies take a life.</summary>
public class player2p1 : MatchPlayer
{
    /// <summary>Player 1's points.</summary>
    public int p1pointcount { get => points; set => points = value; }
    /// <summary>Player 1's lives.</summary>
    public int p1health { get => lives; set => lives = value; }

    /// <inheritdoc/>
    protected override string? HitLine => "hitby enemy";
}
