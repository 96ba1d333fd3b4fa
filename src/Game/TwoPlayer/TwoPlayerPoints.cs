namespace NebulaDodge;

/// <summary>What a two-player pickup is worth, by its tag.</summary>
public static class TwoPlayerPoints
{
    /// <summary>The points of a pickup tag, or null for a tag that is no two-player pickup.</summary>
    public static int? Of(string tag) => tag switch
    {
        "2ppoints" => 1,
        "2pvanishpoints" => 2,
        "2pmovingpoints" => 3,
        "2ppushempoints" => 5,
        _ => null,
    };
}
