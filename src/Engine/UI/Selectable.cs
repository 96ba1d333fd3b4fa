using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>A widget that touch 0 can press: interactable flag and the colour tints of its normal, hover, pressed and disabled looks.</summary>
public abstract class Selectable : Behaviour
{
    /// <summary>False makes the widget ignore touches and show its disabled look.</summary>
    public bool Interactable { get; set; } = true;
    /// <summary>False keeps the keyboard focus off the widget (a control of the running game, not of a menu).</summary>
    public bool Focusable { get; set; } = true;
    /// <summary>Tint of the resting look.</summary>
    public Color NormalColor { get; set; } = new(0.86f, 0.86f, 0.9f);
    /// <summary>Tint while the pointer is over the widget.</summary>
    public Color HoverColor { get; set; } = Color.White;
    /// <summary>Tint while the widget is held down.</summary>
    public Color PressedColor { get; set; } = new(0.62f, 0.64f, 0.72f);
    /// <summary>Tint while not interactable.</summary>
    public Color DisabledColor { get; set; } = new(0.4f, 0.4f, 0.46f, 0.55f);

    /// <summary>True while touch 0 went down on the widget and is still inside it.</summary>
    public bool IsPressed { get; internal set; }
    /// <summary>True while the pointer (mouse or touch 0) is over the widget and it would take a press.</summary>
    public bool IsHovered => GameObject.Game is not null && UiSystem.Of(Game).Hovered == this;
    /// <summary>True while the widget has the keyboard focus and its ring shows.</summary>
    public bool HasFocusRing => GameObject.Game is not null && UiSystem.Of(Game).FocusRing == this;
    /// <summary>True when interactable, enabled and active in the hierarchy.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;
    /// <summary>The tint of the current look.</summary>
    public Color CurrentTint => !IsInteractable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;
    /// <summary>The widget's rectangle on the screen in pixels.</summary>
    public UiRect ScreenRect => UiPlacement.Resolve(GameObject, Camera).Rect;

    /// <summary>Touch 0 went down on the widget.</summary>
    internal virtual void PointerDown(Vector2 screen) => IsPressed = true;
    /// <summary>Touch 0 moved while it holds the widget.</summary>
    internal virtual void PointerDrag(Vector2 screen) => IsPressed = ScreenRect.Contains(screen);
    /// <summary>Touch 0 was lifted; inside is true when it was lifted over the widget.</summary>
    internal virtual void PointerUp(Vector2 screen, bool inside)
    {
        IsPressed = false;
        if (inside) Clicked();
    }
    /// <summary>The press ended without a release (cancelled touch, widget gone).</summary>
    internal virtual void PointerCancel() => IsPressed = false;
    /// <summary>A full press and release inside the widget.</summary>
    internal virtual void Clicked() { }

    /// <summary>Fires an event of this widget unless the widget is still being built from a scene file.</summary>
    internal void Fire(UIEvent ev, object? value)
    {
        if (Awoken) ev.Invoke(value);
    }
}
