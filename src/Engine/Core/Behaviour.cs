using System.Collections;
using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>A behaviour on a scene object; the engine calls its hooks at creation, start, every frame and physics step, on contact and on events.</summary>
public abstract class Behaviour
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    /// <summary>The object this behaviour is on.</summary>
    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not on an object");
    /// <summary>The placement of the object this behaviour is on.</summary>
    public Transform Transform => GameObject.Transform;
    /// <summary>The running game.</summary>
    public Game Game => GameObject.Game ?? throw new InvalidOperationException($"{GetType().Name} on '{GameObject.Name}' is not in a game");
    /// <summary>The game's clocks.</summary>
    public GameTime Time => Game.Time;
    /// <summary>The game's random source.</summary>
    public RandomSource Random => Game.Random;
    /// <summary>The game's touch input.</summary>
    public Input Input => Game.Input;
    /// <summary>The game's preference store.</summary>
    public PreferenceStore Prefs => Game.Prefs;
    /// <summary>The game's platform log.</summary>
    public Log Log => Game.Log;
    /// <summary>The game's scene manager.</summary>
    public SceneManager Scenes => Game.Scenes;
    /// <summary>The game's camera.</summary>
    public Camera Camera => Game.Camera;

    /// <summary>Whether the engine calls this behaviour's frame and physics-step hooks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            _gameObject?.Game?.OnBehaviourEnabledChanged(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && _gameObject is { ActiveInHierarchy: true, IsDestroyed: false };

    internal bool Awoken { get; set; }
    /// <summary>The hooks this behaviour's class overrides.</summary>
    internal BehaviourHooks Hooks { get; private set; }
    internal bool Started { get; set; }

    /// <summary>Called once when the object enters the scene active (or first becomes active).</summary>
    protected internal virtual void Awake() { }
    /// <summary>Called once before the first frame or physics step in which the behaviour is active.</summary>
    protected internal virtual void Start() { }
    /// <summary>Called every frame while active and enabled.</summary>
    protected internal virtual void Update() { }
    /// <summary>Called every physics step while active and enabled.</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Called once when a contact with another object begins.</summary>
    protected internal virtual void OnContactBegin(GameObject other) { }
    /// <summary>Called after a scene has loaded (after its creation calls, before its start calls).</summary>
    protected internal virtual void OnSceneLoaded(Scene scene) { }
    /// <summary>Called when the application gains (true) or loses (false) focus.</summary>
    protected internal virtual void OnFocusChanged(bool hasFocus) { }
    /// <summary>Called when the object is removed.</summary>
    protected internal virtual void OnDestroyed() { }

    /// <summary>The first active object with a name (or a path "parent/child"), or null.</summary>
    public GameObject? Find(string name) => Game.Find(name);
    /// <summary>The first active object with a tag, or null.</summary>
    public GameObject? FindWithTag(string tag) => Game.FindWithTag(tag);
    /// <summary>All active objects with a tag, in scene and creation order.</summary>
    public IReadOnlyList<GameObject> FindAllWithTag(string tag) => Game.FindAllWithTag(tag);
    /// <summary>Adds the active objects with a tag to a list, in scene and creation order, without making a new one.</summary>
    public void FindAllWithTag(string tag, List<GameObject> into) => Game.FindAllWithTag(tag, into);
    /// <summary>The first behaviour of a class on an active object anywhere in the game, or null.</summary>
    public T? FindBehaviour<T>() where T : class => Game.FindBehaviour<T>();
    /// <summary>The behaviour of a class on this object, or null.</summary>
    public T? GetBehaviour<T>() where T : class => GameObject.GetBehaviour<T>();

    /// <summary>Copies a template into the active scene at a position with a rotation.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Game.Instantiate(template, position, rotation, parent);

    /// <summary>Copies a template like <see cref="Instantiate"/>, handing out again a copy of it removed earlier when one is at hand (reset to the template's values).</summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Game.Spawn(template, position, rotation, parent);

    /// <summary>Removes an object at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(GameObject? obj, float delaySeconds = 0) => Game.Destroy(obj, delaySeconds);
    /// <summary>Removes an object now.</summary>
    public void DestroyNow(GameObject? obj) => Game.DestroyNow(obj);

    /// <summary>Starts a waiting routine owned by this behaviour; it runs to its first wait at once.</summary>
    public Routine StartRoutine(IEnumerator routine) => Game.Routines.Start(this, routine);

    /// <summary>Calls an operation of this behaviour by name after a delay in game time.</summary>
    public void Invoke(string operation, float delaySeconds) => Game.DelayedCalls.Schedule(this, operation, delaySeconds);
    /// <summary>Cancels the pending delayed calls of this behaviour (of one operation, or all).</summary>
    public void CancelInvoke(string? operation = null) => Game.DelayedCalls.Cancel(this, operation);
    /// <summary>True while a delayed call of an operation is pending.</summary>
    public bool IsInvoking(string operation) => Game.DelayedCalls.IsPending(this, operation);

    // A pooled copy handed out again: enabled as its template says, its creation and start calls to come.
    internal void ResetForReuse(bool enabled)
    {
        _enabled = enabled;
        Awoken = false;
        Started = false;
    }

    internal void Attach(GameObject obj)
    {
        if (_gameObject is not null) throw new InvalidOperationException($"{GetType().Name} is already on '{_gameObject.Name}'");
        _gameObject = obj;
        Hooks = BehaviourHookTable.Of(GetType());
    }
}
