using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>One touch in the current frame: finger, screen position in pixels (y down), movement and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
