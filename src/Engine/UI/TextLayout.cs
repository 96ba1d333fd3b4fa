using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>A text broken into lines and placed in a rectangle: each line's top-left point and width, at one font size in pixels.</summary>
/// <remarks>A layout made again keeps its lists, so a changed text allocates nothing once as many lines were seen, when each paragraph stays on one line.</remarks>
internal sealed class TextLayout
{
    private const float ShrinkStep = 0.92f;

    private readonly List<TextLine> _lines = [];
    private readonly List<(string Text, float Width)> _broken = [];

    /// <summary>The lines, top to bottom.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;
    /// <summary>The font size in pixels the lines were laid out at (after best fit).</summary>
    public float FontPixels { get; private set; }
    /// <summary>True when the lines fit the rectangle.</summary>
    public bool Fits { get; private set; }

    /// <summary>A new layout of a text.</summary>
    public static TextLayout Build(string text, UiRect rect, float fontPixels, float minPixels, float lineSpacing, bool wrap, bool bold,
        TextAlignment alignment, ITextMeasurer measurer) =>
        new TextLayout().Rebuild(text, rect, fontPixels, minPixels, lineSpacing, wrap, bold, alignment, measurer);

    /// <summary>Lays a text out again in this layout's storage.</summary>
    public TextLayout Rebuild(string text, UiRect rect, float fontPixels, float minPixels, float lineSpacing, bool wrap, bool bold,
        TextAlignment alignment, ITextMeasurer measurer)
    {
        float size = Math.Max(1, fontPixels);
        minPixels = Math.Min(Math.Max(1, minPixels), size);
        while (true)
        {
            Break(text, rect.Width, size, wrap, bold, measurer);
            bool fits = _broken.Count * size * lineSpacing <= rect.Height + 0.5f;
            for (int i = 0; i < _broken.Count && fits; i++) fits = _broken[i].Width <= rect.Width + 0.5f;
            if (fits || size <= minPixels)
            {
                Place(rect, size, lineSpacing, alignment);
                FontPixels = size;
                Fits = fits;
                return this;
            }
            size = Math.Max(minPixels, size * ShrinkStep);
        }
    }

    private void Break(string text, float maxWidth, float size, bool wrap, bool bold, ITextMeasurer m)
    {
        _broken.Clear();
        // A text of one paragraph is its own line's text: no copy is made of it.
        if (text.AsSpan().IndexOfAny('\r', '\n') < 0)
        {
            BreakParagraph(text, maxWidth, size, wrap, bold, m);
            return;
        }
        foreach (var paragraph in text.Replace("\r", "", StringComparison.Ordinal).Split('\n')) BreakParagraph(paragraph, maxWidth, size, wrap, bold, m);
    }

    private void BreakParagraph(string paragraph, float maxWidth, float size, bool wrap, bool bold, ITextMeasurer m)
    {
        float whole = m.Measure(paragraph, size, bold);
        // Breaking at spaces drops leading ones, so only a paragraph without them keeps its own text when it fits.
        if (!wrap || (whole <= maxWidth && !paragraph.StartsWith(' ')))
        {
            _broken.Add((paragraph, whole));
            return;
        }
        int first = _broken.Count;
        string line = "";
        foreach (var word in paragraph.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && m.Measure(candidate, size, bold) > maxWidth)
            {
                _broken.Add((line, m.Measure(line, size, bold)));
                line = word;
            }
            else line = candidate;
        }
        _broken.Add((line, m.Measure(line, size, bold)));
        if (_broken.Count - first >= 2) KeepLastWordCompany(size, maxWidth, bold, m);
    }

    // A paragraph's last word never stands alone on its line: the word before it comes down when both fit.
    private void KeepLastWordCompany(float size, float maxWidth, bool bold, ITextMeasurer m)
    {
        var (last, _) = _broken[^1];
        var (before, _) = _broken[^2];
        int cut = before.LastIndexOf(' ');
        if (last.Contains(' ', StringComparison.Ordinal) || cut <= 0) return;
        string moved = before[(cut + 1)..] + " " + last;
        float width = m.Measure(moved, size, bold);
        if (width > maxWidth) return;
        _broken[^2] = (before[..cut], m.Measure(before[..cut], size, bold));
        _broken[^1] = (moved, width);
    }

    private void Place(UiRect rect, float size, float spacing, TextAlignment a)
    {
        float lineHeight = size * spacing;
        float block = _broken.Count * lineHeight;
        int col = (int)a % 3, row = (int)a / 3;
        float top = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - block) / 2, _ => rect.Bottom - block };
        _lines.Clear();
        for (int i = 0; i < _broken.Count; i++)
        {
            var (t, w) = _broken[i];
            float x = col switch { 0 => rect.X, 1 => rect.X + (rect.Width - w) / 2, _ => rect.Right - w };
            _lines.Add(new TextLine(t, new Vector2(x, top + i * lineHeight + (lineHeight - size) / 2), w));
        }
    }
}
