namespace NebulaDodge.Engine;

/// <summary>A deterministic stand-in for a font, used without a window: every character advances a fixed share of the font size.</summary>
public sealed class ApproxTextMeasurer : ITextMeasurer
{
    /// <summary>Advance of one character as a share of the font size.</summary>
    public const float Advance = 0.55f;
    /// <summary>Advance of one bold character as a share of the font size.</summary>
    public const float BoldAdvance = 0.6f;

    /// <summary>The shared instance.</summary>
    public static readonly ApproxTextMeasurer Instance = new();

    /// <inheritdoc/>
    public float Measure(string text, float fontSize, bool bold) => text.Length * fontSize * (bold ? BoldAdvance : Advance);
}
