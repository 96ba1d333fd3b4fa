namespace NebulaDodge.Engine;

/// <summary>The keyboard's text editing in one frame: characters typed, backspaces, whether Enter was pressed, and text pasted from the clipboard.</summary>
public readonly record struct TextInputFrame(string Typed, int Backspaces, bool Submit, string? Pasted)
{
    /// <summary>A frame with no typing.</summary>
    public static readonly TextInputFrame None = new("", 0, false, null);
}
