namespace NebulaDodge.Engine;

/// <summary>The built-in neon shapes a sprite can be; Image means a PNG file.</summary>
public enum SpriteShape { Circle, Ring, Square, Triangle, Diamond, Hexagon, Star, Capsule, Cross, SpikeStar, Glow, Image }
