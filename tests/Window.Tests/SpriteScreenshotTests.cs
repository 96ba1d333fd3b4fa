/*
 * Renders a small scene of sprites built for this test and reads colours at known world positions.
 * The scene text and a generated badge image go into a temporary asset folder, which the run is
 * pointed at and Dispose clears up. The badge is red on one side and blue on the other, so the
 * order of the two colours tells whether it was flipped, and which of two overlapping badges is in
 * front.
 */
using System.Numerics;
using NebulaDodge.Engine;
using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Window.Tests;

public sealed class SpriteScreenshotTests : IDisposable
{
    // Screen 540 x 960: 19.2 pixels a world unit, the origin in the middle.
    private const string Scene = """
        { "objects": [
          { "name": "badge", "position": [-6, 12], "components": [ { "type": "SpriteRenderer", "Sprite": "png:images/badge.png", "Size": [6, 6] } ] },
          { "name": "mirrored", "position": [6, 12], "components": [ { "type": "SpriteRenderer", "Sprite": "png:images/badge.png", "Size": [6, 6], "FlipX": true } ] },
          { "name": "hidden", "position": [-6, 0], "components": [ { "type": "SpriteRenderer", "Sprite": "square", "Color": "#30FF60", "Size": [5, 5] } ] },
          { "name": "swapped", "position": [6, 0], "components": [ { "type": "SpriteRenderer", "Sprite": "ring", "Color": "#30FF60", "Size": [5, 5] } ] },
          { "name": "front", "position": [0, -12], "components": [ { "type": "SpriteRenderer", "Sprite": "png:images/badge.png", "Size": [6, 6], "FlipX": true, "Layer": "Effects" } ] },
          { "name": "back", "position": [0, -12], "components": [ { "type": "SpriteRenderer", "Sprite": "png:images/badge.png", "Size": [6, 6] } ] }
        ] }
        """;

    private readonly TestAssets _assets = new("sprites");

    public void Dispose() => _assets.Dispose();

    [SkippableFact]
    public void Png_sprites_keep_their_colours_flip_and_sort_by_layer_and_renderers_hide_and_swap_at_run_time()
    {
        _assets.Text("scenes/sprites.json", Scene);
        // Scene and image must both be on disk before the run, which loads them from this folder.
        WriteBadge(_assets.PathOf("images/badge.png"));

        var shot = WindowRun.Scene("sprites", 4, game =>
        {
            // Both changes are made on the live renderers, after the scene file has set its own
            // values.
            game.Find("hidden")!.GetBehaviour<SpriteRenderer>()!.Visible = false;
            game.Find("swapped")!.GetBehaviour<SpriteRenderer>()!.Sprite = Sprite.Square;
        }, assets: _assets.Path);

        Assert.Equal("red blue", Halves(shot, new Vector2(-6, 12)));
        Assert.Equal("blue red", Halves(shot, new Vector2(6, 12)));
        // Both badges lie at the same place and only the front one is flipped. It comes first in
        // the scene, so blue on the left shows that the layer decided, not the order in the file.
        Assert.Equal("blue red", Halves(shot, new Vector2(0, -12)));
        var hidden = At(shot, new Vector2(-6, 0));
        Assert.True(hidden.G < 0.2f, $"the hidden square shows {hidden}");
        // The middle of a ring is open, so green there can only come from the square.
        var swapped = At(shot, new Vector2(6, 0));
        Assert.True(swapped.G > 0.7f, $"the middle of the square that replaced the ring is {swapped}");
    }

    // A 32 x 32 badge: red on the left, blue on the right.
    private static void WriteBadge(string path)
    {
        var image = Rl.GenImageColor(32, 32, new Raylib_cs.Color(230, 40, 40, 255));
        // The rectangle covers columns 16 to 31, the right half.
        Rl.ImageDrawRectangle(ref image, 16, 0, 16, 32, new Raylib_cs.Color(40, 60, 230, 255));
        Assert.True(Rl.ExportImage(image, path));
        // The image's pixels are held in native memory, which the garbage collector does not free.
        Rl.UnloadImage(image);
    }

    /// <summary>
    /// A badge is 6 units wide, so 1.5 units either way from its centre is the middle of each half.
    /// </summary>
    private static string Halves(WindowRun.Shot shot, Vector2 centre) =>
        $"{Name(At(shot, centre + new Vector2(-1.5f, 0)))} {Name(At(shot, centre + new Vector2(1.5f, 0)))}";

    /// <summary>
    /// Any other colour is returned as its own text, so a failed comparison shows what was really
    /// drawn.
    /// </summary>
    private static string Name(Color c) => c.R > 0.7f && c.B < 0.3f ? "red" : c.B > 0.7f && c.R < 0.3f ? "blue" : c.ToString();

    private static Color At(WindowRun.Shot shot, Vector2 world)
    {
        // World y grows upwards and screen y downwards, hence the minus. World (-6, 12) gives
        // pixel (154, 249) at 540 x 960.
        var p = new Vector2(WindowRun.Width / 2f + world.X * WindowRun.Height / 50f, WindowRun.Height / 2f - world.Y * WindowRun.Height / 50f);
        return shot.Image.Pixel((int)p.X, (int)p.Y);
    }
}
