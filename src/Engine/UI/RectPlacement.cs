using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>Places a UI object in its parent's rectangle by anchors, pivot, position and size, in reference pixels with y up.</summary>
public sealed class RectPlacement : Behaviour
{
    /// <summary>Lower-left anchor as a share of the parent rectangle ((0,0) bottom-left, (1,1) top-right).</summary>
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    /// <summary>Upper-right anchor as a share of the parent rectangle.</summary>
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    /// <summary>The point of the own rectangle that the position places, as a share of its size ((0.5,0.5) the centre).</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    /// <summary>Offset of the pivot from the anchors' reference point, in reference pixels (y up).</summary>
    public Vector2 AnchoredPosition { get; set; }
    /// <summary>Size in reference pixels added to the span of the anchors: the whole size when the anchors meet; with stretched anchors 0 fills the span.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>The rectangle on the screen in pixels, from the parent's rectangle (the canvas's at the root).</summary>
    public UiRect ScreenRect => UiPlacement.Resolve(GameObject, Camera).Rect;

    /// <summary>The canvas this object is drawn on, or null.</summary>
    public Canvas? Canvas => UiPlacement.CanvasOf(GameObject);

    internal (UiRect Rect, Vector2 Scale) Place(UiRect parent, Vector2 parentScale, Vector2 localScale)
    {
        float w = parent.Width * (AnchorMax.X - AnchorMin.X) + Size.X * parentScale.X;
        float h = parent.Height * (AnchorMax.Y - AnchorMin.Y) + Size.Y * parentScale.Y;
        float pivotX = parent.X + parent.Width * Lerp(AnchorMin.X, AnchorMax.X, Pivot.X) + AnchoredPosition.X * parentScale.X;
        float pivotUp = parent.Height * Lerp(AnchorMin.Y, AnchorMax.Y, Pivot.Y) + AnchoredPosition.Y * parentScale.Y;
        float pivotY = parent.Bottom - pivotUp;
        w *= localScale.X;
        h *= localScale.Y;
        var rect = new UiRect(pivotX - Pivot.X * w, pivotY - (1 - Pivot.Y) * h, w, h);
        return (rect, parentScale * localScale);
    }

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
