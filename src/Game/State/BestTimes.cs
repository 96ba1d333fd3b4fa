using System.Globalization;

namespace NebulaDodge;

/// <summary>The best time stored for each level. A stored value that is no time (not a number, infinite, zero or less: a damaged or edited file) counts as none, with a log line, so the next won run sets it again.</summary>
public static class BestTimes
{
    /// <summary>The level's best time in seconds, or null when none is stored or the stored one is no time.</summary>
    public static float? Of(Engine.Game game, int level)
    {
        var key = PreferenceKeys.BestTime(level);
        if (!key.IsSet(game.Prefs)) return null;
        float seconds = key.Get(game.Prefs);
        if (float.IsFinite(seconds) && seconds > 0) return seconds;
        game.Log.Warning(string.Create(CultureInfo.InvariantCulture, $"The best time of level {level} is stored as {seconds}, which is no time; it counts as none"));
        return null;
    }
}
