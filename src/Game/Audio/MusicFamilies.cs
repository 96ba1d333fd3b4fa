namespace NebulaDodge;

/// <summary>The music family of every level: a track name prefix and how many tracks it has.</summary>
public static class MusicFamilies
{
    private static readonly (string Prefix, int Tracks, int[] Levels)[] Families =
    [
        ("mf", 9, [1, 3, 5, 8, 9, 11, 12, 15, 16, 19, 21, 23, 29, 34, 35, 38, 43, 50, 51, 60, 61, 62, 63, 67, 68, 71, 72, 73]),
        ("vs", 5, [2, 6, 31, 46, 47, 49, 52, 54, 55, 56, 65]),
        ("s", 5, [13, 17, 22, 25, 26, 27, 28, 30, 33, 36, 37, 39, 40, 41, 44, 45, 48, 53, 57]),
        ("vf", 5, [4, 7, 10, 14, 18, 20, 24, 32, 42, 58, 59, 64, 66, 69, 70, 74, 75, 76, 77, 78, 79, 80]),
    ];

    /// <summary>The family of a level, or null for a number that is not a level.</summary>
    public static (string Prefix, int Tracks)? Of(int level)
    {
        foreach (var (prefix, tracks, levels) in Families)
            if (Array.IndexOf(levels, level) >= 0) return (prefix, tracks);
        return null;
    }
}
