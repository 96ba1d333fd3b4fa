using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>An input source driven by code (the autoplayer, tests): put fingers down, move them, lift them, set gamepads, press back.</summary>
public sealed class DrivenInput : IInputSource
{
    private readonly Dictionary<int, Vector2> _fingers = [];
    private readonly Dictionary<int, TouchDevice> _devices = [];
    private readonly Dictionary<int, GamepadState> _pads = [];
    private bool _back;
    private readonly List<Key> _keys = [];

    /// <summary>Fingers currently held down by this source.</summary>
    public IReadOnlyDictionary<int, Vector2> Fingers => _fingers;

    /// <summary>Puts a finger of a device down, or moves it, at a screen position; without a device it keeps the one it had (the mouse for a new finger).</summary>
    public void Down(int finger, Vector2 screen, TouchDevice? device = null)
    {
        _fingers[finger] = screen;
        _devices[finger] = device ?? _devices.GetValueOrDefault(finger, TouchDevice.Mouse);
    }
    /// <summary>Moves a finger that is down; a finger that is up goes down.</summary>
    public void Move(int finger, Vector2 screen) => _fingers[finger] = screen;
    /// <summary>Lifts a finger.</summary>
    public void Up(int finger)
    {
        _fingers.Remove(finger);
        _devices.Remove(finger);
    }
    /// <summary>Sets the gamepad in a slot until changed; <see cref="GamepadState.Absent"/> unplugs it.</summary>
    public void SetGamepad(int slot, GamepadState state) => _pads[slot] = state;
    /// <summary>Presses the back key once.</summary>
    public void PressBack() => _back = true;
    /// <summary>Presses a key once, in the next frame.</summary>
    public void PressKey(Key key) => _keys.Add(key);

    /// <inheritdoc/>
    public void Poll(InputFrame frame, Game game)
    {
        foreach (var (id, pos) in _fingers) frame.SetFinger(id, pos, _devices.GetValueOrDefault(id, TouchDevice.Mouse));
        foreach (var (slot, pad) in _pads)
            if (pad.Connected) frame.SetGamepad(slot, pad);
        if (_back) frame.BackPressed = true;
        _back = false;
        foreach (var key in _keys) frame.PressKey(key);
        _keys.Clear();
    }
}
