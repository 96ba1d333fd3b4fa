/*
 * Checks the role palette in three ways. The distance between every two role colours is measured
 * under simulated colour vision, using Linear, Lab and Difference in turn. RoleOf must sort
 * untagged effects into roles by colour alone, and Recolor must keep pale colours pale and leave
 * alpha as it was. The last two need no running game, only bare objects.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Settings;

/// <summary>The colour-blind palette seen through simulations of the three common colour-vision deficiencies (Machado, Oliveira and Fernandes 2009, full severity).</summary>
public class RolePaletteTests
{
    /// <summary>
    /// Least Lab distance allowed between two roles; a pair at exactly 20 is accepted.
    /// </summary>
    private const double Apart = 20;

    /// <summary>
    /// Rows of three factors follow one another, so row r starts at index r * 3, as Seen reads
    /// them.
    /// </summary>
    public static readonly TheoryData<string, double[]> Visions = new()
    {
        { "protanopia", [0.152286, 1.052583, -0.204868, 0.114503, 0.786281, 0.099216, -0.003882, -0.048116, 1.051998] },
        { "deuteranopia", [0.367322, 0.860646, -0.227968, 0.280085, 0.672501, 0.047413, -0.011820, 0.042940, 0.968881] },
        { "tritanopia", [1.255528, -0.076749, -0.178779, -0.078411, 0.930809, 0.147602, 0.004733, 0.691367, 0.303900] },
        { "full colour", [1, 0, 0, 0, 1, 0, 0, 0, 1] },
    };

    /// <summary>
    /// Converts a stored channel to linear light, with the straight segment for very dark values:
    /// 0.04045 gives about 0.0031.
    /// </summary>
    private static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    /// <summary>
    /// The order of steps matters: linearise, apply the vision matrix, clamp to 0..1, and only then
    /// convert through XYZ to Lab.
    /// </summary>
    private static (double L, double A, double B) Lab(Color color, double[] m)
    {
        double r = Linear(color.R), g = Linear(color.G), b = Linear(color.B);
        double Seen(int row) => Math.Clamp(m[row * 3] * r + m[row * 3 + 1] * g + m[row * 3 + 2] * b, 0, 1);
        (r, g, b) = (Seen(0), Seen(1), Seen(2));
        double x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047, y = 0.2126 * r + 0.7152 * g + 0.0722 * b, z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883;
        // The straight branch takes over near zero, where the cube root is too steep; black gives
        // 16/116 and so L = 0.
        static double F(double t) => t > 0.008856 ? Math.Cbrt(t) : 7.787 * t + 16.0 / 116;
        return (116 * F(y) - 16, 500 * (F(x) - F(y)), 200 * (F(y) - F(z)));
    }

    /// <summary>
    /// Plain straight-line distance in Lab. Alpha plays no part, so two colours differing only in
    /// alpha have distance 0.
    /// </summary>
    private static double Difference(Color a, Color b, double[] m)
    {
        var (l1, a1, b1) = Lab(a, m);
        var (l2, a2, b2) = Lab(b, m);
        return Math.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void Every_two_roles_stay_clearly_apart(string vision, double[] matrix)
    {
        // Taken from the enum itself, so a newly added role is tested without touching this list.
        var roles = Enum.GetValues<PlayRole>();
        // Comparing the enum values with a < b visits each pair once and never pairs a role with
        // itself.
        var close = from a in roles
                    from b in roles
                    where a < b
                    let d = Difference(RolePalette.ColorOf(a), RolePalette.ColorOf(b), matrix)
                    where d < Apart
                    select $"{a} and {b}: {d:F1} under {vision}";

        Assert.Empty(close);
    }

    /// <summary>
    /// Quite different shades may share a role: both the red #FF2E63 and the violet #D62BFF must
    /// come out as enemy.
    /// </summary>
    [Theory]
    [InlineData("#FF2E63", PlayRole.Enemy)]
    [InlineData("#D62BFF", PlayRole.Enemy)]
    [InlineData("#FF8A1A", PlayRole.Projectile)]
    [InlineData("#FFD23F", PlayRole.Pickup)]
    [InlineData("#2BFF6A", PlayRole.Hazard)]
    [InlineData("#38E8FF", PlayRole.Player)]
    [InlineData("#3D62FF", PlayRole.Friend)]
    public void An_untagged_effect_takes_the_role_of_its_colour_family(string hex, PlayRole role)
    {
        var burst = new GameObject("burst");

        // The object carries no tag of its own choosing, so the colour has to decide. A malformed
        // hex string would throw at Value.
        Assert.Equal(role, RolePalette.RoleOf(burst, Color.ParseHex(hex)!.Value));
    }

    /// <summary>
    /// Whiteness is the lowest allowed ratio of the smallest to the largest channel. #E6FEFF starts
    /// at 230/255, about 0.90, and may drop to 0.85; the grey starts near 0.92 and may drop to 0.6.
    /// For the saturated red the bound is 0, which leaves alpha as the real check.
    /// </summary>
    [Theory]
    [InlineData("#E6FEFF", 0.85f)]
    [InlineData("#9A9EA8", 0.6f)]
    [InlineData("#FF2E63", 0f)]
    public void Pale_colours_stay_pale_so_white_cores_and_grey_stone_keep_their_look(string hex, float whiteness)
    {
        var enemy = new GameObject("e") { Tag = Tags.Enemy };
        var sprite = enemy.AddBehaviour<SpriteRenderer>();
        var color = Color.ParseHex(hex)!.Value;

        var drawn = RolePalette.Instance.Recolor(sprite, color);

        Assert.InRange(MathF.Min(drawn.R, MathF.Min(drawn.G, drawn.B)) / MathF.Max(drawn.R, MathF.Max(drawn.G, drawn.B)), whiteness, 1f);
        Assert.Equal(color.A, drawn.A);
    }
}
