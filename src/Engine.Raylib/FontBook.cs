using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;
using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Engine.Raylib;

/// <summary>The UI's fonts: DejaVu Sans (found directly or through fontconfig) rasterised at a few sizes, regular and bold, each size on its first use, or Raylib's own font when none is found; also the text measurer of the layout.</summary>
internal sealed class FontBook : ITextMeasurer, IDisposable
{
    private const string RegularPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string BoldPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";
    private static readonly int[] Sizes = [24, 48, 96];
    // Raylib's own padding around each glyph in a TrueType atlas.
    private const int Padding = 4;
    private static readonly int[] Glyphs = Codepoints();
    private readonly Log _log;
    private readonly string? _regularPath;
    private readonly string? _boldPath;
    // One slot per size, made on its first use (the tried flags), empty when it could not be made.
    private readonly Font?[] _regular = new Font?[Sizes.Length];
    private readonly Font?[] _bold = new Font?[Sizes.Length];
    private readonly bool[] _regularTried = new bool[Sizes.Length];
    private readonly bool[] _boldTried = new bool[Sizes.Length];
    private bool _fallback;

    public FontBook(Log log)
    {
        _log = log;
        _regularPath = Shipped("DejaVuSans.ttf") ?? Find(RegularPath, "DejaVu Sans");
        _boldPath = Shipped("DejaVuSans-Bold.ttf") ?? Find(BoldPath, "DejaVu Sans:bold") ?? _regularPath;
        if (_regularPath is null) UseFallback();
    }

    /// <inheritdoc/>
    public float Measure(string text, float fontSize, bool bold)
    {
        if (text.Length == 0) return 0;
        var font = Pick(fontSize, bold);
        return Rl.MeasureTextEx(font, text, fontSize, Spacing(fontSize)).X;
    }

    /// <summary>Draws one line of text with its top-left at a point.</summary>
    public (Font Font, float Spacing, Vector2 At) Draw(string text, Vector2 at, float fontSize, bool bold, RColor color)
    {
        var font = Pick(fontSize, bold);
        var rounded = new Vector2(MathF.Round(at.X), MathF.Round(at.Y));
        float spacing = Spacing(fontSize);
        Rl.DrawTextEx(font, text, rounded, fontSize, spacing, color);
        return (font, spacing, rounded);
    }

    public void Dispose()
    {
        var unloaded = new HashSet<uint>();
        foreach (var f in _regular.Concat(_bold))
            if (f is Font font && unloaded.Add(font.Texture.Id)) Rl.UnloadFont(font);
    }

    private float Spacing(float fontSize) => _fallback ? fontSize / 10f : fontSize * 0.01f;

    // The smallest size at least 0.9 of the asked one, else the largest; bold falls back to regular, regular to Raylib's font.
    private Font Pick(float fontSize, bool bold)
    {
        if (_fallback) return Rl.GetFontDefault();
        if (bold && Pick(fontSize, _bold, _boldTried, _boldPath!) is Font b) return b;
        if (Pick(fontSize, _regular, _regularTried, _regularPath!) is Font r) return r;
        UseFallback();
        return Rl.GetFontDefault();
    }

    private static Font? Pick(float fontSize, Font?[] fonts, bool[] tried, string path)
    {
        for (int i = 0; i < Sizes.Length; i++)
            if (Sizes[i] >= fontSize * 0.9f && Slot(i, fonts, tried, path) is Font font) return font;
        for (int i = Sizes.Length - 1; i >= 0; i--)
            if (Slot(i, fonts, tried, path) is Font font) return font;
        return null;
    }

    private static Font? Slot(int i, Font?[] fonts, bool[] tried, string path)
    {
        if (!tried[i])
        {
            tried[i] = true;
            fonts[i] = Load(path, Sizes[i]);
        }
        return fonts[i];
    }

    private void UseFallback()
    {
        _log.Warning("No TrueType font found; the UI uses Raylib's built-in font");
        _fallback = true;
    }

    // What Raylib's LoadFontEx does, but with the glyphs packed tightly into a texture of any size (Raylib's own packing
    // rounds up to a power of two and gives every glyph a full line's height), its mip levels built on the CPU (the
    // software renderer is slow at that), and without the glyph images it keeps for drawing text into images.
    private static unsafe Font? Load(string path, int size)
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* codepoints = Glyphs)
            glyphs = Rl.LoadFontData(data, file.Length, size, codepoints, Glyphs.Length, FontType.Default);
        if (glyphs is null) return null;
        GiveSpaceWidth(glyphs);
        var sizes = new (int Width, int Height)[Glyphs.Length];
        for (int i = 0; i < sizes.Length; i++) sizes[i] = (glyphs[i].Image.Width, glyphs[i].Image.Height);
        var (width, height, places) = GlyphPacking.Pack(sizes, Padding);
        int levels = MipChain.Levels(width, height);
        var recs = (Rectangle*)Rl.MemAlloc((uint)(Glyphs.Length * sizeof(Rectangle)));
        Texture2D texture;
        using (var buffer = new PixelBuffer(MipChain.Bytes(width, height, levels, 2)))
        {
            var pixels = buffer.Span;
            // White everywhere; the coverage goes to alpha.
            for (int p = 0; p < width * height; p++) pixels[2 * p] = 255;
            for (int i = 0; i < Glyphs.Length; i++)
            {
                var image = glyphs[i].Image;
                var (x, y) = places[i];
                var source = new ReadOnlySpan<byte>(image.Data, image.Data is null ? 0 : image.Width * image.Height);
                for (int row = 0; row < image.Height && !source.IsEmpty; row++)
                    for (int col = 0; col < image.Width; col++)
                        pixels[((y + row) * width + x + col) * 2 + 1] = source[row * image.Width + col];
                recs[i] = new Rectangle(x, y, image.Width, image.Height);
                Rl.UnloadImage(image);
                glyphs[i].Image = default;
            }
            MipChain.Fill(pixels, width, height, levels, 2);
            texture = Rl.LoadTextureFromImage(new Raylib_cs.Image { Data = buffer.Data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedGrayAlpha });
        }
        NativeHeap.Trim();
        var font = new Font { BaseSize = size, GlyphCount = Glyphs.Length, GlyphPadding = Padding, Glyphs = glyphs, Recs = recs, Texture = texture };
        if (Rl.IsFontValid(font))
        {
            Rl.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            return font;
        }
        Rl.UnloadFont(font);
        return null;
    }

    // Raylib gives an advance only to glyphs with ink and to the plain space, so the no-break spaces between a number and
    // its unit ("25 s") would take no room at all.
    private static unsafe void GiveSpaceWidth(GlyphInfo* glyphs)
    {
        int space = Array.IndexOf(Glyphs, ' ');
        for (int i = 0; i < Glyphs.Length; i++)
            if (Glyphs[i] is 0xA0 or 0x202F && glyphs[i].AdvanceX == 0) glyphs[i].AdvanceX = glyphs[space].AdvanceX;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 384; c++) list.Add(c);
        for (int c = 0x2010; c <= 0x2027; c++) list.Add(c);
        list.AddRange([0x202F, 0x20AC, 0x2122, 0x2190, 0x2191, 0x2192, 0x2193, 0x2264, 0x2265, 0x25B2, 0x25BC, 0x2605, 0x2606, 0x2713, 0x2715, 0x2764]);
        return [.. list];
    }

    // A packaged build carries its fonts in "fonts" beside the program (in a macOS app bundle: in its Resources).
    private static string? Shipped(string file)
    {
        var path = AssetFolder.Shipped("fonts") is { } folder ? Path.Combine(folder, file) : null;
        return File.Exists(path) ? path : null;
    }

    private static string? Find(string known, string pattern)
    {
        if (File.Exists(known)) return known;
        try
        {
            var info = new ProcessStartInfo("fc-match") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var p = Process.Start(info);
            if (p is null) return null;
            string file = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) p.Kill();
            return file.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(file) ? file : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }
}
