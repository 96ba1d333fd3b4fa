using System.Numerics;

namespace NebulaDodge;

/// <summary>Where one object was over the last moments, oldest first, in a ring that grows only when a frame rate needs more room.</summary>
internal sealed class BotTrack
{
    private (float T, Vector2 P)[] _items = new (float, Vector2)[8];
    private int _head;

    /// <summary>How many places are kept.</summary>
    public int Count { get; private set; }

    /// <summary>The oldest place kept.</summary>
    public (float T, Vector2 P) Oldest => _items[_head];

    /// <summary>The newest place kept.</summary>
    public (float T, Vector2 P) Newest => _items[(_head + Count - 1) % _items.Length];

    /// <summary>Forgets every place.</summary>
    public void Clear() => (_head, Count) = (0, 0);

    /// <summary>Keeps a place as the newest.</summary>
    public void Add(float t, Vector2 p)
    {
        if (Count == _items.Length)
        {
            var grown = new (float, Vector2)[_items.Length * 2];
            for (int i = 0; i < Count; i++) grown[i] = _items[(_head + i) % _items.Length];
            (_items, _head) = (grown, 0);
        }
        _items[(_head + Count++) % _items.Length] = (t, p);
    }

    /// <summary>Forgets the oldest place.</summary>
    public void DropOldest()
    {
        _head = (_head + 1) % _items.Length;
        Count--;
    }
}
