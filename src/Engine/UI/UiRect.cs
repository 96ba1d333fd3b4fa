using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>A rectangle on the screen in pixels: left, top, width and height (y down).</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    /// <summary>The right edge.</summary>
    public float Right => X + Width;
    /// <summary>The bottom edge.</summary>
    public float Bottom => Y + Height;
    /// <summary>The centre point.</summary>
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>True when a point lies inside (edges included).</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= Right && p.Y >= Y && p.Y <= Bottom;
}
