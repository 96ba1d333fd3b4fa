using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>Touches by index with phases and devices, the gamepads, and the back key, merged from the game's input sources.</summary>
public sealed class Input
{
    private readonly List<IInputSource> _sources = [];
    private readonly InputFrame _frame = new();
    private readonly Dictionary<int, Vector2> _down = [];
    private readonly Dictionary<int, TouchDevice> _downDevice = [];
    private readonly List<Touch> _touches = [];
    private readonly HashSet<Key> _keys = [];
    private readonly GamepadState[] _pads = new GamepadState[InputFrame.MaxGamepads];
    private readonly GamepadState[] _padsBefore = new GamepadState[InputFrame.MaxGamepads];

    /// <summary>Number of touches this frame (including ones that ended this frame).</summary>
    public int TouchCount => _touches.Count;
    /// <summary>True in the frame the back key went down.</summary>
    public bool BackPressed => _keys.Contains(Key.Escape);
    /// <summary>True in the frame any key or gamepad button (back among them) went down.</summary>
    public bool AnyKeyPressed { get; private set; }
    /// <summary>Mouse wheel turns this frame, positive away from the user.</summary>
    public float Wheel { get; private set; }
    /// <summary>True in the frame a key went down, until a reader takes it with <see cref="Consume"/>.</summary>
    public bool KeyPressed(Key key) => _keys.Contains(key);
    /// <summary>Takes a key press of this frame so that later readers do not act on it again; Escape takes the back key too.</summary>
    public void Consume(Key key) => _keys.Remove(key);

    /// <summary>The touches of this frame, ordered by finger id.</summary>
    public IReadOnlyList<Touch> Touches => _touches;
    /// <summary>The touch at an index of this frame.</summary>
    public Touch GetTouch(int index) => _touches[index];

    /// <summary>The touch of a finger this frame, or null.</summary>
    public Touch? TouchOfFinger(int fingerId)
    {
        foreach (var t in _touches)
            if (t.FingerId == fingerId) return t;
        return null;
    }

    /// <summary>The first connected gamepad as a finger, for the scenes that ask for it.</summary>
    public PadFinger PadFinger { get; } = new();

    /// <summary>The gamepad in a slot this frame (<see cref="GamepadState.Absent"/> for an empty or unknown slot).</summary>
    public GamepadState Gamepad(int slot) => slot >= 0 && slot < _pads.Length ? _pads[slot] : GamepadState.Absent;

    /// <summary>The slots that hold a plugged-in gamepad this frame, in order.</summary>
    public IEnumerable<int> ConnectedGamepads()
    {
        for (int i = 0; i < _pads.Length; i++)
            if (_pads[i].Connected) yield return i;
    }

    /// <summary>True in the frame a gamepad's button went down.</summary>
    public bool GamepadPressed(int slot, GamepadButton button) => Gamepad(slot).IsDown(button) && !(slot < _padsBefore.Length && _padsBefore[slot].IsDown(button));

    /// <summary>Adds a source; every frame all sources are polled in the order added.</summary>
    public void AddSource(IInputSource source) => _sources.Add(source);
    /// <summary>Removes a source; its fingers end in the next frame.</summary>
    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    private bool AnyPadButtonPressed()
    {
        for (int i = 0; i < _pads.Length; i++)
            if (_pads[i].Connected && (_pads[i].Buttons & ~_padsBefore[i].Buttons) != 0) return true;
        return false;
    }

    private void PadsAsKeys()
    {
        var map = PadKeys.Map;
        for (int slot = 0; slot < _pads.Length; slot++)
        {
            if (!_pads[slot].Connected) continue;
            for (int i = 0; i < map.Count; i++)
                if (GamepadPressed(slot, map[i].Button))
                    _keys.Add(map[i].Key);
        }
    }

    internal void Poll(Game game)
    {
        _frame.Clear();
        foreach (var s in _sources) s.Poll(_frame, game);
        PadFinger.Apply(_frame, game);
        _keys.Clear();
        if (_frame.KeysPressed.Count > 0) _keys.UnionWith(_frame.KeysPressed);
        if (_frame.BackPressed) _keys.Add(Key.Escape);
        Wheel = _frame.Wheel;
        Array.Copy(_pads, _padsBefore, _pads.Length);
        for (int i = 0; i < _pads.Length; i++) _pads[i] = _frame.Gamepads[i];
        if (!_frame.KeysDropped) PadsAsKeys();
        AnyKeyPressed = _frame.AnyKeyPressed || _keys.Count > 0 || AnyPadButtonPressed();
        _touches.Clear();
        var fingers = _frame.FingerList;
        for (int i = 0; i < fingers.Count; i++)
        {
            int id = fingers.Keys[i];
            var pos = fingers.Values[i];
            if (_down.TryGetValue(id, out var before))
            {
                var delta = pos - before;
                _touches.Add(new Touch(id, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved, _frame.DeviceOf(id)));
            }
            else
            {
                _touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began, _frame.DeviceOf(id)));
            }
        }
        foreach (var (id, pos) in _down)
        {
            if (fingers.ContainsKey(id)) continue;
            _touches.Add(new Touch(id, pos, Vector2.Zero, _frame.Canceled.Contains(id) ? TouchPhase.Canceled : TouchPhase.Ended, _downDevice.GetValueOrDefault(id, TouchDevice.Mouse)));
        }
        _touches.Sort((a, b) => a.FingerId.CompareTo(b.FingerId));
        _down.Clear();
        _downDevice.Clear();
        for (int i = 0; i < fingers.Count; i++)
        {
            _down[fingers.Keys[i]] = fingers.Values[i];
            _downDevice[fingers.Keys[i]] = _frame.DeviceOf(fingers.Keys[i]);
        }
    }
}
