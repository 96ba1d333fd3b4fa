namespace NebulaDodge.Engine;

/// <summary>Every object of one game in scene and creation order, and the lookups over the active ones.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> _objects = [];
    private readonly List<GameObject> _entering = [];
    private readonly ObjectIndex _byName = new();
    private readonly ObjectIndex _byTag = new();
    private bool _hasDestroyed;
    // From 1, so 0 marks an object that never entered.
    private long _sequence = 1;

    /// <summary>Number of objects held, removed ones included until the next sweep.</summary>
    public int Count => _objects.Count;

    /// <summary>The object at a position in scene and creation order.</summary>
    public GameObject this[int index] => _objects[index];

    /// <summary>Every object not removed, active or not.</summary>
    public LiveObjects Live => new(_objects);

    /// <summary>A copy of every object held, so the caller may remove objects while walking it.</summary>
    public List<GameObject> Snapshot() => _objects.ToList();

    /// <summary>Takes an object and its children into a game and a scene (none for objects that survive loads).</summary>
    public void Enter(Game game, GameObject root, Scene? scene)
    {
        if (root.Game is not null) throw new InvalidOperationException($"'{root.Name}' is already in a game");
        _entering.Clear();
        AddTree(root, _entering);
        foreach (var o in _entering)
        {
            o.Game = game;
            o.Scene = o.SurvivesLoads ? null : scene;
            o.Sequence = _sequence++;
            _objects.Add(o);
            _byName.Append(o.Name, o);
            _byTag.Append(o.Tag, o);
        }
        _entering.Clear();
    }

    /// <summary>Adds an object and all its descendants to a list, parents first, as <see cref="GameObject.SelfAndDescendants"/> gives them.</summary>
    public static void AddTree(GameObject root, List<GameObject> into)
    {
        into.Add(root);
        var t = root.Transform;
        for (int i = 0; i < t.ChildCount; i++) AddTree(t.GetChild(i).GameObject, into);
    }

    /// <summary>Makes room for more objects entering later, so that entering them grows no list.</summary>
    public void Reserve(int more) => _objects.EnsureCapacity(_objects.Count + more);

    /// <summary>The same in the name and tag lookups, for a number of objects of each name and of each tag.</summary>
    public void Reserve(Dictionary<string, int> names, Dictionary<string, int> tags)
    {
        foreach (var (name, more) in names) _byName.Reserve(name, more);
        foreach (var (tag, more) in tags) _byTag.Reserve(tag, more);
    }

    /// <summary>Notes that objects were removed, for the next sweep.</summary>
    public void MarkDestroyed() => _hasDestroyed = true;

    /// <summary>Drops the removed objects.</summary>
    public void Sweep()
    {
        if (!_hasDestroyed) return;
        _objects.RemoveAll(o => o.IsDestroyed);
        _byName.Sweep();
        _byTag.Sweep();
        _hasDestroyed = false;
    }

    /// <summary>Keeps the name lookup right when an object in the game is renamed.</summary>
    public void OnRenamed(GameObject obj, string from) => _byName.Move(obj, from, obj.Name);

    /// <summary>Keeps the tag lookup right when an object in the game is tagged anew.</summary>
    public void OnRetagged(GameObject obj, string from) => _byTag.Move(obj, from, obj.Tag);

    /// <summary>The first active object with a name, or a path "parent/child", or null.</summary>
    public GameObject? Find(string name)
    {
        int slash = name.IndexOf('/');
        var candidates = slash < 0 ? _byName.Of(name) : _byName.Of(name.AsSpan(0, slash));
        for (int n = 0; n < candidates.Count; n++)
        {
            var o = candidates[n];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (slash < 0) return o;
            var current = Descend(o, name.AsSpan(slash + 1));
            if (current is { ActiveInHierarchy: true }) return current;
        }
        return null;
    }

    // Follows a path "child/grandchild" down from an object, each step the first child of that name.
    private static GameObject? Descend(GameObject from, ReadOnlySpan<char> path)
    {
        var current = from;
        while (current is not null)
        {
            int slash = path.IndexOf('/');
            var part = slash < 0 ? path : path[..slash];
            current = Child(current.Transform, part);
            if (slash < 0) break;
            path = path[(slash + 1)..];
        }
        return current;
    }

    private static GameObject? Child(Transform parent, ReadOnlySpan<char> name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (name.SequenceEqual(parent.GetChild(i).GameObject.Name)) return parent.GetChild(i).GameObject;
        return null;
    }

    /// <summary>The first active object with a tag, or null.</summary>
    public GameObject? FindWithTag(string tag)
    {
        var tagged = _byTag.Of(tag);
        for (int i = 0; i < tagged.Count; i++)
            if (!tagged[i].IsDestroyed && tagged[i].ActiveInHierarchy) return tagged[i];
        return null;
    }

    /// <summary>All active objects with a tag, in scene and creation order.</summary>
    public IReadOnlyList<GameObject> FindAllWithTag(string tag)
    {
        var found = new List<GameObject>();
        FindAllWithTag(tag, found);
        return found;
    }

    /// <summary>Adds the active objects with a tag to a list, in scene and creation order.</summary>
    public void FindAllWithTag(string tag, List<GameObject> into)
    {
        var tagged = _byTag.Of(tag);
        for (int i = 0; i < tagged.Count; i++)
            if (!tagged[i].IsDestroyed && tagged[i].ActiveInHierarchy) into.Add(tagged[i]);
    }

    /// <summary>The first behaviour of a class on an active object, or null.</summary>
    public T? FindBehaviour<T>() where T : class
    {
        for (int i = 0; i < _objects.Count; i++)
            if (!_objects[i].IsDestroyed && _objects[i].ActiveInHierarchy && _objects[i].GetBehaviour<T>() is T t) return t;
        return null;
    }

    /// <summary>Adds every behaviour of a class on active objects to a list, in order.</summary>
    public void FindBehaviours<T>(List<T> into) where T : class
    {
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            var own = o.Behaviours;
            for (int i = 0; i < own.Count; i++)
                if (own[i] is T t) into.Add(t);
        }
    }

    /// <summary>Every behaviour of a class on active objects, in order.</summary>
    public IReadOnlyList<T> FindBehaviours<T>() where T : class =>
        _objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy).SelectMany(o => o.GetBehaviours<T>()).ToList();
}

/// <summary>The objects of a game not removed, active or not, in scene and creation order; walked with foreach without allocating.</summary>
public readonly struct LiveObjects : IEnumerable<GameObject>
{
    private readonly List<GameObject> _objects;

    internal LiveObjects(List<GameObject> objects) => _objects = objects;

    /// <summary>An enumerator that skips removed objects.</summary>
    public Enumerator GetEnumerator() => new(_objects);

    IEnumerator<GameObject> IEnumerable<GameObject>.GetEnumerator() => GetEnumerator();

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the objects not removed.</summary>
    public struct Enumerator : IEnumerator<GameObject>
    {
        private readonly List<GameObject> _objects;
        private int _index;

        internal Enumerator(List<GameObject> objects)
        {
            _objects = objects;
            _index = -1;
        }

        /// <inheritdoc/>
        public readonly GameObject Current => _objects[_index];

        readonly object System.Collections.IEnumerator.Current => Current;

        /// <inheritdoc/>
        public bool MoveNext()
        {
            while (++_index < _objects.Count)
                if (!_objects[_index].IsDestroyed) return true;
            return false;
        }

        /// <inheritdoc/>
        public void Reset() => _index = -1;

        /// <inheritdoc/>
        public readonly void Dispose() { }
    }
}
