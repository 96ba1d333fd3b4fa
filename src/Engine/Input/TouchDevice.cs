namespace NebulaDodge.Engine;

/// <summary>What puts a finger down: a touch screen, the mouse, the keyboard finger (Space holds, arrows or WASD move), or the pad finger (A or a trigger holds, the left stick moves).</summary>
public enum TouchDevice { Screen, Mouse, KeyboardFinger, PadFinger }
