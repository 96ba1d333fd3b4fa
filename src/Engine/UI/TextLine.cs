using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>One laid-out line: its text, its top-left point on the screen and its width in pixels.</summary>
internal readonly record struct TextLine(string Text, Vector2 Position, float Width);
