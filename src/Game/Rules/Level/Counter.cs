using System.Globalization;

namespace NebulaDodge;

/// <summary>How the HUD writes its counters: whole numbers with at least two digits.</summary>
public static class Counter
{
    /// <summary>The value with at least two digits (7 as "07", 124 as "124").</summary>
    public static string TwoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>Points against the points needed ("03/10"); the points alone when no limit can be reached.</summary>
    public static string OfLimit(int points, int limit) => limit is > 0 and < 99 ? TwoDigits(points) + "/" + TwoDigits(limit) : TwoDigits(points);

    /// <summary>Seconds rounded to a whole number, halves away from zero, with at least two digits.</summary>
    public static string Seconds(float seconds) => TwoDigits(WholeSeconds(seconds));

    /// <summary>Seconds rounded to a whole number, halves away from zero.</summary>
    public static int WholeSeconds(float seconds) => (int)MathF.Round(seconds, MidpointRounding.AwayFromZero);
}
