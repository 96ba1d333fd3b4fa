namespace NebulaDodge.Engine;

/// <summary>The root of a user interface: covers the screen, scales its reference pixels with the window height, and hit-tests its widgets.</summary>
public sealed class Canvas : Behaviour
{
    /// <summary>Width of the reference layout in reference pixels.</summary>
    public const float ReferenceWidth = 1080f;
    /// <summary>Height of the reference layout in reference pixels; the scale is screen height over this.</summary>
    public const float ReferenceHeight = 1920f;

    /// <summary>Canvases with a higher sort order are drawn later (on top) and hit first.</summary>
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per reference pixel.</summary>
    public float Scale => ScaleFor(Camera);

    /// <summary>The canvas rectangle: the whole screen.</summary>
    public UiRect ScreenRect => new(0, 0, Camera.ScreenWidth, Camera.ScreenHeight);

    /// <summary>The top-most interactable widget of this canvas under a screen point, or null.</summary>
    public Selectable? HitTest(System.Numerics.Vector2 screen) => UiSystem.Of(Game).HitTest(this, screen);

    internal static float ScaleFor(Camera camera) => camera.ScreenHeight / ReferenceHeight;

    /// <inheritdoc/>
    protected internal override void Awake() => UiSystem.Of(Game).Register(this);

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => UiSystem.Of(Game).Unregister(this);
}
