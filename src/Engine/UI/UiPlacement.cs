/*
 * Finds where a UI object lies on screen by starting from the whole screen and applying each
 * ancestor's placement in turn. Resolve does this for one object, while UiSystem walks a canvas
 * downwards with Root and Child itself, so a change to Child affects both drawing order rectangles
 * and hit tests.
 */
using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>Resolves screen rectangles of UI objects up the parent chain.</summary>
internal static class UiPlacement
{
    public static (UiRect Rect, Vector2 Scale) Resolve(GameObject obj, Camera camera)
    {
        var parent = obj.Transform.Parent;
        // The climb ends at the nearest canvas, whose own RectPlacement is ignored.
        if (obj.GetBehaviour<Canvas>() is not null || parent is null) return Root(camera);
        var (rect, scale) = Resolve(parent.GameObject, camera);
        return Child(obj, rect, scale);
    }

    public static (UiRect Rect, Vector2 Scale) Root(Camera camera) =>
        (new UiRect(0, 0, camera.ScreenWidth, camera.ScreenHeight), new Vector2(Canvas.ScaleFor(camera)));

    public static (UiRect Rect, Vector2 Scale) Child(GameObject obj, UiRect parentRect, Vector2 parentScale)
    {
        var ls = obj.Transform.LocalScale;
        var placement = obj.GetBehaviour<RectPlacement>();
        // Without a RectPlacement the local scale is ignored too.
        if (placement is null) return (parentRect, parentScale);
        return placement.Place(parentRect, parentScale, new Vector2(ls.X, ls.Y));
    }

    public static Canvas? CanvasOf(GameObject obj)
    {
        // Starts at the object itself, so a canvas returns itself.
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetBehaviour<Canvas>() is Canvas c) return c;
        return null;
    }
}
