/*
 * Measures how far apart the role colours look under each kind of vision. Roles collects the
 * player's sprite colours from its template and the palette's colours by tag. Lab passes a colour
 * through a vision matrix into Lab space, and Difference takes the distance between two such
 * results. The theory lists each pair that falls below Apart, so a failure names the roles, the
 * distance and the vision.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Settings;

/// <summary>The colour-blind palette, with the player in its own colours, seen through simulations of the three common colour-vision deficiencies (Machado, Oliveira and Fernandes 2009, full severity).</summary>
public class PaletteVisionTests
{
    /// <summary>
    /// Least distance in Lab units; exactly 15 still passes.
    /// </summary>
    private const double Apart = 15;

    /// <summary>
    /// Each matrix is 3 by 3, stored row by row, and works on linear red, green and blue. The
    /// identity matrix tests the unaltered colours too.
    /// </summary>
    public static readonly TheoryData<string, double[]> Visions = new()
    {
        { "protanopia", [0.152286, 1.052583, -0.204868, 0.114503, 0.786281, 0.099216, -0.003882, -0.048116, 1.051998] },
        { "deuteranopia", [0.367322, 0.860646, -0.227968, 0.280085, 0.672501, 0.047413, -0.011820, 0.042940, 0.968881] },
        { "tritanopia", [1.255528, -0.076749, -0.178779, -0.078411, 0.930809, 0.147602, 0.004733, 0.691367, 0.303900] },
        { "full colour", [1, 0, 0, 0, 1, 0, 0, 0, 1] },
    };

    /// <summary>
    /// Undoes the sRGB curve, since the matrices and the Lab formulas need linear light: 0.5
    /// becomes about 0.214.
    /// </summary>
    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    private static (double L, double A, double B) Lab(Color color, double[] m)
    {
        double r = Linear(color.R), g = Linear(color.G), b = Linear(color.B);
        // Negative factors can push a channel out of range: pure blue under protanopia gives red
        // -0.205, which is clamped to 0.
        double Seen(int row) => Math.Clamp(m[row * 3] * r + m[row * 3 + 1] * g + m[row * 3 + 2] * b, 0, 1);
        (r, g, b) = (Seen(0), Seen(1), Seen(2));
        // Dividing by the white point makes white come out near 1 on all three axes, hence L near
        // 100 and A and B near 0.
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047, y = 0.2126 * r + 0.7152 * g + 0.0722 * b, z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    private static double Difference(Color a, Color b, double[] m)
    {
        var (l1, a1, b1) = Lab(a, m);
        var (l2, a2, b2) = Lab(b, m);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    // The player keeps its own colours; every role of the palette must stay apart from them and from each other.
    private static IEnumerable<(string Role, Color Color)> Roles()
    {
        using var game = SourceAssets.NewGame();
        GameSetup.Register(game);
        var player = game.Instantiate(game.Resources.LoadTemplate("player"), System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
        var parts = player.SelfAndDescendants().Where(o => o.Name is "halo" or "core").Select(o => o.GetBehaviour<SpriteRenderer>()!.Color).ToList();
        // A renamed or missing part would otherwise silently drop a player colour from the
        // comparison.
        Assert.Equal(2, parts.Count);
        foreach (var color in parts) yield return ("player", color);
        foreach (var tag in new[] { "enemy", "projectile", "points", "friend", "slime" })
            yield return (tag, Accessibility.Palette[tag]);
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void Every_two_roles_stay_clearly_apart(string vision, double[] matrix)
    {
        var roles = Roles().ToList();
        // Ordering the role names keeps each pair once and skips equal names, so halo and core are
        // not compared with each other.
        var close = from a in roles
                    from b in roles
                    where string.CompareOrdinal(a.Role, b.Role) < 0
                    let d = Difference(a.Color, b.Color, matrix)
                    where d < Apart
                    select $"{a.Role} and {b.Role}: {d:F1} under {vision}";

        Assert.Empty(close);
    }
}
