/*
 * Checks the look of the showcase scene by sampling single pixels and short columns of rendered
 * shots. The first test goes through one picture from sky to title and saves it to the temp folder
 * for viewing. The other two render the scene twice with one difference, a button's enabled state
 * or a finger on it, and compare the same spot in both. Positions come from the recorded widget
 * rectangles or, for the star, from its world position.
 */
using NebulaDodge.Engine;
using Xunit.Abstractions;

namespace NebulaDodge.Window.Tests;

public class ShowcaseScreenshotTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void The_showcase_renders_an_animated_background_glowing_shapes_and_its_widgets_in_their_colours()
    {
        var shot = WindowRun.Scene("showcase", 40);
        var image = shot.Image;
        var path = Path.Combine(Path.GetTempPath(), "nebula-showcase-test.png");
        Assert.True(image.SavePng(path));
        output.WriteLine($"screenshot: {path}");
        Assert.Equal((WindowRun.Width, WindowRun.Height), (image.Width, image.Height));

        // The space behind the world is not one flat colour: stars and nebula vary it.
        var sky = new HashSet<(int, int, int)>();
        for (int y = 0; y < image.Height / 2; y += 7)
            for (int x = 0; x < image.Width; x += 7)
            {
                var c = image.Pixel(x, y);
                // Each channel is cut to 32 steps, so tiny differences do not count as new shades:
                // 0.50 and 0.52 both give 16.
                sky.Add(((int)(c.R * 32), (int)(c.G * 32), (int)(c.B * 32)));
            }
        Assert.True(sky.Count > 40, $"only {sky.Count} shades in the sky");

        // The play button is a neon blue box: its lower half is blue, its edge bright blue.
        var play = shot.Rects["play"];
        var inside = image.Pixel((int)(play.X + play.Width * 0.2f), (int)(play.Y + play.Height * 0.75f));
        Assert.True(inside.B > inside.R + 0.08f && inside.B > 0.12f, $"play button fill {inside}");
        // The edge is thin and its exact row depends on rounding, so the brightest of nine rows
        // around the top is taken.
        var edge = Brightest(image, (int)play.Center.X, (int)play.Y - 4, (int)play.Y + 4);
        Assert.True(edge.B > 0.6f && edge.B > edge.R + 0.3f, $"play button edge {edge}");

        // The toggle that is on glows green; the one that is off does not.
        var on = shot.Rects["music"];
        var off = shot.Rects["vibrate"];
        // The knob of a toggle that is on sits 1.3 heights from the left, 52 px for a height of
        // 40. The same spot is read on the other toggle, where no green may show.
        var knobOn = image.Pixel((int)(on.X + on.Height * 1.8f - on.Height / 2), (int)on.Center.Y);
        var knobOff = image.Pixel((int)(off.X + off.Height * 1.8f - off.Height / 2), (int)off.Center.Y);
        Assert.True(knobOn.G > 0.6f && knobOn.G > knobOn.R + 0.3f, $"on toggle {knobOn}");
        Assert.True(knobOff.G < 0.35f, $"off toggle {knobOff}");

        // The gold star shape above the panel is drawn where the world puts it.
        var starAt = new System.Numerics.Vector2(WindowRun.Width / 2f + 3 * WindowRun.Height / 50f, (25 - 12) * WindowRun.Height / 50f);
        // World (3, 12) with 50 units to the height: in a 540 x 960 window this is pixel (327,
        // 249).
        var star = image.Pixel((int)starAt.X, (int)starAt.Y);
        Assert.True(star.R > 0.8f && star.G > 0.6f && star.B < star.G, $"star {star}");

        // Text is drawn: the title row holds light pixels.
        var title = shot.Rects["title"];
        int light = 0;
        // Every second column is read, so more than 10 hits stand for a good stretch of lettering.
        for (int x = (int)title.X; x < title.Right; x += 2)
            if (image.Pixel(x, (int)title.Center.Y).G > 0.8f) light++;
        Assert.True(light > 10, $"title row has {light} light pixels");
    }

    [SkippableFact]
    public void A_disabled_button_is_drawn_dimmer_than_the_same_button_when_it_can_be_pressed()
    {
        var locked = WindowRun.Scene("showcase", 3);
        // Enabling the button is the only difference between the two runs, and its rectangle from
        // the first serves for both.
        var open = WindowRun.Scene("showcase", 3, game => game.Find("canvas/panel/locked")!.GetBehaviour<Button>()!.Interactable = true);
        var rect = locked.Rects["locked"];
        var a = Brightest(locked.Image, (int)rect.Center.X, (int)rect.Y - 4, (int)rect.Y + 4);
        var b = Brightest(open.Image, (int)rect.Center.X, (int)rect.Y - 4, (int)rect.Y + 4);
        Assert.True(b.R > a.R + 0.2f, $"enabled edge {b} vs disabled {a}");
    }

    [SkippableFact]
    public void A_button_held_down_by_touch_zero_shows_its_pressed_look()
    {
        var resting = WindowRun.Scene("showcase", 4);
        var finger = new DrivenInput();
        var held = WindowRun.Scene("showcase", 4, game =>
        {
            game.Input.AddSource(finger);
            // The finger is never lifted, so the button is still held when the picture is taken.
            // Its source has to be added to the game's input for the press to reach the button.
            finger.Down(0, game.Find("canvas/panel/play")!.GetBehaviour<Button>()!.ScreenRect.Center);
        })!;
        // Held down, the body lights up.
        var rect = resting.Rects["play"];
        var at = (X: (int)(rect.X + rect.Width * 0.2f), Y: (int)(rect.Y + rect.Height * 0.75f));
        var a = resting.Image.Pixel(at.X, at.Y);
        var b = held.Image.Pixel(at.X, at.Y);
        Assert.True(b.B > a.B + 0.04f, $"held body {b} vs resting {a}");
    }

    /// <summary>
    /// Returns the pixel with the largest channel sum in column x, both end rows included; black
    /// comes back when nothing is brighter.
    /// </summary>
    private static Color Brightest(NebulaDodge.Engine.Raylib.ScreenImage image, int x, int y0, int y1)
    {
        var best = Color.Black;
        for (int y = y0; y <= y1; y++)
        {
            var c = image.Pixel(x, y);
            if (c.R + c.G + c.B > best.R + best.G + best.B) best = c;
        }
        return best;
    }
}
