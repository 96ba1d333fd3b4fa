using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>One touch in the current frame: finger, screen position in pixels (y down), movement, phase and the device that made it.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase, TouchDevice Device = TouchDevice.Mouse);
