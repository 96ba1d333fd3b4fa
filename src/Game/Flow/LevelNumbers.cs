using System.Globalization;

namespace NebulaDodge;

/// <summary>Level numbers and build indices, and the digits that scene and object names carry.</summary>
public static class LevelNumbers
{
    /// <summary>Levels on one page of the level select.</summary>
    public const int LevelsPerPage = 8;

    /// <summary>Build index of the description scene of level n.</summary>
    public static int DescriptionIndex(int level) => 2 * level;

    /// <summary>Build index of the level scene of level n.</summary>
    public static int LevelIndex(int level) => 2 * level + 1;

    /// <summary>Build index of the description scene of the level after n.</summary>
    public static int NextDescriptionIndex(int level) => 2 * level + 2;

    /// <summary>The next scene in build order; from a description scene this is its level scene.</summary>
    public static int NextInBuildOrder(int activeIndex) => activeIndex + 1;

    /// <summary>The main menu's continue: the description scene after the levels done, that of level 80 once all are done.</summary>
    public static int ContinueIndex(int leveldone) =>
        leveldone == SceneCatalogue.LevelCount ? DescriptionIndex(SceneCatalogue.LevelCount) : 2 * leveldone + 2;

    /// <summary>Name of the description scene of level n ("des07").</summary>
    public static string DescriptionSceneName(int level) => SceneCatalogue.DescriptionPrefix + TwoDigits(level);

    /// <summary>Name of the level scene of level n ("level07").</summary>
    public static string LevelSceneName(int level) => SceneCatalogue.LevelPrefix + TwoDigits(level);

    /// <summary>The level number carried by a description scene's name (characters 3 and 4); 0 when there are no digits there.</summary>
    public static int FromDescriptionName(string name) => DigitsAt(name, 3);

    /// <summary>The level number carried by a level scene's name (characters 5 and 6); 0 when there are no digits there.</summary>
    public static int FromLevelName(string name) => DigitsAt(name, 5);

    /// <summary>The page number carried by a level-select page object's name (characters 5 and 6); 0 when there are no digits there.</summary>
    public static int FromPageName(string name) => DigitsAt(name, 5);

    /// <summary>The level number of a level button: the text after the first "(" up to the next ")"; 0 when it is not a number.</summary>
    public static int FromButtonName(string name)
    {
        int open = name.IndexOf('(', StringComparison.Ordinal);
        if (open < 0) return 0;
        int close = name.IndexOf(')', open + 1);
        if (close < 0) return 0;
        return int.TryParse(name.AsSpan(open + 1, close - open - 1), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    /// <summary>The two characters at a position joined and read as a decimal number; 0 when they are not digits.</summary>
    public static int DigitsAt(string name, int position)
    {
        if (name.Length < position + 2) return 0;
        return int.TryParse(name.AsSpan(position, 2), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    private static string TwoDigits(int level) => level.ToString("00", CultureInfo.InvariantCulture);
}
