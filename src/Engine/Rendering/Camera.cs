using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>The orthographic camera, centred on the origin with a half-height of 25 world units; screen pixels have y down.</summary>
public sealed class Camera
{
    /// <summary>Half the visible height in world units.</summary>
    public const float HalfHeight = 25f;

    /// <summary>Screen width in pixels.</summary>
    public int ScreenWidth { get; private set; } = 540;
    /// <summary>Screen height in pixels.</summary>
    public int ScreenHeight { get; private set; } = 960;
    /// <summary>Half the visible width in world units (follows the screen's aspect).</summary>
    public float HalfWidth => HalfHeight * ScreenWidth / ScreenHeight;
    /// <summary>The world point of the view's top-right corner: the half-width and half-height of the play area.</summary>
    public Vector2 ViewExtents => new(HalfWidth, HalfHeight);
    /// <summary>World units per screen pixel.</summary>
    public float UnitsPerPixel => 2 * HalfHeight / ScreenHeight;
    /// <summary>Current shake offset in world units, applied when drawing only.</summary>
    public Vector2 ShakeOffset { get; private set; }

    private readonly Random _shakeNoise = new(7);
    private float _shakeLeft;
    private float _shakeStrength;

    /// <summary>Sets the screen size in pixels (the window backend calls this when the window changes).</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    /// <summary>Viewport point ((0,0) bottom-left, (1,1) top-right) to world point.</summary>
    public Vector3 ViewportToWorld(Vector3 viewport) =>
        new((viewport.X * 2 - 1) * HalfWidth, (viewport.Y * 2 - 1) * HalfHeight, 0);

    /// <summary>World point to viewport point.</summary>
    public Vector3 WorldToViewport(Vector3 world) =>
        new((world.X / HalfWidth + 1) / 2, (world.Y / HalfHeight + 1) / 2, 0);

    /// <summary>Screen pixel to world point.</summary>
    public Vector3 ScreenToWorld(Vector2 screen) =>
        ViewportToWorld(new Vector3(screen.X / ScreenWidth, 1 - screen.Y / ScreenHeight, 0));

    /// <summary>World point to screen pixel.</summary>
    public Vector2 WorldToScreen(Vector3 world) => ViewportToScreen(WorldToViewport(world));

    /// <summary>Viewport point to screen pixel.</summary>
    public Vector2 ViewportToScreen(Vector3 viewport) =>
        new(viewport.X * ScreenWidth, (1 - viewport.Y) * ScreenHeight);

    /// <summary>Screen pixel to viewport point.</summary>
    public Vector3 ScreenToViewport(Vector2 screen) => new(screen.X / ScreenWidth, 1 - screen.Y / ScreenHeight, 0);

    /// <summary>Multiplies every shake (0: the view never shakes, for reduced motion).</summary>
    public float ShakeScale { get; set; } = 1;
    /// <summary>Multiplies the rate of every sprite pulse (below 1: slower pulses, for reduced motion).</summary>
    public float PulseRateScale { get; set; } = 1;
    /// <summary>Colours that replace a sprite's own by the tag of its object or nearest tagged parent (a palette by role); its alpha multiplies the sprite's.</summary>
    public IReadOnlyDictionary<string, Color> TagColors { get; set; } = new Dictionary<string, Color>();

    /// <summary>The colour a sprite is drawn in: its own, or its role's from <see cref="TagColors"/>.</summary>
    public Color DrawColor(SpriteRenderer sprite) => DrawColor(sprite, sprite.Color);

    /// <summary>The colour a drawn behaviour (sprite, line, trail) shows a colour of its own in: that colour, or its role's from <see cref="TagColors"/> with its alpha.</summary>
    public Color DrawColor(Behaviour drawn, Color color)
    {
        if (TagColors.Count == 0) return color;
        for (var at = drawn.Transform; at is not null; at = at.Parent)
        {
            var tag = at.GameObject.Tag;
            if (string.IsNullOrEmpty(tag) || tag == "Untagged") continue;
            return TagColors.TryGetValue(tag, out var c) ? c with { A = c.A * color.A } : color;
        }
        return color;
    }

    /// <summary>Shakes the view for a time (where a phone would vibrate).</summary>
    public void Shake(float seconds, float strength = 0.35f)
    {
        if (ShakeScale <= 0) return;
        strength *= ShakeScale;
        _shakeLeft = Math.Max(_shakeLeft, seconds);
        _shakeStrength = strength;
    }

    internal void Advance(float unscaledDelta)
    {
        if (_shakeLeft <= 0) { ShakeOffset = Vector2.Zero; return; }
        _shakeLeft -= unscaledDelta;
        float s = _shakeStrength * Math.Clamp(_shakeLeft / 0.16f, 0.2f, 1f);
        ShakeOffset = new Vector2((_shakeNoise.NextSingle() * 2 - 1) * s, (_shakeNoise.NextSingle() * 2 - 1) * s);
    }
}
