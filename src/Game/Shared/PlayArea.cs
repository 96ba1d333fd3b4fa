using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The visible field in world units, centred on the origin: its edges and the strip at the top that no drag enters.</summary>
public readonly record struct PlayArea(float HalfWidth, float HalfHeight)
{
    /// <summary>Height of the strip along the top edge (pause button and counters) the finger never drags into.</summary>
    public const float TopStrip = 4;

    /// <summary>The highest y a dragged body reaches: the top edge less the strip.</summary>
    public float DragTop => HalfHeight - TopStrip;

    /// <summary>The play area of the camera's current view.</summary>
    public static PlayArea Of(Camera camera) => new(camera.HalfWidth, Camera.HalfHeight);
}
