/*
 * Measures how far a point lies from the outline of a neon shape. Distance picks the formula:
 * round shapes use the length of the point's vector, box shapes use RoundBox, and pointed ones use
 * Polygon, which walks corner tables built once by the static initialisers. Nothing changes after
 * that, so calls may come in any order.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Raylib;

/// <summary>Signed distances of the neon shapes in their unit square ([-1, 1] on both axes, y up): negative inside.</summary>
internal static class ShapeField
{
    private static readonly Vector2[] TrianglePoints = [new(0, 1), new(-1, -0.78f), new(1, -0.78f)];
    private static readonly Vector2[] DiamondPoints = [new(0, 1), new(0.78f, 0), new(0, -1), new(-0.78f, 0)];
    private static readonly Vector2[] HexagonPoints = Star(6, 1f, 1f, 90f);
    private static readonly Vector2[] StarPoints = Star(5, 1f, 0.44f, 90f);
    private static readonly Vector2[] SpikePoints = Star(12, 1f, 0.62f, 90f);

    /// <summary>
    /// The ring is zero at radius 0.74 and 1.0, that is 0.87 minus and plus 0.13. The cross joins
    /// two bars by taking the smaller distance.
    /// </summary>
    public static float Distance(SpriteShape shape, Vector2 p) => shape switch
    {
        SpriteShape.Circle or SpriteShape.Capsule or SpriteShape.Glow => p.Length() - 1f,
        SpriteShape.Ring => MathF.Abs(p.Length() - 0.87f) - 0.13f,
        SpriteShape.Square => RoundBox(p, new Vector2(1f), 0.24f),
        SpriteShape.Triangle => Polygon(TrianglePoints, p),
        SpriteShape.Diamond => Polygon(DiamondPoints, p),
        SpriteShape.Hexagon => Polygon(HexagonPoints, p),
        SpriteShape.Star => Polygon(StarPoints, p),
        SpriteShape.SpikeStar => Polygon(SpikePoints, p),
        SpriteShape.Cross => MathF.Min(RoundBox(p, new Vector2(1f, 0.32f), 0.1f), RoundBox(p, new Vector2(0.32f, 1f), 0.1f)),
        _ => p.Length() - 1f,
    };

    /// <summary>A rounded box centred on the origin with half-extents b and corner radius r.</summary>
    public static float RoundBox(Vector2 p, Vector2 b, float r)
    {
        // For p (1, 0), b (1, 1) and r 0.24, q is (0.24, -0.76), so the result is 0.24 + 0 - 0.24
        // = 0, on the edge.
        var q = Vector2.Abs(p) - b + new Vector2(r);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
    }

    private static Vector2[] Star(int points, float outer, float inner, float startDegrees)
    {
        // Equal radii give a plain polygon; otherwise outer and inner corners alternate, so 5
        // points make 10 corners.
        int n = inner == outer ? points : points * 2;
        var result = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            float r = inner == outer || i % 2 == 0 ? outer : inner;
            float a = (startDegrees + 360f * i / n) * MathF.PI / 180f;
            result[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        return result;
    }

    private static float Polygon(Vector2[] v, Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            // The clamp keeps the nearest point on the edge itself. Neighbouring corners must
            // differ, or this divides zero by zero.
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            d = MathF.Min(d, Vector2.Dot(b, b));
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // An edge crossed by the point's horizontal ray flips the sign; an odd number of flips
            // means inside.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }
}
