namespace NebulaDodge.Engine;

/// <summary>Measures the width of one line of text in pixels at a font size in pixels.</summary>
public interface ITextMeasurer
{
    /// <summary>Width of a line of text in pixels.</summary>
    float Measure(string text, float fontSize, bool bold);
}
