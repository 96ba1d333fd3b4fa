using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>A soft nebula cloud of the space background at one moment: centre in viewport space, radius as a fraction of the screen height, colour.</summary>
public readonly record struct NebulaCloud(Vector2 Centre, float Radius, Color Color);
