using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Feeds one recorded frame's fingers and back key into a game.</summary>
public sealed class ReplayInput : IInputSource
{
    /// <summary>The frame to report at the next poll; null reports nothing.</summary>
    public ReplayFrame? Current { get; set; }

    /// <inheritdoc/>
    public void Poll(InputFrame frame, Game game)
    {
        if (Current is null) return;
        foreach (var (id, at) in Current.Fingers) frame.SetFinger(id, at);
        if (Current.Back) frame.BackPressed = true;
    }
}
