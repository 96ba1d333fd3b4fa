using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Feeds one recorded frame's fingers, keys, gamepads and wheel into a game.</summary>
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
        foreach (var key in Current.Keys) frame.PressKey(key);
        foreach (var (slot, pad) in Current.Pads) frame.SetGamepad(slot, pad);
        frame.Wheel += Current.Wheel;
    }
}
