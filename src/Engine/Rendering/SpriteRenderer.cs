using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>Draws a neon sprite at its object's position and rotation, with colour and additive glow.</summary>
public sealed class SpriteRenderer : Behaviour
{
    /// <summary>The shape or image drawn; may be swapped at any time.</summary>
    public Sprite Sprite { get; set; } = Sprite.Circle;
    /// <summary>The colour (alpha fades the whole sprite, glow included).</summary>
    public Color Color { get; set; } = Color.White;
    /// <summary>Strength of the halo around the shape: 0 none, 1 full, above 1 brighter.</summary>
    public float Glow { get; set; } = 0.8f;
    /// <summary>Size in world units before the object's scale (a circle of size (2,2) has radius 1).</summary>
    public Vector2 Size { get; set; } = Vector2.One;
    /// <summary>The drawing layer.</summary>
    public SortingLayer Layer { get; set; } = SortingLayer.Default;
    /// <summary>Order within the layer: higher draws later (on top).</summary>
    public int Order { get; set; }
    /// <summary>Shown or hidden; a hidden renderer keeps its object and behaviours running.</summary>
    public bool Visible { get; set; } = true;
    /// <summary>Mirrors the sprite left to right.</summary>
    public bool FlipX { get; set; }
    /// <summary>Mirrors the sprite top to bottom.</summary>
    public bool FlipY { get; set; }
    /// <summary>Fraction by which size and glow swell and shrink (0 none; 0.1 a gentle pulse for pickups).</summary>
    public float Pulse { get; set; }
    /// <summary>Pulses per second when Pulse is set.</summary>
    public float PulseRate { get; set; } = 1.5f;

    /// <summary>True when the renderer should be drawn this frame.</summary>
    public bool IsDrawn => Visible && IsActiveAndEnabled && Color.A > 0;

    /// <summary>The pulse factor at this moment of game time (1 without a pulse).</summary>
    public float PulseFactor => Pulse == 0 ? 1f : 1f + Pulse * MathF.Sin(Time.GameSeconds * PulseRate * Camera.PulseRateScale * MathF.Tau);

    /// <summary>The drawn size in world units: Size times the object's scale and the pulse.</summary>
    public Vector2 WorldSize
    {
        get
        {
            var s = Transform.LossyScale;
            return new Vector2(Size.X * MathF.Abs(s.X), Size.Y * MathF.Abs(s.Y)) * PulseFactor;
        }
    }
}
