using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>A text broken into lines and placed in a rectangle: each line's top-left point and width, at one font size in pixels.</summary>
internal sealed record TextLayout(IReadOnlyList<TextLine> Lines, float FontPixels, bool Fits)
{
    private const float ShrinkStep = 0.92f;

    public static TextLayout Build(string text, UiRect rect, float fontPixels, float minPixels, float lineSpacing, bool wrap, bool bold,
        TextAlignment alignment, ITextMeasurer measurer)
    {
        float size = Math.Max(1, fontPixels);
        minPixels = Math.Min(Math.Max(1, minPixels), size);
        while (true)
        {
            var lines = Break(text, rect.Width, size, wrap, bold, measurer);
            float height = lines.Count * size * lineSpacing;
            bool fits = height <= rect.Height + 0.5f && lines.All(l => l.Width <= rect.Width + 0.5f);
            if (fits || size <= minPixels) return new TextLayout(Place(lines, rect, size, lineSpacing, alignment), size, fits);
            size = Math.Max(minPixels, size * ShrinkStep);
        }
    }

    private static List<(string Text, float Width)> Break(string text, float maxWidth, float size, bool wrap, bool bold, ITextMeasurer m)
    {
        var result = new List<(string, float)>();
        foreach (var paragraph in text.Replace("\r", "").Split('\n'))
        {
            if (!wrap)
            {
                result.Add((paragraph, m.Measure(paragraph, size, bold)));
                continue;
            }
            int first = result.Count;
            string line = "";
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = line.Length == 0 ? word : line + " " + word;
                if (line.Length > 0 && m.Measure(candidate, size, bold) > maxWidth)
                {
                    result.Add((line, m.Measure(line, size, bold)));
                    line = word;
                }
                else line = candidate;
            }
            result.Add((line, m.Measure(line, size, bold)));
            if (result.Count - first >= 2) KeepLastWordCompany(result, size, maxWidth, bold, m);
        }
        return result;
    }

    // A paragraph's last word never stands alone on its line: the word before it comes down when both fit.
    private static void KeepLastWordCompany(List<(string Text, float Width)> lines, float size, float maxWidth, bool bold, ITextMeasurer m)
    {
        var (last, _) = lines[^1];
        var (before, _) = lines[^2];
        int cut = before.LastIndexOf(' ');
        if (last.Contains(' ', StringComparison.Ordinal) || cut <= 0) return;
        string moved = before[(cut + 1)..] + " " + last;
        float width = m.Measure(moved, size, bold);
        if (width > maxWidth) return;
        lines[^2] = (before[..cut], m.Measure(before[..cut], size, bold));
        lines[^1] = (moved, width);
    }

    private static List<TextLine> Place(List<(string Text, float Width)> lines, UiRect rect, float size, float spacing, TextAlignment a)
    {
        float lineHeight = size * spacing;
        float block = lines.Count * lineHeight;
        int col = (int)a % 3, row = (int)a / 3;
        float top = row switch { 0 => rect.Y, 1 => rect.Y + (rect.Height - block) / 2, _ => rect.Bottom - block };
        var placed = new List<TextLine>(lines.Count);
        for (int i = 0; i < lines.Count; i++)
        {
            var (t, w) = lines[i];
            float x = col switch { 0 => rect.X, 1 => rect.X + (rect.Width - w) / 2, _ => rect.Right - w };
            placed.Add(new TextLine(t, new Vector2(x, top + i * lineHeight + (lineHeight - size) / 2), w));
        }
        return placed;
    }
}
