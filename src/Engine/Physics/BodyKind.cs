namespace NebulaDodge.Engine;

/// <summary>How a 2D body moves: by its velocity under collisions, or by its velocity alone.</summary>
public enum BodyKind { Dynamic, Kinematic }
