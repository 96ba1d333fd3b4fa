namespace NebulaDodge.Engine;

/// <summary>A button: fires its click event once per press and release inside it; tints the image on its object, or draws a neon button of its own.</summary>
public sealed class Button : Selectable
{
    /// <summary>Fired on each click.</summary>
    public UIEvent OnClick { get; set; } = new();
    /// <summary>True makes the back key (Escape, a pad's B) press this button while a click could reach it.</summary>
    public bool Back { get; set; }
    /// <summary>Colour of the button drawn when its object has no image.</summary>
    public Color Color { get; set; } = new(0.1f, 0.7f, 1f);
    /// <summary>Corner radius of the button drawn when its object has no image, in reference pixels.</summary>
    public float CornerRadius { get; set; } = 28;

    /// <summary>Clicks the button from code, as a press would (nothing when not interactable).</summary>
    public void Click()
    {
        if (IsInteractable) Clicked();
    }

    internal override void Clicked()
    {
        if (!Awoken) return;
        OnClick.Invoke(null);
        UiSystem.Of(Game).HeardClick(this);
    }
}
