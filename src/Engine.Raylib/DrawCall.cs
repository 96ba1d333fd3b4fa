using System.Numerics;
using Raylib_cs;

namespace NebulaDodge.Engine.Raylib;

/// <summary>One recorded draw: a textured quad, or a line of text at Dest's corner when Text is set, with its blend mode; replayed by the frame-time harness without the engine.</summary>
public readonly record struct DrawCall(Texture2D Texture, Rectangle Source, Rectangle Dest, Vector2 Origin, float Degrees, Raylib_cs.Color Tint, BlendMode Blend,
    Font Font = default, string? Text = null, float FontSize = 0, float Spacing = 0);
