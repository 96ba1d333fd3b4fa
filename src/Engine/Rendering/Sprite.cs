namespace NebulaDodge.Engine;

/// <summary>What a sprite renderer draws: a named neon shape, or a PNG file below the resource folder.</summary>
public sealed record Sprite
{
    private Sprite(SpriteShape shape, string? imagePath)
    {
        Shape = shape;
        ImagePath = imagePath;
    }

    /// <summary>The shape; Image for a PNG sprite.</summary>
    public SpriteShape Shape { get; }
    /// <summary>The PNG's full path for an Image sprite, otherwise null.</summary>
    public string? ImagePath { get; }

    /// <summary>A filled circle.</summary>
    public static readonly Sprite Circle = new(SpriteShape.Circle, null);
    /// <summary>A thin ring.</summary>
    public static readonly Sprite Ring = new(SpriteShape.Ring, null);
    /// <summary>A square with rounded corners.</summary>
    public static readonly Sprite Square = new(SpriteShape.Square, null);
    /// <summary>An upward triangle.</summary>
    public static readonly Sprite Triangle = new(SpriteShape.Triangle, null);
    /// <summary>A diamond (a square turned by 45 degrees).</summary>
    public static readonly Sprite Diamond = new(SpriteShape.Diamond, null);
    /// <summary>A hexagon.</summary>
    public static readonly Sprite Hexagon = new(SpriteShape.Hexagon, null);
    /// <summary>A five-pointed star.</summary>
    public static readonly Sprite Star = new(SpriteShape.Star, null);
    /// <summary>A capsule along the x axis (stretch Size.X for a longer one).</summary>
    public static readonly Sprite Capsule = new(SpriteShape.Capsule, null);
    /// <summary>A plus-shaped cross.</summary>
    public static readonly Sprite Cross = new(SpriteShape.Cross, null);
    /// <summary>A many-pointed spiky star, the enemies' shape.</summary>
    public static readonly Sprite SpikeStar = new(SpriteShape.SpikeStar, null);
    /// <summary>A soft round glow with no hard edge (particles, halos).</summary>
    public static readonly Sprite Glow = new(SpriteShape.Glow, null);

    /// <summary>A PNG sprite from a full file path.</summary>
    public static Sprite FromImage(string fullPath) => new(SpriteShape.Image, fullPath);

    /// <summary>The built-in sprite of a shape.</summary>
    public static Sprite Of(SpriteShape shape) => shape switch
    {
        SpriteShape.Circle => Circle,
        SpriteShape.Ring => Ring,
        SpriteShape.Square => Square,
        SpriteShape.Triangle => Triangle,
        SpriteShape.Diamond => Diamond,
        SpriteShape.Hexagon => Hexagon,
        SpriteShape.Star => Star,
        SpriteShape.Capsule => Capsule,
        SpriteShape.Cross => Cross,
        SpriteShape.SpikeStar => SpikeStar,
        SpriteShape.Glow => Glow,
        _ => throw new ArgumentException("an image sprite needs a file; use FromImage", nameof(shape)),
    };

    /// <summary>Parses a scene value: a shape name ("circle", "spikestar", "spike-star") or "png:PATH" below the resource folder.</summary>
    public static Sprite FromSceneValue(string text, Game game)
    {
        var value = text.Trim();
        if (value.StartsWith("png:", StringComparison.OrdinalIgnoreCase))
            return FromImage(ImagePathIn(game.Resources.Root, value[4..].Trim()));
        var name = value.Replace("-", "", StringComparison.Ordinal).Replace("_", "", StringComparison.Ordinal);
        if (Enum.TryParse<SpriteShape>(name, ignoreCase: true, out var shape) && shape != SpriteShape.Image && !int.TryParse(name, out _))
            return Of(shape);
        var names = string.Join(", ", Enum.GetNames<SpriteShape>().Where(n => n != nameof(SpriteShape.Image)).Select(n => n.ToLowerInvariant()));
        throw new FormatException($"unknown sprite \"{text}\": expected one of {names}, or \"png:PATH\"");
    }

    private static string ImagePathIn(string root, string relative)
    {
        if (relative.Length == 0 || Path.IsPathRooted(relative))
            throw new FormatException($"sprite image \"{relative}\" must be a path below the resource folder");
        var fullRoot = Path.GetFullPath(root);
        var full = Path.GetFullPath(Path.Combine(fullRoot, relative));
        if (!full.StartsWith(fullRoot + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new FormatException($"sprite image \"{relative}\" lies outside the resource folder");
        if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            throw new FormatException($"sprite image \"{relative}\" is not a .png file");
        if (!File.Exists(full)) throw new FormatException($"sprite image \"{relative}\" does not exist");
        return full;
    }

    /// <inheritdoc/>
    public override string ToString() => Shape == SpriteShape.Image ? $"png:{ImagePath}" : Shape.ToString().ToLowerInvariant();
}
