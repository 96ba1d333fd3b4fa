namespace NebulaDodge.Engine;

/// <summary>What puts a finger down: a touch screen, the mouse, or the keyboard finger (Space holds, arrows or WASD move).</summary>
public enum TouchDevice { Screen, Mouse, KeyboardFinger }
