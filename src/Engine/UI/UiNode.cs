namespace NebulaDodge.Engine;

/// <summary>An active UI object in drawing order with its screen rectangle, scale (screen pixels per reference pixel) and the widget that takes its touches.</summary>
internal readonly record struct UiNode(GameObject Object, UiRect Rect, System.Numerics.Vector2 Scale, Selectable? Owner);
