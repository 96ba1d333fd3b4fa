using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Marks this object's place on the screen with an icon on the UI layer, pinned inside the screen's edges when the object leaves the view.</summary>
public sealed class tracker : Behaviour
{
    private Camera? mainCamera;
    private RectPlacement? m_icon;
    private Image? m_iconImage;
    private Canvas? mainCanvas;

    /// <summary>The icon's picture: a neon shape name or "png:PATH".</summary>
    public string? m_targetIconOnScreen;
    /// <summary>Kept for scenes that name an off-screen picture; the icon always shows the on-screen one.</summary>
    public string? m_targetIconOffScreen;
    /// <summary>Inset of the icon from every screen edge, in screen pixels.</summary>
    public float m_edgeBuffer;
    /// <summary>The icon's scale.</summary>
    public Vector3 m_targetIconScale = Vector3.One;
    /// <summary>Draws the diagnostic lines from the camera to this object every frame.</summary>
    public bool ShowDebugLines;

    private LineRenderer[]? debugLines;

    /// <inheritdoc/>
    protected override void Start()
    {
        mainCamera = Camera;
        mainCanvas = FindBehaviour<Canvas>();
        InstainateTargetIcon();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (ShowDebugLines) DrawDebugLines();
        else HideDebugLines();
        UpdateTargetIconPosition();
    }

    private void InstainateTargetIcon()
    {
        if (mainCanvas is null) return;
        var icon = new GameObject(GameObject.Name + ": OTI icon");
        m_icon = icon.AddBehaviour<RectPlacement>();
        m_icon.AnchorMin = Vector2.Zero;
        m_icon.AnchorMax = Vector2.Zero;
        m_iconImage = icon.AddBehaviour<Image>();
        m_iconImage.Sprite = m_targetIconOnScreen;
        m_iconImage.BlocksClicks = false;
        Game.Add(icon, mainCanvas.Transform);
        icon.Transform.LocalScale = m_targetIconScale;
    }

    private void UpdateTargetIconPosition()
    {
        if (m_icon.IsMissing() || mainCamera is null) return;
        var v = mainCamera.WorldToViewport(Transform.Position);
        if (v.Z < 0) v = Vector3Maxamize(new Vector3(1 - v.X, 1 - v.Y, 0));
        var s = mainCamera.ViewportToScreen(v);
        float x = Clamp(s.X, m_edgeBuffer, mainCamera.ScreenWidth - m_edgeBuffer);
        float y = Clamp(s.Y, m_edgeBuffer, mainCamera.ScreenHeight - m_edgeBuffer);
        // The canvas places in reference pixels from its bottom-left corner; screen pixels run downwards.
        float scale = mainCamera.ScreenHeight / Canvas.ReferenceHeight;
        m_icon!.AnchoredPosition = new Vector2(x / scale, (mainCamera.ScreenHeight - y) / scale);
    }

    /// <summary>Draws a magenta ray from the camera to this object and its blue, green and red parts along the camera's forward, up and right.</summary>
    public void DrawDebugLines()
    {
        var lines = debugLines ??= CreateDebugLines();
        var from = Vector3.Zero;
        var d = Transform.Position - from;
        var f = Vector3.UnitZ;
        var u = Vector3.UnitY;
        var r = Vector3.UnitX;
        var ahead = from + f * Vector3.Dot(f, d);
        Set(lines[0], from, from + d);
        Set(lines[1], from, ahead);
        Set(lines[2], ahead, ahead + u * Vector3.Dot(u, d));
        Set(lines[3], ahead, ahead + r * Vector3.Dot(r, d));
    }

    /// <summary>The vector divided by the largest of its x (0 when not positive), y and z; unchanged when none is positive.</summary>
    public Vector3 Vector3Maxamize(Vector3 vector)
    {
        float largest = vector.X > 0 ? vector.X : 0;
        if (vector.Y > largest) largest = vector.Y;
        if (vector.Z > largest) largest = vector.Z;
        return largest > 0 ? vector / largest : vector;
    }

    private LineRenderer[] CreateDebugLines()
    {
        Color[] colours = [new(1, 0, 1), new(0, 0, 1), new(0, 1, 0), new(1, 0, 0)];
        var holder = new GameObject(GameObject.Name + ": OTI debug");
        var lines = new LineRenderer[colours.Length];
        for (int i = 0; i < lines.Length; i++)
        {
            var line = holder.AddBehaviour<LineRenderer>();
            (line.StartColor, line.EndColor, line.Width, line.Glow, line.Layer) = (colours[i], colours[i], 0.08f, 0, SortingLayer.Foreground);
            lines[i] = line;
        }
        Game.Add(holder);
        return lines;
    }

    private void HideDebugLines()
    {
        if (debugLines is null) return;
        foreach (var line in debugLines) line.Visible = false;
    }

    private static void Set(LineRenderer line, Vector3 a, Vector3 b)
    {
        line.SetPoints([a, b]);
        line.Visible = true;
    }

    private static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;
}
