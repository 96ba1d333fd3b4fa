using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Engine.Raylib;

/// <summary>Draws textured quads from the neon atlas and other textures, switching the blend mode only when it changes; can record what it draws.</summary>
internal sealed class Painter
{
    private BlendMode? _mode;

    public Painter(NeonAtlas atlas) => Atlas = atlas;

    /// <summary>The neon atlas.</summary>
    public NeonAtlas Atlas { get; }
    /// <summary>When set, every quad drawn is also appended here.</summary>
    public List<DrawCall>? Recording { get; set; }

    /// <summary>Glows add light.</summary>
    public void Additive() => Blend(BlendMode.Additive);

    /// <summary>Opaque things cover what lies below.</summary>
    public void Alpha() => Blend(BlendMode.Alpha);

    /// <summary>Ends the blend mode at the end of a frame.</summary>
    public void Finish()
    {
        if (_mode is not null) Rl.EndBlendMode();
        _mode = null;
    }

    /// <summary>Draws part of a texture into a rectangle whose origin point lands on a screen point, rotated about it.</summary>
    public void Quad(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float degrees, RColor tint)
    {
        if (tint.A == 0 || dest.Width == 0 || dest.Height == 0) return;
        Rl.DrawTexturePro(texture, source, dest, origin, degrees, tint);
        Recording?.Add(new DrawCall(texture, source, dest, origin, degrees, tint, _mode ?? BlendMode.Alpha));
    }

    /// <summary>Draws one line of text with its top-left at a point, alpha blended.</summary>
    public void Text(FontBook fonts, string text, Vector2 at, float fontSize, bool bold, RColor color)
    {
        if (text.Length == 0 || color.A == 0) return;
        var (font, spacing, rounded) = fonts.Draw(text, at, fontSize, bold, color);
        Recording?.Add(new DrawCall(default, default, new Rectangle(rounded.X, rounded.Y, 0, 0), default, 0, color, _mode ?? BlendMode.Alpha, font, text, fontSize, spacing));
    }

    /// <summary>Draws an atlas cell centred on a point.</summary>
    public void Cell(AtlasCell cell, Vector2 centre, Vector2 size, float degrees, RColor tint, bool flipX = false, bool flipY = false)
    {
        var src = NeonAtlas.Source(cell);
        if (flipX) src = src with { Width = -src.Width };
        if (flipY) src = src with { Height = -src.Height };
        Quad(Atlas.Texture, src, new Rectangle(centre.X, centre.Y, size.X, size.Y), size / 2, degrees, tint);
    }

    /// <summary>Draws a round-ended cell stretched along its x axis: two half caps and a stretched middle.</summary>
    public void Stretched(AtlasCell cell, float span, Vector2 centre, Vector2 size, float degrees, RColor tint)
    {
        if (size.X <= size.Y)
        {
            Cell(cell, centre, size * span, degrees, tint);
            return;
        }
        var src = NeonAtlas.Source(cell);
        float half = NeonAtlas.CellSize / 2f, capW = size.Y * span / 2, h = size.Y * span;
        float inner = size.X / 2 - size.Y / 2;
        var left = src with { Width = half };
        var middle = src with { X = src.X + half - 1, Width = 2 };
        var right = src with { X = src.X + half, Width = half };
        Quad(Atlas.Texture, left, new Rectangle(centre.X, centre.Y, capW, h), new Vector2(inner + capW, h / 2), degrees, tint);
        Quad(Atlas.Texture, middle, new Rectangle(centre.X, centre.Y, 2 * inner, h), new Vector2(inner, h / 2), degrees, tint);
        Quad(Atlas.Texture, right, new Rectangle(centre.X, centre.Y, capW, h), new Vector2(-inner, h / 2), degrees, tint);
    }

    /// <summary>Draws a line segment with a stripe cell across it.</summary>
    public void Segment(AtlasCell stripe, Vector2 a, Vector2 b, float width, RColor tint)
    {
        var d = b - a;
        float length = d.Length();
        if (length < 0.01f || width <= 0) return;
        var src = NeonAtlas.Source(stripe);
        src = src with { X = src.X + NeonAtlas.CellSize / 2f - 4, Width = 8 };
        float degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        float h = stripe == AtlasCell.StripeSolid ? width * NeonAtlas.BodySpan : width;
        Quad(Atlas.Texture, src, new Rectangle(a.X, a.Y, length, h), new Vector2(0, h / 2), degrees, tint);
    }

    /// <summary>Draws a glow band of a thickness from a to b with round ends centred on a and b.</summary>
    public void GlowCapsule(Vector2 a, Vector2 b, float thickness, RColor tint)
    {
        var d = b - a;
        float degrees = MathF.Atan2(d.Y, d.X) * 180f / MathF.PI;
        Stretched(AtlasCell.DotGlow, 1f, (a + b) / 2, new Vector2(d.Length() + thickness, thickness), degrees, tint);
    }

    /// <summary>Draws a cell into a rectangle in nine pieces: corners of a fixed size, edges and middle stretched.</summary>
    public void NineSlice(AtlasCell cell, float sourceBorder, UiRect dest, float destBorder, RColor tint)
    {
        if (dest.Width <= 0 || dest.Height <= 0) return;
        var src = NeonAtlas.Source(cell);
        float db = MathF.Min(destBorder, MathF.Min(dest.Width, dest.Height) / 2);
        float sb = sourceBorder * (destBorder <= 0 ? 0 : db / destBorder);
        sb = MathF.Min(sourceBorder, MathF.Max(sb, 1));
        Span<float> sx = [src.X, src.X + sb, src.X + src.Width - sb, src.X + src.Width];
        Span<float> sy = [src.Y, src.Y + sb, src.Y + src.Height - sb, src.Y + src.Height];
        Span<float> dx = [dest.X, dest.X + db, dest.Right - db, dest.Right];
        Span<float> dy = [dest.Y, dest.Y + db, dest.Bottom - db, dest.Bottom];
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                var s = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var d = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                Quad(Atlas.Texture, s, d, Vector2.Zero, 0, tint);
            }
    }

    /// <summary>A filled rectangle with rounded corners (radius in screen pixels; 0 is square).</summary>
    public void RoundedRect(UiRect rect, float radius, RColor tint)
    {
        if (radius < 0.5f)
        {
            var src = NeonAtlas.Source(AtlasCell.PanelFill);
            float c = NeonAtlas.CellSize / 2f;
            Quad(Atlas.Texture, new Rectangle(src.X + c - 4, src.Y + c - 4, 8, 8), new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0, tint);
            return;
        }
        NineSlice(AtlasCell.PanelFill, NeonAtlas.FillCorner, rect, radius, tint);
    }

    /// <summary>A glowing neon edge around a rectangle with rounded corners.</summary>
    public void NeonEdge(UiRect rect, float radius, RColor tint)
    {
        float s = MathF.Max(radius, 10f) / NeonAtlas.EdgeCorner;
        float room = NeonAtlas.EdgeGlowRoom * s;
        var outer = new UiRect(rect.X - room, rect.Y - room, rect.Width + 2 * room, rect.Height + 2 * room);
        NineSlice(AtlasCell.PanelEdge, NeonAtlas.EdgeGlowRoom + NeonAtlas.EdgeCorner, outer, room + MathF.Max(radius, 10f), tint);
    }

    /// <summary>Engine colour to a Raylib colour.</summary>
    public static RColor ToRl(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>Engine colour times a brightness, with an alpha.</summary>
    public static RColor ToRl(Color c, float alpha) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(alpha));

    /// <summary>Channel-wise product of two colours.</summary>
    public static Color Mul(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    private void Blend(BlendMode mode)
    {
        if (_mode == mode) return;
        if (_mode is not null) Rl.EndBlendMode();
        Rl.BeginBlendMode(mode);
        _mode = mode;
    }

    private static byte Byte(float v) => (byte)MathF.Round(Math.Clamp(float.IsNaN(v) ? 0 : v, 0f, 1f) * 255f);
}
