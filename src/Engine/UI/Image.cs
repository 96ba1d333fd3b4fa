namespace NebulaDodge.Engine;

/// <summary>An image element: a sprite (a neon shape name such as "circle", or a PNG path under assets), tinted with a colour; no sprite fills its rectangle.</summary>
public class Image : Behaviour
{
    /// <summary>A neon shape name ("circle", "ring", "square", "star", ...) or a PNG path in the assets folder; null or empty fills the rectangle.</summary>
    public string? Sprite { get; set; }
    /// <summary>Fill or tint colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Shown or hidden; a hidden image neither draws nor blocks touches.</summary>
    public bool Visible { get; set; } = true;
    /// <summary>Stops touches from reaching widgets drawn below it.</summary>
    public bool BlocksClicks { get; set; } = true;
    /// <summary>Corner radius of a filled rectangle in reference pixels.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Colour of the soft neon edge around a filled rectangle; fully transparent draws none.</summary>
    public Color EdgeColor { get; set; } = Color.Clear;
    /// <summary>Keeps the sprite's proportions inside the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;
}
