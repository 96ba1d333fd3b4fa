using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>One live particle of a burst: world position and velocity, age and lifetime in game seconds.</summary>
public record struct Particle(Vector2 Position, Vector2 Velocity, float Age, float Lifetime)
{
    /// <summary>Fraction of the life used, 0 at birth, 1 at death.</summary>
    public readonly float Progress => Lifetime <= 0 ? 1 : Math.Clamp(Age / Lifetime, 0, 1);
}
