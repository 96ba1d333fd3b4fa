using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Engine.Raylib;

/// <summary>Draws each frame into the window in the neon-space look: the world, the keyboard finger, the user interface, then the ads on top.</summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly NeonAtlas _atlas;
    private readonly Painter _painter;
    private readonly ImageTextures _images;
    private readonly SpritePainter _sprites;
    private readonly WorldPainter _world;
    private readonly UiPainter _ui;
    private readonly AdOverlayPainter _ads;
    private readonly DesktopInput? _input;
    private bool _capture;

    internal RaylibRenderer(Log log, FontBook fonts, DesktopInput? input, PixelBuffer atlasPixels)
    {
        _atlas = NeonAtlas.Create(atlasPixels);
        _painter = new Painter(_atlas);
        _images = new ImageTextures(log);
        _sprites = new SpritePainter(_painter, _images);
        _world = new WorldPainter(_painter, _sprites);
        _ui = new UiPainter(_painter, _sprites, fonts);
        _ads = new AdOverlayPainter(_painter, fonts);
        _input = input;
    }

    /// <summary>The last frame read back, when one was asked for.</summary>
    public ScreenImage? Captured { get; private set; }

    /// <summary>When set, every draw of the following frames is appended here (the frame-time harness replays them).</summary>
    public List<DrawCall>? Recording
    {
        get => _painter.Recording;
        set => _painter.Recording = value;
    }

    /// <summary>Reads the next rendered frame back into <see cref="Captured"/>.</summary>
    public void CaptureNextFrame() => _capture = true;

    /// <inheritdoc/>
    public void Render(Game game)
    {
        bool rich = game.Platform.QualityLevel > 0;
        _world.Rich = _ui.Rich = _sprites.Cores = rich;
        Rl.BeginDrawing();
        if (game.Backdrop is Game backdrop) DrawBackdrop(backdrop, game.Camera);
        else _world.Draw(game);
        if (_input is { ShowKeyboardFinger: true }) _world.FingerRing(_input.KeyboardFinger, _input.KeyboardFingerDown);
        if (game.Input.PadFinger is { Shown: true } pad) _world.FingerRing(pad.Position, pad.Down);
        _ui.Draw(game);
        _ads.Draw(game);
        _painter.Finish();
        if (_capture)
        {
            Raylib_cs.Rlgl.DrawRenderBatchActive();
            Captured = ScreenImage.FromScreen();
            _capture = false;
        }
        Rl.EndDrawing();
    }

    // The backdrop keeps its own screen size (a replay must): it is scaled to fit the window, centred.
    private void DrawBackdrop(Game backdrop, Camera window)
    {
        var size = new System.Numerics.Vector2(backdrop.Camera.ScreenWidth, backdrop.Camera.ScreenHeight);
        float scale = MathF.Min(window.ScreenWidth / size.X, window.ScreenHeight / size.Y);
        Raylib_cs.Rlgl.PushMatrix();
        Raylib_cs.Rlgl.Translatef((window.ScreenWidth - size.X * scale) / 2, (window.ScreenHeight - size.Y * scale) / 2, 0);
        Raylib_cs.Rlgl.Scalef(scale, scale, 1);
        _world.Draw(backdrop);
        _ui.Draw(backdrop);
        _painter.Finish();
        Raylib_cs.Rlgl.PopMatrix();
    }

    /// <summary>Frees the textures of the atlas and images.</summary>
    public void Dispose()
    {
        _images.Dispose();
        _atlas.Dispose();
    }
}
