/*
 * Renders the same scene twice, once as it is and once at quality level 0, and compares the light
 * in the title's area and the play button's fill.
 */
using NebulaDodge.Engine;
using Xunit.Abstractions;

namespace NebulaDodge.Window.Tests;

public class QualityScreenshotTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_low_preset_leaves_out_the_text_glow_and_keeps_the_widgets()
    {
        var high = WindowRun.Scene("showcase", 6);
        var low = WindowRun.Scene("showcase", 6, game => game.Platform.QualityLevel = 0);

        // The title's glow is one of the extras the low preset leaves out.
        var title = high.Rects["title"];
        // Both shots are summed over the rectangle taken from the high one, so the two totals
        // cover the same pixels.
        double Light(WindowRun.Shot shot)
        {
            double sum = 0;
            for (int y = (int)title.Y; y < title.Bottom; y++)
                for (int x = (int)title.X; x < title.Right; x++)
                {
                    var c = shot.Image.Pixel(x, y);
                    sum += c.R + c.G + c.B;
                }
            return sum;
        }
        double a = Light(high), b = Light(low);
        output.WriteLine($"light: high {a:F0}, low {b:F0}");
        Assert.True(b < a * 0.9, $"the low preset gives {b:F0} against {a:F0}");
        // The two limits form a band: below 90% the glow is gone, above 40% the letters are still
        // there.
        Assert.True(b > a * 0.4, $"the low preset lost too much: {b:F0} against {a:F0}");
        var play = low.Rects["play"];
        var fill = low.Image.Pixel((int)(play.X + play.Width * 0.2f), (int)(play.Y + play.Height * 0.75f));
        Assert.True(fill.B > fill.R + 0.08f, $"play button fill {fill} at the low preset");
    }
}
