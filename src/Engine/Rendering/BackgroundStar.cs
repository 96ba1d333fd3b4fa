using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>One star of the space background: home point in viewport space, size in pixels at 960 px height, depth 0 (far) to 1 (near), twinkle phase and rate.</summary>
public readonly record struct BackgroundStar(Vector2 Home, float Size, float Depth, float Phase, float Rate);
