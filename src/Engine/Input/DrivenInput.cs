using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>An input source driven by code (the autoplayer, tests): put fingers down, move them, lift them, press back.</summary>
public sealed class DrivenInput : IInputSource
{
    private readonly Dictionary<int, Vector2> _fingers = [];
    private bool _back;
    private readonly List<Key> _keys = [];

    /// <summary>Fingers currently held down by this source.</summary>
    public IReadOnlyDictionary<int, Vector2> Fingers => _fingers;

    /// <summary>Puts a finger down (or moves it) at a screen position.</summary>
    public void Down(int finger, Vector2 screen) => _fingers[finger] = screen;
    /// <summary>Moves a finger that is down; a finger that is up goes down.</summary>
    public void Move(int finger, Vector2 screen) => _fingers[finger] = screen;
    /// <summary>Lifts a finger.</summary>
    public void Up(int finger) => _fingers.Remove(finger);
    /// <summary>Presses the back key once.</summary>
    public void PressBack() => _back = true;
    /// <summary>Presses a key once, in the next frame.</summary>
    public void PressKey(Key key) => _keys.Add(key);

    /// <inheritdoc/>
    public void Poll(InputFrame frame, Game game)
    {
        foreach (var (id, pos) in _fingers) frame.SetFinger(id, pos);
        if (_back) frame.BackPressed = true;
        _back = false;
        foreach (var key in _keys) frame.PressKey(key);
        _keys.Clear();
    }
}
