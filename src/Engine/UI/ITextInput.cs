namespace NebulaDodge.Engine;

/// <summary>The keyboard seam for input fields; the desktop backend reads typed characters, edit keys and the clipboard.</summary>
public interface ITextInput
{
    /// <summary>The typing since the previous call (called once a frame).</summary>
    TextInputFrame Read();
}
