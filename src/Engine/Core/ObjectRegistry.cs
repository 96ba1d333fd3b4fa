namespace NebulaDodge.Engine;

/// <summary>Every object of one game in scene and creation order, and the lookups over the active ones.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> _objects = [];
    private readonly ObjectIndex _byName = new();
    private readonly ObjectIndex _byTag = new();
    private bool _hasDestroyed;
    private long _sequence;

    /// <summary>Number of objects held, removed ones included until the next sweep.</summary>
    public int Count => _objects.Count;

    /// <summary>The object at a position in scene and creation order.</summary>
    public GameObject this[int index] => _objects[index];

    /// <summary>Every object not removed, active or not.</summary>
    public IEnumerable<GameObject> Live => _objects.Where(o => !o.IsDestroyed);

    /// <summary>A copy of every object held, so the caller may remove objects while walking it.</summary>
    public List<GameObject> Snapshot() => _objects.ToList();

    /// <summary>Takes an object and its children into a game and a scene (none for objects that survive loads).</summary>
    public void Enter(Game game, GameObject root, Scene? scene)
    {
        if (root.Game is not null) throw new InvalidOperationException($"'{root.Name}' is already in a game");
        foreach (var o in root.SelfAndDescendants())
        {
            o.Game = game;
            o.Scene = o.SurvivesLoads ? null : scene;
            o.Sequence = _sequence++;
            _objects.Add(o);
            _byName.Append(o.Name, o);
            _byTag.Append(o.Tag, o);
        }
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
        var candidates = _byName.Of(slash < 0 ? name : name[..slash]);
        for (int n = 0; n < candidates.Count; n++)
        {
            var o = candidates[n];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            if (slash < 0) return o;
            var current = o;
            var parts = name.Split('/');
            for (int i = 1; i < parts.Length && current is not null; i++)
                current = current.Transform.FindChild(parts[i])?.GameObject;
            if (current is { ActiveInHierarchy: true }) return current;
        }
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
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.GetBehaviour<T>() is T t) return t;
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
