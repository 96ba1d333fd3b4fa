namespace NebulaDodge.Engine;

/// <summary>Objects grouped by a text key (name or tag), each group in scene and creation order; removed objects stay until the next sweep.</summary>
internal sealed class ObjectIndex
{
    private readonly Dictionary<string, List<GameObject>> _groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GameObject>>.AlternateLookup<ReadOnlySpan<char>> _bySpan;

    public ObjectIndex() => _bySpan = _groups.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>The objects with a key, in order (removed ones included until the sweep); empty when none.</summary>
    public IReadOnlyList<GameObject> Of(string key) => _groups.TryGetValue(key, out var list) ? list : None;

    /// <summary>The objects with a key given as part of a text, without making a string of it.</summary>
    public IReadOnlyList<GameObject> Of(ReadOnlySpan<char> key) => _bySpan.TryGetValue(key, out var list) ? list : None;

    private static readonly GameObject[] None = [];

    /// <summary>Adds an object that entered the game last.</summary>
    public void Append(string key, GameObject obj) => Group(key).Add(obj);

    /// <summary>Moves an object from one key to another, keeping the order of the new group.</summary>
    public void Move(GameObject obj, string from, string to)
    {
        if (_groups.TryGetValue(from, out var old)) old.Remove(obj);
        var list = Group(to);
        int at = list.Count;
        while (at > 0 && list[at - 1].Sequence > obj.Sequence) at--;
        list.Insert(at, obj);
    }

    /// <summary>Makes room in a key's group for more objects, so that they enter without growing it.</summary>
    public void Reserve(string key, int more)
    {
        var list = Group(key);
        list.EnsureCapacity(list.Count + more);
    }

    /// <summary>Drops the removed objects.</summary>
    public void Sweep()
    {
        foreach (var list in _groups.Values) list.RemoveAll(IsDestroyed);
    }

    private static readonly Predicate<GameObject> IsDestroyed = o => o.IsDestroyed;

    private List<GameObject> Group(string key)
    {
        if (!_groups.TryGetValue(key, out var list)) _groups[key] = list = [];
        return list;
    }
}
