using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>What the input sources report for one frame: which fingers are down where (and by which device), the gamepads, and whether back was pressed.</summary>
public sealed class InputFrame
{
    /// <summary>The number of gamepad slots.</summary>
    public const int MaxGamepads = 4;

    private readonly SortedList<int, Vector2> _fingers = [];
    private readonly Dictionary<int, TouchDevice> _devices = [];
    private readonly HashSet<int> _canceled = [];
    private readonly HashSet<Key> _keys = [];
    private readonly GamepadState[] _gamepads = new GamepadState[MaxGamepads];

    /// <summary>Fingers held down this frame, by id, with their screen positions.</summary>
    public IReadOnlyDictionary<int, Vector2> Fingers => _fingers;
    /// <summary>The same fingers in id order, read by index without allocating.</summary>
    internal SortedList<int, Vector2> FingerList => _fingers;
    /// <summary>Fingers whose touch the platform cancelled this frame.</summary>
    public IReadOnlySet<int> Canceled => _canceled;
    /// <summary>True when the back key went down this frame.</summary>
    public bool BackPressed { get; set; }
    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyPressed { get; set; }

    /// <summary>Keys that went down this frame.</summary>
    public IReadOnlySet<Key> KeysPressed => _keys;
    /// <summary>Mouse wheel turns this frame, positive away from the user.</summary>
    public float Wheel { get; set; }

    /// <summary>Reports a key that went down this frame; Escape is also the back key.</summary>
    public void PressKey(Key key)
    {
        _keys.Add(key);
        if (key == Key.Escape) BackPressed = true;
    }

    /// <summary>The gamepad in each slot this frame (<see cref="GamepadState.Absent"/> when none).</summary>
    public IReadOnlyList<GamepadState> Gamepads => _gamepads;

    /// <summary>Reports a finger held down at a screen position, made by the mouse unless a device is given.</summary>
    public void SetFinger(int id, Vector2 position, TouchDevice device = TouchDevice.Mouse)
    {
        _fingers[id] = position;
        _devices[id] = device;
    }

    /// <summary>The device of a finger reported this frame.</summary>
    public TouchDevice DeviceOf(int id) => _devices.GetValueOrDefault(id, TouchDevice.Mouse);

    /// <summary>Reports the state of the gamepad in a slot (0 to <see cref="MaxGamepads"/> - 1); other slots are ignored.</summary>
    public void SetGamepad(int slot, GamepadState state)
    {
        if (slot >= 0 && slot < MaxGamepads) _gamepads[slot] = state;
    }
    /// <summary>Reports a finger's touch as cancelled.</summary>
    public void Cancel(int id)
    {
        _fingers.Remove(id);
        _canceled.Add(id);
    }

    /// <summary>Drops the keys and wheel of this frame (an overlay that takes them).</summary>
    internal void DropKeys()
    {
        _keys.Clear();
        Wheel = 0;
        KeysDropped = true;
    }

    /// <summary>True when an overlay took this frame's keys (the gamepads' buttons then stand for no key either).</summary>
    internal bool KeysDropped { get; private set; }

    internal void Clear()
    {
        _fingers.Clear();
        _devices.Clear();
        _canceled.Clear();
        _keys.Clear();
        Wheel = 0;
        KeysDropped = false;
        Array.Clear(_gamepads);
        BackPressed = false;
        AnyKeyPressed = false;
    }
}
