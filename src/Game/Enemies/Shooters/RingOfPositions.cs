using System.Numerics;

namespace NebulaDodge;

/// <summary>Equally spaced points on a circle around a centre, entry 0 to the right, counter-clockwise.</summary>
public static class RingOfPositions
{
    /// <summary>The 32-bit float nearest to pi, used for ring angles.</summary>
    public const float Pi = 3.1415927f;

    /// <summary>The angle in radians of entry i of n.</summary>
    public static float Angle(int i, int n) => (i * Pi * 2f) / n;

    /// <summary>The n positions (none when n is 0 or less) of radius r around c, with their angles; c keeps its depth.</summary>
    public static IEnumerable<(float Angle, Vector3 Position)> Around(Vector3 c, int n, float r)
    {
        for (int i = 0; i < n; i++)
        {
            float a = Angle(i, n);
            yield return (a, c + new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0));
        }
    }
}
