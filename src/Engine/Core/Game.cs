using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>One running game: its objects, scenes, clocks, input, physics, storage and log, stepped one frame at a time.</summary>
public sealed class Game : IDisposable
{
    [ThreadStatic]
    private static Game? _current;
    [ThreadStatic]
    private static Game? _stepping;
    private readonly Dictionary<Type, object> _classWide = [];
    private readonly FrameLoop _loop;

    /// <summary>A game set up from options, with the engine's behaviours registered.</summary>
    public Game(GameOptions options)
    {
        Options = options;
        Calls = new BehaviourCalls(this);
        Lifecycle = new Lifecycle(Calls);
        Contacts = new ContactDispatch(Calls);
        Destroys = new DestroyQueue(this);
        Pool = new ObjectPool(this);
        _loop = new FrameLoop(this);
        Trace = new Trace(options.TracePath, options.KeepRecords);
        Trace.UseClock(() => (Time.FrameCount, Time.UnscaledSeconds));
        Log = new Log(options.DataPath, Trace, options.KeepRecords);
        Prefs = new PreferenceStore(options.DataPath, Log.Warning);
        Random = new RandomSource(options.Seed);
        Resources = new Resources(options.AssetsPath ?? AssetFolder.Locate(), Log);
        Audio.MusicFolder = Path.Combine(Resources.Root, "audio");
        Physics.Layers = LayerFile.Load(Resources, Log);
        Routines = new RoutineRunner(Time, Calls);
        DelayedCalls = new DelayedCalls(Time, Log, Calls);
        Camera.SetScreenSize(options.ScreenWidth, options.ScreenHeight);
        var buildList = Resources.LoadText("scenes/buildlist") is string list ? BuildList.Parse(list, "scenes/buildlist.json") : new BuildList();
        Scenes = new SceneManager(this, buildList);
        Platform = new Platform(this) { Offline = options.Offline };
        _current = this;
    }

    /// <summary>The game last set up or stepped on this thread; class-wide instances of behaviours live in it.</summary>
    public static Game? Current => _current;

    /// <summary>Makes this the thread's current game again, after another game was set up on the thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>The class-wide instance of a behaviour class in this game, or null.</summary>
    public T? GetClassWide<T>() where T : class => _classWide.TryGetValue(typeof(T), out var v) ? (T)v : null;

    /// <summary>Sets (or clears, with null) the class-wide instance of a behaviour class in this game.</summary>
    public void SetClassWide<T>(T? value) where T : class
    {
        if (value is null) _classWide.Remove(typeof(T));
        else _classWide[typeof(T)] = value;
    }

    /// <summary>The options the game was set up with.</summary>
    public GameOptions Options { get; }
    /// <summary>The clocks.</summary>
    public GameTime Time { get; } = new();
    /// <summary>The seedable random source.</summary>
    public RandomSource Random { get; }
    /// <summary>Touch input and the back key.</summary>
    public Input Input { get; } = new();
    /// <summary>The preference store.</summary>
    public PreferenceStore Prefs { get; }
    /// <summary>The platform log.</summary>
    public Log Log { get; }
    /// <summary>The event trace.</summary>
    public Trace Trace { get; }
    /// <summary>The scene manager.</summary>
    public SceneManager Scenes { get; }
    /// <summary>The resource folder.</summary>
    public Resources Resources { get; }
    /// <summary>The orthographic camera and screen size.</summary>
    public Camera Camera { get; } = new();
    /// <summary>The audio mixer: groups and their exposed levels in decibels.</summary>
    public AudioMixer Mixer { get; } = new();
    /// <summary>The audio output: the device backend and the playing sources.</summary>
    public AudioOutput Audio { get; } = new();
    /// <summary>The 2D physics world.</summary>
    public PhysicsWorld Physics { get; } = new();
    /// <summary>Application services: network, URLs, vibration, quit.</summary>
    public Platform Platform { get; }
    /// <summary>The behaviour classes scene files may name.</summary>
    public BehaviourRegistry Behaviours { get; } = new();
    /// <summary>The waiting routines.</summary>
    public RoutineRunner Routines { get; }
    /// <summary>Delayed calls of operations by name.</summary>
    public DelayedCalls DelayedCalls { get; }
    /// <summary>Another game drawn in place of this one's world, under this one's user interface (a replay, attract mode); null draws this game's own world.</summary>
    public Game? Backdrop { get; set; }
    /// <summary>Draws each frame; null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }
    /// <summary>Finds UI objects for scripted clicks and typing; set by the UI layer.</summary>
    public IUiQuery? Ui { get; set; }
    /// <summary>When true a failing behaviour call is thrown instead of logged (tests).</summary>
    public bool StrictErrors { get; set; }
    /// <summary>True once quit was asked for.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>Every object in the game (active or not), in scene and creation order.</summary>
    public LiveObjects Objects => Registry.Live;

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Frame(float unscaledDelta)
    {
        // A game stepped from inside another's frame (a replay behind a menu) hands the thread back to it.
        var outer = _stepping;
        _current = _stepping = this;
        try
        {
            _loop.Run(unscaledDelta);
        }
        finally
        {
            _stepping = outer;
            if (outer is not null) _current = outer;
        }
    }

    /// <summary>Runs frames of a fixed real duration (1/60 s by default), as a headless host does.</summary>
    public void RunFrames(int count, float frameSeconds = 1f / 60f)
    {
        for (int i = 0; i < count && !QuitRequested; i++) Frame(frameSeconds);
    }

    /// <summary>Runs 1/60 s frames until a span of real time has passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds * 60f - 1e-3f));

    /// <summary>Runs 1/60 s frames until a condition holds or a span of real time has passed; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        int limit = (int)MathF.Ceiling(maxSeconds * 60f);
        for (int i = 0; i < limit && !QuitRequested; i++)
        {
            if (condition()) return true;
            Frame(1f / 60f);
        }
        return condition();
    }

    /// <summary>Adds a code-made object (and its children) to the active scene, or as a child of a parent.</summary>
    public GameObject Add(GameObject root, Transform? parent = null)
    {
        if (parent is not null) root.Transform.SetParent(parent, keepWorldPosition: false);
        Enter(root, parent?.GameObject.Scene ?? Scenes.ActiveScene);
        Lifecycle.AwakeTree(root);
        return root;
    }

    /// <summary>Copies a template into the active scene at a world position with a rotation.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Place(SceneBuilder.BuildTemplate(this, template), position, rotation, parent);

    /// <summary>Copies a template like <see cref="Instantiate"/> for a behaviour that makes many copies of it: a copy removed earlier is handed out again when one is at hand, reset to the template's values, its creation and start calls run again as for a new copy.</summary>
    public GameObject Spawn(Template template, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        Place(Pool.Take(template), position, rotation, parent);

    private GameObject Place(GameObject root, Vector3 position, Quaternion rotation, Transform? parent)
    {
        if (parent is not null) root.Transform.SetParent(parent, keepWorldPosition: false);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        Enter(root, parent is null ? Scenes.ActiveScene : parent.GameObject.Scene);
        Lifecycle.AwakeTree(root);
        return root;
    }

    /// <summary>Copies of templates built for <see cref="Spawn"/> since the game began, ahead at scene openings or when none was at hand.</summary>
    public int SpawnCopiesBuilt => Pool.Built;

    /// <summary>Removes an object at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(GameObject? obj, float delaySeconds = 0)
    {
        if (obj.IsMissing()) return;
        Destroys.Add(obj!, delaySeconds);
    }

    /// <summary>Removes an object and its children now.</summary>
    public void DestroyNow(GameObject? obj) => Destroys.DestroyNow(obj);

    /// <summary>The first active object with a name, or a path "parent/child", or null.</summary>
    public GameObject? Find(string name) => Registry.Find(name);

    /// <summary>The first active object with a tag, or null.</summary>
    public GameObject? FindWithTag(string tag) => Registry.FindWithTag(tag);

    /// <summary>All active objects with a tag, in scene and creation order.</summary>
    public IReadOnlyList<GameObject> FindAllWithTag(string tag) => Registry.FindAllWithTag(tag);

    /// <summary>Adds the active objects with a tag to a list, in scene and creation order, without making a new one.</summary>
    public void FindAllWithTag(string tag, List<GameObject> into) => Registry.FindAllWithTag(tag, into);

    /// <summary>The first behaviour of a class on an active object, or null.</summary>
    public T? FindBehaviour<T>() where T : class => Registry.FindBehaviour<T>();

    /// <summary>Every behaviour of a class on active objects, in order.</summary>
    public IReadOnlyList<T> FindBehaviours<T>() where T : class => Registry.FindBehaviours<T>();

    /// <summary>Adds every behaviour of a class on active objects to a list, in order, without making a new one.</summary>
    public void FindBehaviours<T>(List<T> into) where T : class => Registry.FindBehaviours(into);

    /// <summary>Tells every active behaviour that the application gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        foreach (var b in CurrentBehaviours())
            if (b.Awoken && b.IsActiveAndEnabled) Calls.Call(b, () => b.OnFocusChanged(hasFocus));
    }

    /// <summary>Asks the game to end; the preference store is flushed.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Prefs.Flush();
        Trace.Write("exit");
    }

    /// <summary>Flushes the preference store and the log, closes the class-wide services that hold resources, the audio and the trace; the game stops being the current one.</summary>
    public void Dispose()
    {
        Prefs.Flush();
        Log.FlushRepeats();
        foreach (var service in _classWide.Values.OfType<IDisposable>().ToList()) service.Dispose();
        Audio.Dispose();
        Trace.Dispose();
        // A thread that runs many games one after another must not keep the last one alive.
        if (_current == this) _current = null;
    }

    internal ObjectRegistry Registry { get; } = new();
    internal BehaviourList BehaviourList { get; } = new();
    internal BehaviourCalls Calls { get; }
    internal Lifecycle Lifecycle { get; }
    internal ContactDispatch Contacts { get; }
    internal DestroyQueue Destroys { get; }
    internal ObjectPool Pool { get; }

    internal BehaviourList.BehaviourLoop CurrentBehaviours() => BehaviourList.Current(Registry);

    internal void ActivateScene(Scene scene, List<GameObject> roots)
    {
        Prefs.Flush();
        Scenes.RaiseSceneActivating(scene);
        foreach (var o in Registry.Snapshot())
            if (!o.IsDestroyed && o.Transform.Parent is null && !o.SurvivesLoads) DestroyNow(o);
        Destroys.ForgetForSceneChange();
        Scenes.SetActive(scene);
        foreach (var r in roots) Enter(r, scene);
        Pool.FillFor(roots);
        foreach (var r in roots) Lifecycle.AwakeTree(r);
        Trace.Write("scene", ("name", scene.Name), ("index", scene.BuildIndex));
        Scenes.RaiseSceneLoaded(scene);
        foreach (var b in CurrentBehaviours())
            if (b.Awoken && b.IsActiveAndEnabled) Calls.Call(b, () => b.OnSceneLoaded(scene));
    }

    internal void OnActiveChanged(GameObject obj)
    {
        Lifecycle.MarkChanged();
        if (obj.IsAlive && obj.ActiveInHierarchy) Lifecycle.AwakeTree(obj);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        BehaviourList.MarkDirty();
        if (b.GameObject.IsAlive && b.GameObject.ActiveInHierarchy) Lifecycle.Awaken(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b) => Lifecycle.OnEnabledChanged(b);

    internal void OnParentChanged(GameObject obj)
    {
        Lifecycle.MarkChanged();
        if (!obj.IsAlive) return;
        var scene = obj.SurvivesLoads ? null : obj.Transform.Parent?.GameObject.Scene ?? Scenes.ActiveScene;
        foreach (var o in obj.SelfAndDescendants()) o.Scene = scene;
    }

    private void Enter(GameObject root, Scene? scene)
    {
        Registry.Enter(this, root, scene);
        BehaviourList.MarkDirty();
    }
}
