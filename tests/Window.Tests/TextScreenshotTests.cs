using NebulaDodge.Engine;

namespace NebulaDodge.Window.Tests;

public sealed class TextScreenshotTests : IDisposable
{
    // A lone en dash, as in "1 – 8", at a size drawn from the largest raster of the font.
    private const string Scene = """
        { "objects": [ { "name": "canvas", "components": [ { "type": "Canvas" } ], "children": [
          { "name": "dash", "components": [
            { "type": "RectPlacement", "AnchorMin": [0.5, 0.5], "AnchorMax": [0.5, 0.5], "Pivot": [0.5, 0.5], "Size": [600, 400] },
            { "type": "Text", "Value": "–", "FontSize": 240, "BestFit": false } ] } ] } ] }
        """;

    private readonly TestAssets _assets = new("text");

    public void Dispose() => _assets.Dispose();

    [SkippableFact]
    public void Large_text_has_the_typographic_dash_rather_than_a_missing_glyph()
    {
        _assets.Text("scenes/dash.json", Scene);
        var shot = WindowRun.Scene("dash", 3, assets: _assets.Path);
        var box = shot.Rects["dash"];
        var image = shot.Image;
        bool Light(int x, int y) => image.Pixel(x, y).R > 0.7f;
        // A dash is one flat bar: its widest light row is wide, and nothing light stands well above or below that row.
        int bestRow = -1, bestCount = 0;
        for (int y = (int)box.Y; y < box.Bottom; y++)
        {
            int n = 0;
            for (int x = (int)box.X; x < box.Right; x++)
                if (Light(x, y)) n++;
            if (n > bestCount) (bestRow, bestCount) = (y, n);
        }
        int stray = 0;
        for (int y = (int)box.Y; y < box.Bottom; y++)
            if (Math.Abs(y - bestRow) > 20)
                for (int x = (int)box.X; x < box.Right; x++)
                    if (Light(x, y)) stray++;
        Assert.True(bestCount > 40, $"the widest light row has {bestCount} pixels");
        Assert.True(stray == 0, $"{stray} light pixels away from the dash's row: a fallback glyph was drawn");
    }
}
