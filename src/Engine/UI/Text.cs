namespace NebulaDodge.Engine;

/// <summary>A text element: text, font size in reference pixels, colour, alignment, wrapping, bold, and optional outline and glow.</summary>
public sealed class Text : Behaviour
{
    /// <summary>The text shown; "\n" breaks lines.</summary>
    public string Value { get; set; } = "";
    /// <summary>Font size in reference pixels.</summary>
    public float FontSize { get; set; } = 48;
    /// <summary>Text colour.</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
    /// <summary>Breaks lines at spaces to fit the rectangle's width.</summary>
    public bool Wrap { get; set; } = true;
    /// <summary>Uses the bold face.</summary>
    public bool Bold { get; set; }
    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get; set; } = true;
    /// <summary>The smallest font size in reference pixels that best fit may use.</summary>
    public float MinFontSize { get; set; } = 18;
    /// <summary>Line height as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;
    /// <summary>Colour of a thin outline; fully transparent draws none.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;
    /// <summary>Colour of a soft glow behind the text; fully transparent draws none.</summary>
    public Color GlowColor { get; set; } = Color.Clear;

    /// <summary>The text's layout as the game's measurer draws it: kept share of the font size, lines, covered box, fit.</summary>
    public TextFit Fit()
    {
        var (_, scale) = UiPlacement.Resolve(GameObject, Camera);
        var layout = Layout();
        float set = FontSize * scale.Y * UiSystem.Of(Game).TextScale;
        var lines = layout.Lines;
        float left = lines.Count == 0 ? 0 : lines.Min(l => l.Position.X), right = lines.Count == 0 ? 0 : lines.Max(l => l.Position.X + l.Width);
        float top = lines.Count == 0 ? 0 : lines[0].Position.Y, bottom = lines.Count == 0 ? 0 : lines[^1].Position.Y + layout.FontPixels;
        return new TextFit(set <= 0 ? 1 : layout.FontPixels / set, lines.Select(l => l.Text).ToList(), new UiRect(left, top, right - left, bottom - top), layout.Fits);
    }

    /// <summary>Lays the text out in its rectangle with a measurer (the game's own when null).</summary>
    internal TextLayout Layout(ITextMeasurer? measurer = null)
    {
        var (rect, scale) = UiPlacement.Resolve(GameObject, Camera);
        return Layout(rect, scale.Y, measurer ?? UiSystem.Of(Game).Measurer);
    }

    internal TextLayout Layout(UiRect rect, float scale, ITextMeasurer measurer)
    {
        float size = FontSize * scale * (GameObject.Game is null ? 1 : UiSystem.Of(Game).TextScale);
        var key = new LayoutKey(Value, rect, size, BestFit ? MinFontSize * scale : size, LineSpacing, Wrap, Bold, Alignment, measurer);
        if (!_laidOut || key != _layoutKey)
        {
            _layout.Rebuild(key.Text, rect, key.FontPixels, key.MinPixels, LineSpacing, Wrap, Bold, Alignment, measurer);
            _layoutKey = key;
            _laidOut = true;
        }
        return _layout;
    }

    // The last layout and what it was made from: a text that did not change is not broken into lines again, and one that did reuses its storage.
    private readonly TextLayout _layout = new();
    private bool _laidOut;
    private LayoutKey _layoutKey;

    private readonly record struct LayoutKey(string Text, UiRect Rect, float FontPixels, float MinPixels, float LineSpacing, bool Wrap, bool Bold,
        TextAlignment Alignment, ITextMeasurer Measurer);
}
