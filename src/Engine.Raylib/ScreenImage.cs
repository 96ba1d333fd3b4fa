using Rl = Raylib_cs.Raylib;

namespace NebulaDodge.Engine.Raylib;

/// <summary>A frame read back from the window: RGBA bytes, top row first.</summary>
public sealed class ScreenImage
{
    internal ScreenImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }
    /// <summary>Height in pixels.</summary>
    public int Height { get; }
    /// <summary>The pixels, four bytes each, row by row from the top.</summary>
    public byte[] Rgba { get; }

    /// <summary>The colour of a pixel (x right, y down).</summary>
    public Color Pixel(int x, int y)
    {
        int at = (Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)) * 4;
        return new Color(Rgba[at] / 255f, Rgba[at + 1] / 255f, Rgba[at + 2] / 255f, Rgba[at + 3] / 255f);
    }

    /// <summary>Writes the image as a PNG file; false when it cannot be written.</summary>
    public unsafe bool SavePng(string path)
    {
        var full = Path.GetFullPath(path);
        var folder = Path.GetDirectoryName(full);
        if (folder is not null) Directory.CreateDirectory(folder);
        fixed (byte* data = Rgba)
        {
            var image = new Raylib_cs.Image { Data = data, Width = Width, Height = Height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
            return Rl.ExportImage(image, full);
        }
    }

    internal static unsafe ScreenImage FromScreen()
    {
        var image = Rl.LoadImageFromScreen();
        try
        {
            Rl.ImageFormat(ref image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            for (int i = 3; i < bytes.Length; i += 4) bytes[i] = 255;
            return new ScreenImage(image.Width, image.Height, bytes);
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
