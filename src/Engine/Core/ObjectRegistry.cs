namespace NebulaDodge.Engine;

/// <summary>Every object of one game in scene and creation order, and the lookups over the active ones.</summary>
internal sealed class ObjectRegistry
{
    private readonly List<GameObject> _objects = [];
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
        }
    }

    /// <summary>Notes that objects were removed, for the next sweep.</summary>
    public void MarkDestroyed() => _hasDestroyed = true;

    /// <summary>Drops the removed objects.</summary>
    public void Sweep()
    {
        if (!_hasDestroyed) return;
        _objects.RemoveAll(o => o.IsDestroyed);
        _hasDestroyed = false;
    }

    /// <summary>The first active object with a name, or a path "parent/child", or null.</summary>
    public GameObject? Find(string name)
    {
        var parts = name.Split('/');
        foreach (var o in _objects)
        {
            if (o.IsDestroyed || o.Name != parts[0] || !o.ActiveInHierarchy) continue;
            var current = o;
            for (int i = 1; i < parts.Length && current is not null; i++)
                current = current.Transform.FindChild(parts[i])?.GameObject;
            if (current is { ActiveInHierarchy: true }) return current;
        }
        return null;
    }

    /// <summary>The first active object with a tag, or null.</summary>
    public GameObject? FindWithTag(string tag) => _objects.FirstOrDefault(o => !o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy);

    /// <summary>All active objects with a tag, in scene and creation order.</summary>
    public IReadOnlyList<GameObject> FindAllWithTag(string tag) => _objects.Where(o => !o.IsDestroyed && o.Tag == tag && o.ActiveInHierarchy).ToList();

    /// <summary>The first behaviour of a class on an active object, or null.</summary>
    public T? FindBehaviour<T>() where T : class
    {
        foreach (var o in _objects)
            if (!o.IsDestroyed && o.ActiveInHierarchy && o.GetBehaviour<T>() is T t) return t;
        return null;
    }

    /// <summary>Every behaviour of a class on active objects, in order.</summary>
    public IReadOnlyList<T> FindBehaviours<T>() where T : class =>
        _objects.Where(o => !o.IsDestroyed && o.ActiveInHierarchy).SelectMany(o => o.GetBehaviours<T>()).ToList();
}
