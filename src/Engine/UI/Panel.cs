namespace NebulaDodge.Engine;

/// <summary>An image that holds other widgets: by default a dark, rounded, translucent rectangle with a neon edge.</summary>
public sealed class Panel : Image
{
    /// <summary>A panel with the neon-space defaults.</summary>
    public Panel()
    {
        Color = new Color(0.03f, 0.05f, 0.13f, 0.88f);
        EdgeColor = new Color(0.25f, 0.85f, 1f, 0.9f);
        CornerRadius = 36;
    }
}
