/*
 * Renders the showcase scene with its widgets in unusual states and judges the result by pixels.
 * Two tests share one setup, which opens the drop-down and overfills the text field, and each
 * looks at its own widget. The third renders at other window sizes and checks that the interface
 * and the world both follow. Widget positions come from the rectangles recorded with each shot, so
 * the samples move with the layout.
 */
using NebulaDodge.Engine;
using NebulaDodge.Engine.Raylib;

namespace NebulaDodge.Window.Tests;

public class OpenWidgetsScreenshotTests
{
    private const string LongCode = "A very long friend code that runs past the box";

    private static void OpenAndType(Game game)
    {
        game.Find("canvas/panel/language")!.GetBehaviour<Dropdown>()!.Show();
        var field = game.Find("canvas/panel/code")!.GetBehaviour<InputField>()!;
        // The limit is changed before the text is set, so that the scene's own limit does not
        // shorten the long code.
        field.CharacterLimit = 0;
        field.Text = LongCode;
        field.Activate();
    }

    [SkippableFact]
    public void An_open_drop_down_list_hides_the_widgets_below_it()
    {
        var shot = WindowRun.Scene("showcase", 10, OpenAndType);
        // The list opens above its box, four rows of the box's height; the first row's lower part lies over the play button's label.
        var box = shot.Rects["language"];
        // With a box at y 600 and 50 high, the list starts at 400 and the sampled row is 444.
        int y = (int)(box.Y - 4 * box.Height + box.Height * 0.88f);
        var seen = new List<Color>();
        for (int x = (int)(box.X + box.Width * 0.3f); x < box.X + box.Width * 0.9f; x += 2) seen.Add(shot.Image.Pixel(x, y));
        // The row should be one flat colour, so a label showing through would widen the gap
        // between its brightest and darkest pixel.
        float spread = seen.Max(Sum) - seen.Min(Sum);
        Assert.True(spread < 4f / 255, $"the list lets {spread * 255:F0}/255 of what lies below show through");
    }

    [SkippableFact]
    public void Typed_text_longer_than_its_field_shows_its_end_and_stays_inside_the_box()
    {
        var shot = WindowRun.Scene("showcase", 10, OpenAndType);
        var field = shot.Rects["code"];
        int y = (int)field.Center.Y;
        // Counts columns with a bright pixel in either of two rows, as a letter's strokes may miss
        // a single row. The channel sum reaches 3 at most, so 1.8 means an average of 0.6.
        int Light(int x0, int x1)
        {
            int n = 0;
            for (int x = x0; x < x1; x++)
                if (Sum(shot.Image.Pixel(x, y - 6)) > 1.8f || Sum(shot.Image.Pixel(x, y + 4)) > 1.8f) n++;
            return n;
        }
        // Letters fill the box up to its right padding; nothing of them spills into the panel on either side.
        Assert.True(Light((int)(field.Right - field.Height * 1.2f), (int)(field.Right - field.Height * 0.3f)) > 3, "the end of the text is not shown");
        Assert.Equal(0, Light((int)field.X - 20, (int)field.X + 4));
        Assert.Equal(0, Light((int)field.Right - 4, (int)field.Right + 20));
    }

    [SkippableTheory]
    [InlineData(900, 700)]
    [InlineData(300, 533)]
    public void After_a_resize_the_world_fills_the_window_and_the_interface_scales_with_its_height(int width, int height)
    {
        var shot = WindowRun.Scene("showcase", 12, resize: (width, height));
        Assert.Equal((width, height), (shot.Image.Width, shot.Image.Height));
        float scale = height / Canvas.ReferenceHeight;
        var panel = shot.Rects["panel"];
        Assert.Equal(width / 2f, panel.Center.X, 1f);
        var play = shot.Rects["play"];
        Assert.Equal(400 * scale, play.Width, 1f);
        var fill = shot.Image.Pixel((int)(play.X + play.Width * 0.2f), (int)(play.Y + play.Height * 0.75f));
        Assert.True(fill.B > fill.R + 0.08f, $"play button fill {fill} at {width}x{height}");
        // The gold star sits where the camera puts it for this aspect.
        var star = shot.Image.Pixel((int)(width / 2f + 3 * height / 50f), (int)((25 - 12) * height / 50f));
        Assert.True(star.R > 0.8f && star.G > 0.6f && star.B < star.G, $"star {star} at {width}x{height}");
    }

    private static float Sum(Color c) => c.R + c.G + c.B;
}
