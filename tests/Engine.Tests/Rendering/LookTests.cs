/*
 * Tests how the game's Look settings change the camera shake, sprite pulses and text size. Each
 * test makes a game at a fixed screen size, changes ReducedMotion or TextScale, and reads the
 * camera offset, pulse factor or text layout that results.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests.Rendering;

public class LookTests
{
    private static Game NewGame(TestAssets assets) => assets.NewGame(new GameOptions { ScreenWidth = 540, ScreenHeight = 960 });

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Reduced_motion_keeps_the_view_still_through_a_shake(bool reduced, bool shakes)
    {
        using var assets = new TestAssets("look");
        using var game = NewGame(assets);
        game.Look.ReducedMotion = reduced;

        game.Camera.Shake(0.5f);
        // Ten frames are sampled because a shaking camera could have a zero offset in a single
        // one.
        var offsets = new List<Vector2>();
        for (int i = 0; i < 10; i++)
        {
            game.Frame(1f / 60f);
            offsets.Add(game.Camera.ShakeOffset);
        }

        Assert.Equal(shakes, offsets.Any(o => o != Vector2.Zero));
    }

    [Fact]
    public void Turning_reduced_motion_on_stops_a_shake_under_way()
    {
        using var assets = new TestAssets("look");
        using var game = NewGame(assets);
        game.Camera.Shake(1f);
        game.RunFrames(3);
        Assert.NotEqual(Vector2.Zero, game.Camera.ShakeOffset);

        game.Look.ReducedMotion = true;
        game.RunFrames(1);

        Assert.Equal(Vector2.Zero, game.Camera.ShakeOffset);
        game.Look.ReducedMotion = false;
        // The one-second shake has run only a few frames, so a still view here means it was ended
        // and not just hidden.
        game.RunFrames(3);
        Assert.Equal(Vector2.Zero, game.Camera.ShakeOffset);
    }

    [Fact]
    public void Reduced_motion_slows_every_pulse_to_its_reduced_rate()
    {
        using var assets = new TestAssets("look");
        using var game = NewGame(assets);
        var sprite = game.Add(new GameObject("p")).AddBehaviour<SpriteRenderer>();
        sprite.Pulse = 0.1f;
        sprite.PulseRate = 1f;
        // At one pulse a second, 0.1 s gives 1 + 0.1 * sin(36°), about 1.059, and 0.25 s is the
        // quarter turn where the factor peaks at 1.1.
        game.RunSeconds(0.1f);
        float early = sprite.PulseFactor;
        game.RunSeconds(0.15f);
        float normal = sprite.PulseFactor;

        // No frame runs after this, so PulseFactor has to follow the setting when it is read.
        game.Look.ReducedMotion = true;

        Assert.Equal(1.1f, normal, 3);
        Assert.Equal(1f + 0.1f * MathF.Sin(game.Time.GameSeconds * Look.ReducedPulseSpeed * MathF.Tau), sprite.PulseFactor, 4);
        Assert.InRange(sprite.PulseFactor, early - 0.01f, early + 0.01f);
    }

    // Reference pixels at the 540 x 960 screen are half a screen pixel, so a 40-unit font lays out at 20 px.
    [Theory]
    [InlineData("Sound", 400, 100, 40, 1.25f)]
    [InlineData("A text long enough to fill its whole box", 300, 40, 40, 1f)]
    [InlineData("Wide", 90, 100, 40, 1f)]
    [InlineData("Title", 900, 200, 56, 60f / 56f)]
    [InlineData("Title", 900, 200, 74, 1f)]
    public void Larger_text_grows_where_it_fits_and_otherwise_keeps_its_own_size(string value, float width, float height, float font, float grown)
    {
        using var assets = new TestAssets("look");
        using var game = NewGame(assets);
        var root = new GameObject("canvas");
        root.AddBehaviour<Canvas>();
        game.Add(root);
        var go = new GameObject("t");
        var place = go.AddBehaviour<RectPlacement>();
        place.Size = new Vector2(width, height);
        var text = go.AddBehaviour<Text>();
        text.Value = value;
        text.FontSize = font;
        text.Wrap = false;
        game.Add(go, root.Transform);
        game.Frame(1f / 60f);
        // The layout is taken before TextScale changes, as the size to compare with.
        var own = text.Layout();

        game.Look.TextScale = 1.25f;
        var larger = text.Layout();

        // The factor is the full 1.25 only for "Sound". "Title" at 56 would reach 70 but stops at
        // 60, and at 74 it is already above that and keeps its size. The two narrow boxes leave no
        // room to grow.
        Assert.Equal(own.FontPixels * grown, larger.FontPixels, 2);
        // Text that fitted at its own size must still fit after scaling.
        Assert.True(larger.Fits || !own.Fits);
        Assert.True(larger.FontPixels >= own.FontPixels);
    }
}
