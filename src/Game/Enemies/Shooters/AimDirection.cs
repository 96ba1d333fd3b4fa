using System.Numerics;

namespace NebulaDodge;

/// <summary>The planar unit direction an aimed projectile flies in, worked out once when it is made.</summary>
public static class AimDirection
{
    /// <summary>The x and y of the unit difference (to − from), scaled to length 1; the zero vector when that pair is shorter than 0.00001.</summary>
    public static Vector2 From(Vector3 from, Vector3 to)
    {
        var d = to - from;
        float length = d.Length();
        if (length == 0f) return Vector2.Zero;
        var planar = new Vector2(d.X / length, d.Y / length);
        float planarLength = planar.Length();
        return planarLength < 0.00001f ? Vector2.Zero : planar / planarLength;
    }
}
