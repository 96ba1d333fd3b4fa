using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>A scene object: name, tag, active flag, placement, children and behaviours.</summary>
public sealed class GameObject
{
    private readonly List<Behaviour> _behaviours = [];
    private bool _activeSelf = true;
    private int _layer;
    private string _name = null!;
    private string _tag = "Untagged";

    /// <summary>A new object with a name; it enters a game with <see cref="Game.Add"/> or through a scene.</summary>
    public GameObject(string name)
    {
        Name = name;
        Transform = new Transform(this);
    }

    /// <summary>The object's name.</summary>
    public string Name
    {
        get => _name;
        set
        {
            var was = _name;
            _name = value;
            if (Game is not null && was is not null && was != value) Game.Registry.OnRenamed(this, was);
        }
    }

    /// <summary>The object's tag ("Untagged" when none).</summary>
    public string Tag
    {
        get => _tag;
        set
        {
            var was = _tag;
            _tag = value;
            if (Game is not null && was != value) Game.Registry.OnRetagged(this, was);
        }
    }
    /// <summary>The object's collision layer, 0 ("Default") to 31; the game's collision layers say which layers meet.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            CollisionLayers.Check(value);
            _layer = value;
        }
    }
    /// <summary>The object's placement.</summary>
    public Transform Transform { get; }
    /// <summary>The game the object lives in, once it has entered one.</summary>
    public Game? Game { get; internal set; }
    /// <summary>The scene the object belongs to; null when it survives scene loads.</summary>
    public Scene? Scene { get; internal set; }
    /// <summary>True once the object has been removed.</summary>
    public bool IsDestroyed { get; internal set; }
    /// <summary>True while the object is in a game and not removed.</summary>
    public bool IsAlive => Game is not null && !IsDestroyed;
    /// <summary>True when marked to survive scene loads.</summary>
    public bool SurvivesLoads => Transform.Parent?.GameObject.SurvivesLoads ?? _survives;
    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;
    /// <summary>True when the object and all its parents are active.</summary>
    public bool ActiveInHierarchy => _activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);
    /// <summary>The behaviours on this object, in the order they were added.</summary>
    public IReadOnlyList<Behaviour> Behaviours => _behaviours;
    /// <summary>Creation order within the game; lookups return objects in this order.</summary>
    internal long Sequence { get; set; }
    /// <summary>Number of behaviours that hear contact begins; pairs where neither object hears one and nothing is pushed are never made.</summary>
    internal int ContactListeners { get; private set; }

    private bool _survives;

    /// <summary>Sets the object's own active flag.</summary>
    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool was = ActiveInHierarchy;
        _activeSelf = active;
        if (was != ActiveInHierarchy) Game?.OnActiveChanged(this);
    }

    /// <summary>The first behaviour of a class (or a subclass) on this object, or null.</summary>
    public T? GetBehaviour<T>() where T : class
    {
        foreach (var b in _behaviours)
            if (b is T t) return t;
        return null;
    }

    /// <summary>The first behaviour of a runtime type on this object, or null.</summary>
    public Behaviour? GetBehaviour(Type type) => _behaviours.FirstOrDefault(type.IsInstanceOfType);

    /// <summary>All behaviours of a class on this object.</summary>
    public IEnumerable<T> GetBehaviours<T>() where T : class => _behaviours.OfType<T>();

    /// <summary>The first behaviour of a class on this object or its descendants, active or not.</summary>
    public T? GetBehaviourInChildren<T>() where T : class
    {
        var own = GetBehaviour<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetBehaviourInChildren<T>();
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Adds a behaviour of a class; in a running game it gets its creation call at once.</summary>
    public T AddBehaviour<T>() where T : Behaviour, new() => (T)AddBehaviour(new T());

    /// <summary>Adds a behaviour instance; in a running game it gets its creation call at once.</summary>
    public Behaviour AddBehaviour(Behaviour behaviour)
    {
        behaviour.Attach(this);
        _behaviours.Add(behaviour);
        if ((behaviour.Hooks & BehaviourHooks.ContactBegin) != 0) ContactListeners++;
        Game?.OnBehaviourAdded(behaviour);
        return behaviour;
    }

    /// <summary>Marks the object (and its children) to survive scene loads; only root objects can be marked.</summary>
    public void SurviveLoads()
    {
        if (Transform.Parent is not null) Transform.SetParent(null);
        _survives = true;
        if (Game is null) return;
        foreach (var o in SelfAndDescendants()) o.Scene = null;
    }

    /// <summary>The child at an index.</summary>
    public GameObject GetChild(int index) => Transform.GetChild(index).GameObject;

    /// <summary>The object and all its descendants, parents first.</summary>
    public IEnumerable<GameObject> SelfAndDescendants()
    {
        yield return this;
        for (int i = 0; i < Transform.ChildCount; i++)
            foreach (var d in Transform.GetChild(i).GameObject.SelfAndDescendants())
                yield return d;
    }

    /// <summary>World position, shorthand for the placement's.</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    internal void OnParentChanged() => Game?.OnParentChanged(this);

    /// <inheritdoc/>
    public override string ToString() => Name;
}
