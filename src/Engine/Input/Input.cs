using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>Touches by index with phases, and the back key, merged from the game's input sources.</summary>
public sealed class Input
{
    private readonly List<IInputSource> _sources = [];
    private readonly InputFrame _frame = new();
    private readonly Dictionary<int, Vector2> _down = [];
    private readonly List<Touch> _touches = [];

    /// <summary>Number of touches this frame (including ones that ended this frame).</summary>
    public int TouchCount => _touches.Count;
    /// <summary>True in the frame the back key went down.</summary>
    public bool BackPressed { get; private set; }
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

    /// <summary>Adds a source; every frame all sources are polled in the order added.</summary>
    public void AddSource(IInputSource source) => _sources.Add(source);
    /// <summary>Removes a source; its fingers end in the next frame.</summary>
    public void RemoveSource(IInputSource source) => _sources.Remove(source);

    internal void Poll(Game game)
    {
        _frame.Clear();
        foreach (var s in _sources) s.Poll(_frame, game);
        BackPressed = _frame.BackPressed;
        _touches.Clear();
        foreach (var (id, pos) in _frame.Fingers)
        {
            if (_down.TryGetValue(id, out var before))
            {
                var delta = pos - before;
                _touches.Add(new Touch(id, pos, delta, delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved));
            }
            else
            {
                _touches.Add(new Touch(id, pos, Vector2.Zero, TouchPhase.Began));
            }
        }
        foreach (var (id, pos) in _down)
        {
            if (_frame.Fingers.ContainsKey(id)) continue;
            _touches.Add(new Touch(id, pos, Vector2.Zero, _frame.Canceled.Contains(id) ? TouchPhase.Canceled : TouchPhase.Ended));
        }
        _touches.Sort((a, b) => a.FingerId.CompareTo(b.FingerId));
        _down.Clear();
        foreach (var (id, pos) in _frame.Fingers) _down[id] = pos;
    }
}
