/*
 * Turns a sprite into calls on the shared Painter, choosing a blend mode first because the helpers
 * draw in whichever mode is set. An image sprite becomes one textured quad and ends there,
 * ignoring the glow. A neon shape is built up from atlas cells in layers: halo, coloured body,
 * then a smaller white core.
 */
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace NebulaDodge.Engine.Raylib;

/// <summary>Draws one sprite in screen space: a PNG with alpha blending, or a neon shape as additive halo, body and hot core.</summary>
internal sealed class SpritePainter
{
    private readonly Painter _painter;
    private readonly ImageTextures _images;

    public SpritePainter(Painter painter, ImageTextures images)
    {
        _painter = painter;
        _images = images;
    }

    /// <summary>Draws the hot white core of filled shapes (the high quality preset).</summary>
    public bool Cores { get; set; } = true;

    /// <summary>Width over height of a PNG sprite, or null when it does not load.</summary>
    public float? Aspect(string path) => _images.Get(path) is Texture2D t && t.Height > 0 ? (float)t.Width / t.Height : null;

    public void Draw(Sprite sprite, Vector2 centre, Vector2 size, float degrees, Color color, float glow, bool flipX = false, bool flipY = false)
    {
        // Layouts can yield empty sizes, which end here before any texture is looked up.
        if (size.X <= 0 || size.Y <= 0 || color.A <= 0) return;
        if (sprite.Shape == SpriteShape.Image)
        {
            if (sprite.ImagePath is null || _images.Get(sprite.ImagePath) is not Texture2D texture) return;
            _painter.Alpha();
            // A mirrored image is asked for with a negative source width or height; the target
            // size stays positive.
            var src = new Rectangle(0, 0, flipX ? -texture.Width : texture.Width, flipY ? -texture.Height : texture.Height);
            _painter.Quad(texture, src, new Rectangle(centre.X, centre.Y, size.X, size.Y), size / 2, degrees, Painter.ToRl(color));
            return;
        }
        _painter.Additive();
        var shape = sprite.Shape;
        bool capsule = shape == SpriteShape.Capsule;
        float halo = MathF.Max(0, glow) * 0.55f;
        var haloCell = NeonAtlas.Halo(shape);
        // Alpha stops at 1, so a strong glow is added in several passes: glow 2 gives 1.1, drawn
        // once at full strength and once at 0.1.
        while (halo > 0.001f)
        {
            var tint = Painter.ToRl(color, color.A * MathF.Min(1, halo));
            if (capsule) _painter.Stretched(haloCell, NeonAtlas.HaloSpan, centre, size, degrees, tint);
            else _painter.Cell(haloCell, centre, size * NeonAtlas.HaloSpan, degrees, tint, flipX, flipY);
            halo -= 1;
        }
        var body = NeonAtlas.Body(shape);
        var bodyTint = Painter.ToRl(color);
        if (capsule) _painter.Stretched(body, NeonAtlas.BodySpan, centre, size, degrees, bodyTint);
        else _painter.Cell(body, centre, size * NeonAtlas.BodySpan, degrees, bodyTint, flipX, flipY);
        if (!Cores || shape is SpriteShape.Ring or SpriteShape.Glow) return;
        // The core reuses the body cell at 55% size, with alpha 90 of 255 for an opaque sprite.
        // Rings and glows have no filled middle to heat up, so they stop before it.
        var core = new RColor((byte)255, (byte)255, (byte)255, (byte)(color.A * 90));
        if (capsule) _painter.Stretched(body, NeonAtlas.BodySpan, centre, size * 0.55f, degrees, core);
        else _painter.Cell(body, centre, size * (NeonAtlas.BodySpan * 0.55f), degrees, core, flipX, flipY);
    }
}
