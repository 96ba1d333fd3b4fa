using System;

namespace NebulaDodge;

/// <summary>Kinds of things the body must keep away from.</summary>
internal enum ThreatKind { Enemy, Projectile, Slime, Stone, Deadly, Dormant, Herded, Friend }

/// <summary>Something that hurts, where it is, how it has been moving, and whether it has been heading for the body.</summary>
internal readonly record struct BotThreat(ThreatKind Kind, BotShape Shape, System.Numerics.Vector2 Velocity, bool Chases = false, bool Calm = false)
{
    /// <summary>How much touching it costs, relative to a life; a freeze with nothing near that hurts costs little more than the time.</summary>
    public float Weight => Calm && Kind is ThreatKind.Slime or ThreatKind.Stone ? 0.08f : Kind switch
    {
        ThreatKind.Deadly => 4f,
        ThreatKind.Slime => 0.8f,
        ThreatKind.Stone => 0.4f,
        ThreatKind.Dormant => 0.6f,
        ThreatKind.Herded => 0.3f,
        ThreatKind.Friend => 0.5f,
        _ => 1f,
    };

    /// <summary>How wide a berth it needs, in world units: the faster it moves, the wider.</summary>
    public float Margin => MathF.Min(0.8f, 0.35f + 0.04f * Velocity.Length());
}
