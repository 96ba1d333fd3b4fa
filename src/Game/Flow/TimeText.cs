using System.Globalization;

namespace NebulaDodge;

/// <summary>Level times as the screens show them: "23.4 s" below a minute, "1:05.2" from one.</summary>
public static class TimeText
{
    /// <summary>The time in seconds as shown, to a tenth of a second (rounded down, so a shown best is never better than reached).</summary>
    public static string Format(float seconds)
    {
        int tenths = (int)MathF.Floor(MathF.Max(0, seconds) * 10 + 1e-3f);
        int minutes = tenths / 600;
        int rest = tenths % 600;
        return minutes == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{rest / 10}.{rest % 10} s")
            : string.Create(CultureInfo.InvariantCulture, $"{minutes}:{rest / 10:00}.{rest % 10}");
    }
}
