using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>What the input sources report for one frame: which fingers are down where, and whether back was pressed.</summary>
public sealed class InputFrame
{
    private readonly SortedDictionary<int, Vector2> _fingers = [];
    private readonly HashSet<int> _canceled = [];

    /// <summary>Fingers held down this frame, by id, with their screen positions.</summary>
    public IReadOnlyDictionary<int, Vector2> Fingers => _fingers;
    /// <summary>Fingers whose touch the platform cancelled this frame.</summary>
    public IReadOnlySet<int> Canceled => _canceled;
    /// <summary>True when the back key went down this frame.</summary>
    public bool BackPressed { get; set; }
    /// <summary>True when any key went down this frame.</summary>
    public bool AnyKeyPressed { get; set; }

    /// <summary>Reports a finger held down at a screen position.</summary>
    public void SetFinger(int id, Vector2 position) => _fingers[id] = position;
    /// <summary>Reports a finger's touch as cancelled.</summary>
    public void Cancel(int id)
    {
        _fingers.Remove(id);
        _canceled.Add(id);
    }

    internal void Clear()
    {
        _fingers.Clear();
        _canceled.Clear();
        BackPressed = false;
        AnyKeyPressed = false;
    }
}
