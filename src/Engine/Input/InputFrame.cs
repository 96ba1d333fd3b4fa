using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>What the input sources report for one frame: which fingers are down where, and whether back was pressed.</summary>
public sealed class InputFrame
{
    private readonly SortedDictionary<int, Vector2> _fingers = [];
    private readonly HashSet<int> _canceled = [];
    private readonly HashSet<Key> _keys = [];

    /// <summary>Fingers held down this frame, by id, with their screen positions.</summary>
    public IReadOnlyDictionary<int, Vector2> Fingers => _fingers;
    /// <summary>Fingers whose touch the platform cancelled this frame.</summary>
    public IReadOnlySet<int> Canceled => _canceled;
    /// <summary>True when the back key went down this frame.</summary>
    public bool BackPressed { get; set; }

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

    /// <summary>Reports a finger held down at a screen position.</summary>
    public void SetFinger(int id, Vector2 position) => _fingers[id] = position;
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
    }

    internal void Clear()
    {
        _fingers.Clear();
        _canceled.Clear();
        _keys.Clear();
        Wheel = 0;
        BackPressed = false;
    }
}
