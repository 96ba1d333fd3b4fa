namespace NebulaDodge;

/// <summary>Why a two-player match was decided.</summary>
public enum MatchEnd
{
    /// <summary>Not decided yet.</summary>
    None,
    /// <summary>The winner reached the point target.</summary>
    Points,
    /// <summary>The other player lifted far from the winner.</summary>
    Lift,
    /// <summary>The other player ran out of lives.</summary>
    Lives,
}
