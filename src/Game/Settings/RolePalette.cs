using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The colour-blind look: every role of play in one colour of an orange/blue set chosen to stay apart under protanopia, deuteranopia and tritanopia, and in shapes no other role uses.</summary>
public sealed class RolePalette : ILookScheme
{
    // Saturation from which a colour takes its role's colour whole; paler ones (white cores, grey stone) stay pale.
    private const float FullFrom = 0.6f;
    private const float Neutral = 0.15f;

    /// <summary>The tag of an interface icon that stands for a role (the HUD's point and life icons); other interface images keep their colours.</summary>
    public const string IconTag = "roleicon";

    /// <summary>The one palette every game shares (it holds no state).</summary>
    public static RolePalette Instance { get; } = new();

    /// <summary>The palette colour of a role.</summary>
    public static Color ColorOf(PlayRole role) => role switch
    {
        PlayRole.Player => Hex(0x1AA3FF),
        PlayRole.Pickup => Hex(0xF5F51F),
        PlayRole.Enemy => Hex(0xF04A10),
        PlayRole.Projectile => Hex(0xFFBA66),
        PlayRole.Hazard => Hex(0x40F8D0),
        _ => Hex(0x1E3CFF),
    };

    /// <summary>The role of what an object draws: the first tag of a role on it or its parents, else the colour family it is drawn in; null for neutral colours.</summary>
    public static PlayRole? RoleOf(GameObject obj, Color color) => TaggedRole(obj) ?? FamilyOf(color);

    /// <inheritdoc/>
    public Color Recolor(Behaviour drawn, Color color)
    {
        if (drawn is Image && drawn.GameObject.Tag != IconTag) return color;
        if (RoleOf(drawn.GameObject, color) is not PlayRole role) return color;
        var (_, s, v) = Hsv(color);
        var target = ColorOf(role);
        var mixed = Color.White.Lerp(target, Math.Clamp(s / FullFrom, 0, 1));
        return new Color(mixed.R * v, mixed.G * v, mixed.B * v, color.A);
    }

    /// <inheritdoc/>
    public Sprite Reshape(Behaviour drawn, Sprite sprite)
    {
        if (sprite.Shape is SpriteShape.Glow or SpriteShape.Ring or SpriteShape.Image) return sprite;
        // An icon has no role tag: its colour family tells the role it stands for.
        var role = drawn is Image icon ? (icon.GameObject.Tag == IconTag ? FamilyOf(icon.Color) : null) : TaggedRole(drawn.GameObject);
        return role switch
        {
            PlayRole.Pickup => Sprite.Diamond,
            PlayRole.Enemy => sprite.Shape is SpriteShape.SpikeStar or SpriteShape.Star or SpriteShape.Triangle ? sprite : Sprite.Triangle,
            PlayRole.Projectile => Sprite.Capsule,
            PlayRole.Hazard => sprite.Shape is SpriteShape.Square or SpriteShape.Cross ? sprite : Sprite.Square,
            PlayRole.Friend => Sprite.Hexagon,
            _ => sprite,
        };
    }

    // The player's tag is left to the colour family, so the two bodies of a two-player game stay apart.
    private static PlayRole? TaggedRole(GameObject obj)
    {
        for (Transform? t = obj.Transform; t is not null; t = t.Parent)
        {
            switch (t.GameObject.Tag)
            {
                case Tags.Enemy: return PlayRole.Enemy;
                case Tags.Projectile: return PlayRole.Projectile;
                case Tags.Points or Tags.Fuel or "2ppoints" or "2pmovingpoints" or "2pvanishpoints" or "2ppushempoints": return PlayRole.Pickup;
                case "slime" or "stone" or "obstacle": return PlayRole.Hazard;
                case "friend" or "master" or "anchor" or Tags.Pushemaway: return PlayRole.Friend;
            }
        }
        return null;
    }

    // The colour families the game's own look gives the roles: red to violet enemies, orange shots, gold pickups,
    // green hazards, cyan player, blue friends.
    private static PlayRole? FamilyOf(Color color)
    {
        var (h, s, _) = Hsv(color);
        if (s < Neutral) return null;
        return h switch
        {
            < 15 or >= 270 => PlayRole.Enemy,
            < 38 => PlayRole.Projectile,
            < 75 => PlayRole.Pickup,
            < 165 => PlayRole.Hazard,
            < 205 => PlayRole.Player,
            _ => PlayRole.Friend,
        };
    }

    private static (float H, float S, float V) Hsv(Color c)
    {
        float max = MathF.Max(c.R, MathF.Max(c.G, c.B)), min = MathF.Min(c.R, MathF.Min(c.G, c.B));
        float d = max - min;
        float s = max <= 0 ? 0 : d / max;
        if (d <= 0) return (0, s, max);
        float h = max == c.R ? (c.G - c.B) / d : max == c.G ? 2 + (c.B - c.R) / d : 4 + (c.R - c.G) / d;
        h *= 60;
        return (h < 0 ? h + 360 : h, s, max);
    }

    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
