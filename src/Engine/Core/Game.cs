using System.Numerics;

namespace NebulaDodge.Engine;

/// <summary>One running game: its objects, scenes, clocks, input, physics, storage and log, stepped one frame at a time.</summary>
public sealed class Game : IDisposable
{
    [ThreadStatic]
    private static Game? _current;
    private readonly Dictionary<Type, object> _classWide = [];
    private readonly List<GameObject> _objects = [];
    private readonly List<Behaviour> _toStart = [];
    private readonly List<Behaviour> _contactTargets = [];
    private readonly List<GameObject> _endOfFrame = [];
    private readonly List<(GameObject Obj, float Due)> _delayedDestroys = [];
    private Behaviour[] _behaviours = [];
    private int _behaviourCount;
    private bool _behavioursDirty;
    private int _behaviourLoops;
    private bool _hasDestroyed;
    private float _accumulator;
    private long _sequence;

    /// <summary>A game set up from options, with the engine's behaviours registered.</summary>
    public Game(GameOptions options)
    {
        Options = options;
        Trace = new Trace(options.TracePath, options.KeepRecords);
        Trace.UseClock(() => (Time.FrameCount, Time.UnscaledSeconds));
        Log = new Log(options.DataPath, Trace, options.KeepRecords);
        Prefs = new PreferenceStore(options.DataPath, Log.Warning);
        Random = new RandomSource(options.Seed);
        Resources = new Resources(options.AssetsPath ?? AssetFolder.Locate(), Log);
        Physics.Layers = LayerFile.Load(Resources, Log);
        Routines = new RoutineRunner(Time, Call);
        DelayedCalls = new DelayedCalls(Time, Log, Call);
        Camera.SetScreenSize(options.ScreenWidth, options.ScreenHeight);
        var buildList = Resources.LoadText("scenes/buildlist") is string list ? BuildList.Parse(list, "scenes/buildlist.json") : new BuildList();
        Scenes = new SceneManager(this, buildList);
        Platform = new Platform(this) { Offline = options.Offline };
        _current = this;
    }

    /// <summary>The game last set up or stepped on this thread; class-wide instances of behaviours live in it.</summary>
    public static Game? Current => _current;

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
    /// <summary>Draws each frame; null when headless.</summary>
    public IFrameRenderer? Renderer { get; set; }
    /// <summary>Finds UI objects for scripted clicks and typing; set by the UI layer.</summary>
    public IUiQuery? Ui { get; set; }
    /// <summary>When true a failing behaviour call is thrown instead of logged (tests).</summary>
    public bool StrictErrors { get; set; }
    /// <summary>True once quit was asked for.</summary>
    public bool QuitRequested { get; private set; }
    /// <summary>Every object in the game (active or not), in scene and creation order.</summary>
    public IEnumerable<GameObject> Objects => _objects.Where(o => !o.IsDestroyed);

    /// <summary>Runs one frame of the given real duration.</summary>
    public void Frame(float unscaledDelta)
    {
        _current = this;
        Time.BeginFrame(unscaledDelta);
        Camera.Advance(Time.UnscaledDeltaTime);
        Input.Poll(this);
        Scenes.ProcessPending();
        RunPendingStarts();
        _accumulator += Time.ScaledFrameDelta;
        while (_accumulator >= GameTime.FixedStep - 1e-6f)
        {
            _accumulator -= GameTime.FixedStep;
            FixedStep();
        }
        RunPendingStarts();
        foreach (var b in CurrentBehaviours())
            if (b.Started && b.IsActiveAndEnabled) Call(b, 0, UpdateCall);
        Routines.Run();
        DelayedCalls.Run();
        RunLateDestroys();
        Audio.Advance(Time.UnscaledDeltaTime, Time.FrameCount);
        Renderer?.Render(this);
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
        AwakeTree(root);
        return root;
    }

    /// <summary>Copies a template into the active scene at a world position with a rotation.</summary>
    public GameObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = SceneBuilder.BuildTemplate(this, template);
        if (parent is not null) root.Transform.SetParent(parent, keepWorldPosition: false);
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        Enter(root, parent is null ? Scenes.ActiveScene : parent.GameObject.Scene);
        AwakeTree(root);
        return root;
    }

    /// <summary>Removes an object at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(GameObject? obj, float delaySeconds = 0)
    {
        if (obj.IsMissing()) return;
        if (delaySeconds <= 0) _endOfFrame.Add(obj!);
        else _delayedDestroys.Add((obj!, Time.GameSeconds + delaySeconds));
    }

    /// <summary>Removes an object and its children now.</summary>
    public void DestroyNow(GameObject? obj)
    {
        if (obj.IsMissing()) return;
        foreach (var o in obj!.SelfAndDescendants().ToList())
        {
            o.IsDestroyed = true;
            foreach (var b in o.Behaviours)
            {
                if (b.Awoken) Call(b, b.OnDestroyed);
                DelayedCalls.Cancel(b, null);
            }
            Routines.StopAllOf(o);
        }
        obj.Transform.SetParent(null, keepWorldPosition: false);
        _behavioursDirty = true;
        _hasDestroyed = true;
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

    /// <summary>Tells every active behaviour that the application gained or lost focus.</summary>
    public void SetFocus(bool hasFocus)
    {
        foreach (var b in CurrentBehaviours())
            if (b.Awoken && b.IsActiveAndEnabled) Call(b, () => b.OnFocusChanged(hasFocus));
    }

    /// <summary>Asks the game to end; the preference store is flushed.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        Prefs.Flush();
        Trace.Write("exit");
    }

    /// <summary>Flushes the preference store and the log and closes the trace.</summary>
    public void Dispose()
    {
        Prefs.Flush();
        Log.FlushRepeats();
        Audio.Dispose();
        Trace.Dispose();
    }

    internal void ActivateScene(Scene scene, List<GameObject> roots)
    {
        Prefs.Flush();
        foreach (var o in _objects.ToList())
            if (!o.IsDestroyed && o.Transform.Parent is null && !o.SurvivesLoads) DestroyNow(o);
        _endOfFrame.Clear();
        _delayedDestroys.RemoveAll(d => d.Obj.IsDestroyed);
        Scenes.SetActive(scene);
        foreach (var r in roots) Enter(r, scene);
        foreach (var r in roots) AwakeTree(r);
        Trace.Write("scene", ("name", scene.Name), ("index", scene.BuildIndex));
        Scenes.RaiseSceneLoaded(scene);
        foreach (var b in CurrentBehaviours())
            if (b.Awoken && b.IsActiveAndEnabled) Call(b, () => b.OnSceneLoaded(scene));
    }

    internal void OnActiveChanged(GameObject obj)
    {
        if (obj.IsAlive && obj.ActiveInHierarchy) AwakeTree(obj);
    }

    internal void OnBehaviourAdded(Behaviour b)
    {
        _behavioursDirty = true;
        if (b.GameObject.IsAlive && b.GameObject.ActiveInHierarchy) Awaken(b);
    }

    internal void OnBehaviourEnabledChanged(Behaviour b)
    {
        if (b.Enabled && !b.Started && b.Awoken && !_toStart.Contains(b)) _toStart.Add(b);
    }

    internal void OnSurvivesLoads(GameObject obj)
    {
        foreach (var o in obj.SelfAndDescendants()) o.Scene = null;
    }

    internal void OnParentChanged(GameObject obj)
    {
        if (!obj.IsAlive) return;
        var scene = obj.SurvivesLoads ? null : obj.Transform.Parent?.GameObject.Scene ?? Scenes.ActiveScene;
        foreach (var o in obj.SelfAndDescendants()) o.Scene = scene;
    }

    private void Enter(GameObject root, Scene? scene)
    {
        if (root.Game is not null) throw new InvalidOperationException($"'{root.Name}' is already in a game");
        foreach (var o in root.SelfAndDescendants())
        {
            o.Game = this;
            o.Scene = o.SurvivesLoads ? null : scene;
            o.Sequence = _sequence++;
            _objects.Add(o);
        }
        _behavioursDirty = true;
    }

    private void AwakeTree(GameObject root)
    {
        foreach (var o in root.SelfAndDescendants().ToList())
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var b in o.Behaviours.ToArray()) Awaken(b);
        }
    }

    private void Awaken(Behaviour b)
    {
        if (b.Awoken) return;
        b.Awoken = true;
        _toStart.Add(b);
        Call(b, b.Awake);
    }

    private void RunPendingStarts()
    {
        if (_toStart.Count == 0) return;
        foreach (var b in _toStart.ToArray())
        {
            if (b.GameObject.IsDestroyed) { _toStart.Remove(b); continue; }
            if (!b.IsActiveAndEnabled || b.Started) continue;
            b.Started = true;
            _toStart.Remove(b);
            Call(b, b.Start);
        }
        _toStart.RemoveAll(b => b.Started);
    }

    private void FixedStep()
    {
        Time.InFixedStep = true;
        try
        {
            RunPendingStarts();
            foreach (var b in CurrentBehaviours())
                if (b.Started && b.IsActiveAndEnabled) Call(b, 0, FixedUpdateCall);
            var begun = Physics.Step(GameTime.FixedStep);
            for (int i = 0; i < begun.Count; i++)
            {
                var (a, c) = begun[i];
                DeliverContact(a, c);
                DeliverContact(c, a);
            }
        }
        finally
        {
            Time.InFixedStep = false;
        }
    }

    // The behaviours are copied first, as a contact call may add behaviours to its object.
    private void DeliverContact(GameObject self, GameObject other)
    {
        int start = _contactTargets.Count, count = self.Behaviours.Count;
        _contactTargets.AddRange(self.Behaviours);
        try
        {
            for (int i = start; i < start + count; i++)
            {
                if (self.IsDestroyed || other.IsDestroyed) return;
                var b = _contactTargets[i];
                if (b.Awoken && b.IsActiveAndEnabled) Call(b, other, ContactBegin);
            }
        }
        finally
        {
            _contactTargets.RemoveRange(start, count);
        }
    }

    private static readonly Action<Behaviour, GameObject> ContactBegin = (b, other) => b.OnContactBegin(other);
    private static readonly Action<Behaviour, int> UpdateCall = (b, _) => b.Update();
    private static readonly Action<Behaviour, int> FixedUpdateCall = (b, _) => b.FixedUpdate();

    private void RunLateDestroys()
    {
        foreach (var o in _endOfFrame.ToArray()) DestroyNow(o);
        _endOfFrame.Clear();
        if (_delayedDestroys.Count > 0)
        {
            foreach (var d in _delayedDestroys.Where(d => d.Due <= Time.GameSeconds + 1e-5f).ToList())
            {
                _delayedDestroys.Remove(d);
                DestroyNow(d.Obj);
            }
        }
        if (!_hasDestroyed) return;
        _objects.RemoveAll(o => o.IsDestroyed);
        _hasDestroyed = false;
    }

    // Rebuilt in place: only the frame and step loops walk it, one after the other.
    // Loops over the behaviours nest (a click handled in an update may set the focus or destroy objects): a list rebuilt
    // while a loop runs goes into a new array, so the outer loop goes on over the one it started with.
    private BehaviourLoop CurrentBehaviours()
    {
        if (!_behavioursDirty) return new BehaviourLoop(this, _behaviours, _behaviourCount);
        int before = _behaviourCount;
        if (_behaviourLoops > 0)
        {
            _behaviours = new Behaviour[_behaviours.Length];
            before = 0;
        }
        _behaviourCount = 0;
        foreach (var o in _objects)
        {
            if (o.IsDestroyed) continue;
            var own = o.Behaviours;
            if (_behaviourCount + own.Count > _behaviours.Length) Array.Resize(ref _behaviours, Math.Max(16, 2 * (_behaviourCount + own.Count)));
            for (int i = 0; i < own.Count; i++) _behaviours[_behaviourCount++] = own[i];
        }
        if (before > _behaviourCount) Array.Clear(_behaviours, _behaviourCount, before - _behaviourCount);
        _behavioursDirty = false;
        return new BehaviourLoop(this, _behaviours, _behaviourCount);
    }

    /// <summary>The behaviours as they were when a loop over them began; the game knows while such a loop runs.</summary>
    private readonly ref struct BehaviourLoop(Game game, Behaviour[] items, int count)
    {
        public Enumerator GetEnumerator()
        {
            game._behaviourLoops++;
            return new Enumerator(game, items, count);
        }

        public ref struct Enumerator(Game game, Behaviour[] items, int count)
        {
            private int _index = -1;

            public readonly Behaviour Current => items[_index];

            public bool MoveNext() => ++_index < count;

            public readonly void Dispose() => game._behaviourLoops--;
        }
    }

    private void Call<T>(Behaviour b, T arg, Action<Behaviour, T> call)
    {
        if (StrictErrors)
        {
            call(b, arg);
            return;
        }
        try
        {
            call(b, arg);
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            LogFailure(b, ex);
        }
    }

    private void Call(Behaviour b, Action call)
    {
        if (StrictErrors)
        {
            call();
            return;
        }
        try
        {
            call();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            LogFailure(b, ex);
        }
    }

    private void LogFailure(Behaviour b, Exception ex)
    {
        var where = ex.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
        Log.Error($"{b.GetType().Name} on '{b.GameObject.Name}' failed: {ex.GetType().Name}: {ex.Message} {where}");
    }
}
