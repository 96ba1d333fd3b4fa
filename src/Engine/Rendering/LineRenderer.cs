using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>Draws a glowing polyline through points, its colour blending from start to end.</summary>
public sealed class LineRenderer : Behaviour
{
    /// <summary>The points, in world space or (with UseWorldSpace off) relative to the object.</summary>
    public List<Vector3> Points { get; set; } = [];
    /// <summary>True: points are world positions; false: they move with the object.</summary>
    public bool UseWorldSpace { get; set; } = true;
    /// <summary>Line width in world units.</summary>
    public float Width { get; set; } = 0.2f;
    /// <summary>Colour at the first point.</summary>
    public Color StartColor { get; set; } = Color.White;
    /// <summary>Colour at the last point.</summary>
    public Color EndColor { get; set; } = Color.White;
    /// <summary>Strength of the halo around the line: 0 none, 1 full.</summary>
    public float Glow { get; set; } = 0.8f;
    /// <summary>Joins the last point back to the first.</summary>
    public bool Loop { get; set; }
    /// <summary>The drawing layer.</summary>
    public SortingLayer Layer { get; set; } = SortingLayer.Default;
    /// <summary>Order within the layer: higher draws later.</summary>
    public int Order { get; set; }
    /// <summary>Shown or hidden.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>True when the line should be drawn this frame.</summary>
    public bool IsDrawn => Visible && IsActiveAndEnabled && Points.Count >= 2;

    /// <summary>Replaces the points.</summary>
    public void SetPoints(IEnumerable<Vector3> points) => Points = [.. points];

    /// <summary>The point at an index in world space.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? Points[index] : Transform.TransformPoint(Points[index]);

    /// <summary>The colour at a fraction 0..1 along the line.</summary>
    public Color ColorAt(float t) => StartColor.Lerp(EndColor, Math.Clamp(t, 0, 1));
}
