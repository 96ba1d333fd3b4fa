using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Engine.Raylib;

/// <summary>One texture, generated at start, holding every neon shape as a crisp body and a soft halo, the line profiles and the rounded panel pieces; drawing from one texture keeps everything in one batch.</summary>
internal sealed class NeonAtlas : IDisposable
{
    /// <summary>Pixels per cell side.</summary>
    public const int CellSize = 256;
    /// <summary>A body cell spans this many times the shape's size (room for the anti-aliased edge).</summary>
    public const float BodySpan = 1.0625f;
    /// <summary>A halo cell spans this many times the shape's size.</summary>
    public const float HaloSpan = 3f;
    /// <summary>Corner radius of the panel fill cell in pixels; the fill is sliced at this border.</summary>
    public const float FillCorner = 96f;
    /// <summary>Room for the glow outside the panel edge cell's line, in pixels.</summary>
    public const float EdgeGlowRoom = 48f;
    /// <summary>Corner radius of the panel edge cell's line in pixels.</summary>
    public const float EdgeCorner = 64f;

    private const int Columns = 4;
    // Empty space around each cell, so that small mip levels do not bleed neighbours into a quad's edge.
    private const int Gutter = 32;
    private const int Slot = CellSize + 2 * Gutter;
    private static readonly SpriteShape[] Shapes =
    [
        SpriteShape.Circle, SpriteShape.Ring, SpriteShape.Square, SpriteShape.Triangle, SpriteShape.Diamond,
        SpriteShape.Hexagon, SpriteShape.Star, SpriteShape.Cross, SpriteShape.SpikeStar, SpriteShape.Glow,
    ];

    private NeonAtlas(Texture2D texture) => Texture = texture;

    /// <summary>The uploaded atlas.</summary>
    public Texture2D Texture { get; }

    // Every pixel is white with some coverage: gray and alpha sample exactly as RGBA would, at half the memory.
    private const int Channels = 2;

    /// <summary>Paints the atlas's pixels followed by its smaller mip levels; needs no window, so it can run while the window opens.</summary>
    public static PixelBuffer Paint()
    {
        var (width, height) = Extent();
        var pixels = new PixelBuffer(MipChain.Bytes(width, height, MipChain.Levels(width, height), Channels));
        Parallel.For(0, Enum.GetValues<AtlasCell>().Length, i => Paint((AtlasCell)i, pixels, width));
        MipChain.Fill(pixels.Span, width, height, MipChain.Levels(width, height), Channels);
        return pixels;
    }

    /// <summary>Uploads painted pixels as the atlas (needs an open window).</summary>
    public static unsafe NeonAtlas Create(PixelBuffer pixels)
    {
        var (width, height) = Extent();
        var image = new Raylib_cs.Image { Data = pixels.Data, Width = width, Height = height, Mipmaps = MipChain.Levels(width, height), Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Rl.LoadTextureFromImage(image);
        Rl.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new NeonAtlas(texture);
    }

    private static (int Width, int Height) Extent()
    {
        int cells = Enum.GetValues<AtlasCell>().Length;
        int rows = (cells + Columns - 1) / Columns;
        return (Columns * Slot, rows * Slot);
    }

    /// <summary>The pixel rectangle of a cell.</summary>
    public static Rectangle Source(AtlasCell cell)
    {
        int i = (int)cell;
        return new Rectangle(i % Columns * Slot + Gutter, i / Columns * Slot + Gutter, CellSize, CellSize);
    }

    /// <summary>The body cell of a shape (capsules use the circle's, sliced).</summary>
    public static AtlasCell Body(SpriteShape shape) => (AtlasCell)Math.Max(0, Array.IndexOf(Shapes, shape == SpriteShape.Capsule ? SpriteShape.Circle : shape));

    /// <summary>The halo cell of a shape.</summary>
    public static AtlasCell Halo(SpriteShape shape) => AtlasCell.CircleHalo + (int)Body(shape);

    public void Dispose() => Rl.UnloadTexture(Texture);

    private static void Paint(AtlasCell cell, PixelBuffer buffer, int stride)
    {
        var pixels = buffer.Span;
        var src = Source(cell);
        int x0 = (int)src.X, y0 = (int)src.Y;
        for (int v = 0; v < CellSize; v++)
        {
            for (int u = 0; u < CellSize; u++)
            {
                float a = Math.Clamp(Alpha(cell, u + 0.5f, v + 0.5f), 0f, 1f);
                int at = ((y0 + v) * stride + x0 + u) * Channels;
                pixels[at] = 255;
                pixels[at + 1] = (byte)MathF.Round(a * 255f);
            }
        }
    }

    private static float Alpha(AtlasCell cell, float u, float v)
    {
        var unit = new Vector2(u / CellSize * 2 - 1, 1 - v / CellSize * 2);
        if (cell <= AtlasCell.GlowBody) return BodyAlpha(Shapes[(int)cell], unit * BodySpan);
        if (cell == AtlasCell.StripeSolid) return Coverage(MathF.Abs(unit.Y * BodySpan) - 1f, 2f * BodySpan / CellSize);
        if (cell == AtlasCell.StripeGlow) return LineGlow(MathF.Abs(unit.Y));
        if (cell == AtlasCell.DotGlow) return LineGlow(unit.Length());
        if (cell <= AtlasCell.GlowHalo) return HaloAlpha(Shapes[cell - AtlasCell.CircleHalo], unit * HaloSpan);
        var p = new Vector2(u - CellSize / 2f, v - CellSize / 2f);
        if (cell == AtlasCell.PanelFill) return Coverage(ShapeField.RoundBox(p, new Vector2(CellSize / 2f), FillCorner), 1f);
        float d = ShapeField.RoundBox(p, new Vector2(CellSize / 2f - EdgeGlowRoom), EdgeCorner);
        float line = Math.Clamp(1.6f - MathF.Abs(d) / 1.6f, 0f, 1f);
        float glow = MathF.Exp(-MathF.Abs(d) / 13f) * (d > 0 ? 0.75f : 0.35f);
        return MathF.Max(line, glow) * (1 - SmoothStep(EdgeGlowRoom - 14f, EdgeGlowRoom - 1f, d));
    }

    private static float BodyAlpha(SpriteShape shape, Vector2 p)
    {
        if (shape == SpriteShape.Glow)
        {
            float r = p.Length();
            return r >= 1 ? 0 : (1 - r) * (1 - r) * 0.55f + MathF.Exp(-r * r / 0.05f) * 0.6f;
        }
        float d = ShapeField.Distance(shape, p);
        float pixel = 2f * BodySpan / CellSize;
        float rim = SmoothStep(-0.3f, -0.02f, d);
        float fill = shape == SpriteShape.Ring ? 1f : 0.5f + 0.5f * rim;
        return Coverage(d, pixel) * fill;
    }

    private static float HaloAlpha(SpriteShape shape, Vector2 p)
    {
        float d = ShapeField.Distance(shape, p);
        if (shape == SpriteShape.Glow) d = p.Length() - 0.4f;
        if (d <= 0) return shape == SpriteShape.Ring ? 0.55f + 0.45f * MathF.Exp(d * 3f) : 1f;
        return MathF.Exp(-2.4f * d) * (1 - SmoothStep(1.2f, 1.95f, d));
    }

    // Across a line's glow band, 0 at its middle and 1 at its edge.
    private static float LineGlow(float r) => MathF.Exp(-MathF.Pow(r * 2.3f, 2)) * (1 - SmoothStep(0.8f, 1f, r));

    private static float Coverage(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    private static float SmoothStep(float a, float b, float x)
    {
        float t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3 - 2 * t);
    }
}
