/*
 * Checks how text is split into lines, shrunk to fit and laid out again without garbage. The first
 * two tests call TextLayout directly with ApproxTextMeasurer, whose fixed advance makes widths
 * easy to compute; the last runs a Text widget in a game.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests.UI;

public class TextLayoutTests
{
    // The stand-in font advances 5.5 px a character at 10 px.
    [Theory]
    [InlineData("03/10", 100f, false, new[] { "03/10" })]
    [InlineData("one two three", 100f, true, new[] { "one two three" })]
    [InlineData("one two three four", 60f, true, new[] { "one two", "three four" })]
    [InlineData("alpha beta gamma", 70f, true, new[] { "alpha", "beta gamma" })]
    [InlineData("  lead", 100f, true, new[] { "lead" })]
    [InlineData("first\r\nsecond line", 200f, true, new[] { "first", "second line" })]
    [InlineData("no wrap at all here", 30f, false, new[] { "no wrap at all here" })]
    public void Texts_break_at_spaces_and_newlines(string text, float width, bool wrap, string[] lines)
    {
        var layout = TextLayout.Build(text, new UiRect(0, 0, width, 500), 10, 10, 1.2f, wrap, false, TextAlignment.TopLeft, ApproxTextMeasurer.Instance);

        Assert.Equal(lines, layout.Lines.Select(l => l.Text));
        Assert.Equal(lines.Select(l => l.Length * 5.5f), layout.Lines.Select(l => l.Width));
        // Lines are 12 px apart, the 10 px font times the 1.2 spacing, and the first starts 1 px
        // down.
        Assert.Equal(lines.Select((_, i) => i * 12f + 1), layout.Lines.Select(l => l.Position.Y));
    }

    [Fact]
    public void Laid_out_again_a_layout_drops_the_lines_it_had_and_best_fit_shrinks_from_the_full_size()
    {
        var rect = new UiRect(0, 0, 55, 10);
        // Fifteen characters need 82.5 px at size 10, but the box is 55 wide and one line high.
        // The text fits on one line only below about 6.7 px, which the lower limit of 5 allows.
        var layout = TextLayout.Build("a b c d e f g h", rect, 10, 5, 1f, true, false, TextAlignment.TopLeft, ApproxTextMeasurer.Instance);
        Assert.True(layout.FontPixels < 10);
        Assert.Equal(["a b c d e f g h"], layout.Lines.Select(l => l.Text));

        // Rebuild reuses the same object, so neither the old lines nor the shrunken size may
        // linger: "short" needs 27.5 px and returns to 10.
        Assert.Same(layout, layout.Rebuild("short", rect, 10, 5, 1f, true, false, TextAlignment.TopLeft, ApproxTextMeasurer.Instance));

        Assert.Equal(10, layout.FontPixels);
        Assert.True(layout.Fits);
        Assert.Equal(["short"], layout.Lines.Select(l => l.Text));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hud_text_that_changes_every_frame_allocates_nothing_once_its_size_was_seen(bool wrap)
    {
        using var ui = new UiTestGame();
        var text = ui.Add<Text>("points", Vector2.Zero, new Vector2(400, 120));
        text.Wrap = wrap;
        // The strings are made beforehand so that formatting them is not counted.
        var values = Enumerable.Range(0, 11).Select(i => $"{i:00}/10").ToArray();
        ui.Game.RunFrames(1);
        void Frames(int count)
        {
            for (int f = 0; f < count; f++)
            {
                text.Value = values[f % values.Length];
                ui.Game.RunFrames(1);
                Assert.Same(text.Value, text.Layout().Lines[0].Text);
            }
        }
        // One unmeasured round shows all eleven values, so first-time work for each is done before
        // counting starts.
        Frames(values.Length);

        long bytes = Allocations.Of(() => Frames(600));

        Assert.Equal(0, bytes);
    }
}
