using System.Globalization;

namespace NebulaDodge;

/// <summary>How the HUD writes its counters: whole numbers with at least two digits. The texts of small numbers are made once and kept, as the HUD writes them every frame.</summary>
public static class Counter
{
    private const int Kept = 1000;
    // Filled on first use; two threads filling one entry make equal texts.
    private static readonly string?[] Digits = new string?[Kept];
    private static readonly string?[]?[] Limits = new string?[]?[99];

    /// <summary>The value with at least two digits (7 as "07", 124 as "124").</summary>
    public static string TwoDigits(int value) =>
        value is >= 0 and < Kept ? Digits[value] ??= Format(value) : Format(value);

    /// <summary>Points against the points needed ("03/10"); the points alone when no limit can be reached.</summary>
    public static string OfLimit(int points, int limit)
    {
        if (limit is not (> 0 and < 99)) return TwoDigits(points);
        if (points is not (>= 0 and < Kept)) return TwoDigits(points) + "/" + TwoDigits(limit);
        var row = Limits[limit] ??= new string?[Kept];
        return row[points] ??= TwoDigits(points) + "/" + TwoDigits(limit);
    }

    /// <summary>Seconds rounded to a whole number, halves away from zero, with at least two digits.</summary>
    public static string Seconds(float seconds) => TwoDigits(WholeSeconds(seconds));

    private static int WholeSeconds(float seconds) => (int)MathF.Round(seconds, MidpointRounding.AwayFromZero);

    private static string Format(int value) => value.ToString("00", CultureInfo.InvariantCulture);
}
