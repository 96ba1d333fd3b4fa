using System.Globalization;

namespace NebulaDodge;

/// <summary>Level times as the screens show them: "23.4 s" below a minute, "1:05.2" from one, with the decimal mark of the language shown.</summary>
public static class TimeText
{
    /// <summary>The time in seconds as shown, to a tenth of a second (rounded down, so a shown best is never better than reached), in a culture's numbers.</summary>
    public static string Format(float seconds, IFormatProvider culture)
    {
        int tenths = (int)MathF.Floor(MathF.Max(0, seconds) * 10 + 1e-3f);
        int minutes = tenths / 600;
        decimal rest = tenths % 600 / 10m;
        return minutes == 0
            ? rest.ToString("0.0", culture) + " s"
            : minutes.ToString(culture) + ":" + rest.ToString("00.0", culture);
    }
}
