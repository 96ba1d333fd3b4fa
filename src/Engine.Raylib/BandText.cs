using System.Numerics;

namespace NebulaDodge.Engine.Raylib;

/// <summary>One text of the ad overlay kept inside its band: a line that fits is centred on its place; one that does not is
/// broken at spaces and, when the lines are too tall for the band or a word alone too wide, shrunk until they fit.</summary>
/// <remarks>Laid out again only when the text, its size or the band's size changes, so a shown ad allocates nothing per frame.</remarks>
internal sealed class BandText
{
    private const float LineSpacing = 1.1f;
    private readonly TextLayout _layout = new();
    private (string? Text, float Size, bool Bold, float Width, float Height) _key;

    /// <summary>Draws the text centred on <paramref name="centre"/> where it fits, else moved up or down as little as keeps its lines inside <paramref name="band"/> (which is centred across on the same point).</summary>
    public void Draw(Painter painter, FontBook fonts, string text, Vector2 centre, float size, bool bold, Color color, UiRect band)
    {
        var key = (text, size, bold, band.Width, band.Height);
        if (key != _key)
        {
            _layout.Rebuild(text, new UiRect(0, 0, band.Width, band.Height), size, 1, LineSpacing, true, bold, TextAlignment.Top, fonts);
            _key = key;
        }
        var lines = _layout.Lines;
        float block = lines.Count * _layout.FontPixels * LineSpacing;
        float top = Math.Clamp(centre.Y - block / 2, band.Y, MathF.Max(band.Y, band.Bottom - block));
        var at = new Vector2(centre.X - band.Width / 2, top);
        painter.Alpha();
        var tint = Painter.ToRl(color);
        for (int i = 0; i < lines.Count; i++) painter.Text(fonts, lines[i].Text, at + lines[i].Position, _layout.FontPixels, bold, tint);
    }
}
