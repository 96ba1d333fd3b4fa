namespace NebulaDodge.Engine;

/// <summary>Loads scenes by name or build index, now or in the background, and reports the active scene.</summary>
public sealed class SceneManager
{
    private readonly Game _game;
    private readonly Queue<(string Name, int Index, string File)> _direct = new();
    private readonly List<AsyncSceneLoad> _background = [];
    // The objects of the first waiting load, built ahead of the frame that activates them.
    private List<GameObject>? _builtAhead;

    internal SceneManager(Game game, BuildList buildList)
    {
        _game = game;
        BuildList = buildList;
    }

    /// <summary>The scenes shipped with the game, by index.</summary>
    public BuildList BuildList { get; }
    /// <summary>The active scene (an empty scene until the first load).</summary>
    public Scene ActiveScene { get; private set; } = new("", -1);
    /// <summary>Raised after a scene's creation calls, before its start calls.</summary>
    public event Action<Scene>? SceneLoaded;
    /// <summary>Raised when a scene is about to become active, before the old scene's objects go.</summary>
    public event Action<Scene>? SceneActivating;

    /// <summary>The scene a load asked for in this frame, which becomes active at the start of the next; null when none is waiting.</summary>
    public string? PendingLoad => _direct.Count > 0 ? _direct.Last().Name : null;

    /// <summary>True when a scene of that name can be loaded (in the build list or as a scene file).</summary>
    public bool Exists(string name) => Resolve(name) is not null;

    /// <summary>Loads a scene by name at the start of the next frame; an unknown name is logged and ignored.</summary>
    public void LoadScene(string name)
    {
        var target = Resolve(name);
        if (target is null) { _game.Log.Error($"Scene '{name}' does not exist"); return; }
        _direct.Enqueue(target.Value);
    }

    /// <summary>Builds the objects of the first waiting load now, on the calling thread, instead of at the start of the next frame, which still activates them (a host builds its first scene while its window opens).</summary>
    public void BuildPendingAhead()
    {
        if (_builtAhead is null && _direct.TryPeek(out var first)) _builtAhead = SceneBuilder.BuildScene(_game, first.File);
    }

    /// <summary>Loads the scene at a build index at the start of the next frame; a bad index is logged and ignored.</summary>
    public void LoadScene(int index)
    {
        if (index < 0 || index >= BuildList.Count) { _game.Log.Error($"No scene at build index {index}"); return; }
        _direct.Enqueue((BuildList.NameAt(index), index, BuildList.FileAt(index)));
    }

    /// <summary>Starts loading the scene at a build index in the background, activation held back.</summary>
    public AsyncSceneLoad? LoadSceneInBackground(int index)
    {
        if (index < 0 || index >= BuildList.Count) { _game.Log.Error($"No scene at build index {index}"); return null; }
        var load = new AsyncSceneLoad(BuildList.NameAt(index), index, BuildList.FileAt(index));
        _background.Add(load);
        return load;
    }

    /// <summary>Starts loading a scene by name in the background, activation held back.</summary>
    public AsyncSceneLoad? LoadSceneInBackground(string name)
    {
        var target = Resolve(name);
        if (target is null) { _game.Log.Error($"Scene '{name}' does not exist"); return null; }
        var load = new AsyncSceneLoad(target.Value.Name, target.Value.Index, target.Value.File);
        _background.Add(load);
        return load;
    }

    /// <summary>Builds a scene file (with its base scenes and templates) outside the game and returns its root objects, never awoken; throws a SceneLoadException naming the file, object and field when it does not load.</summary>
    public IReadOnlyList<GameObject> ValidateScene(string file) => SceneBuilder.BuildScene(_game, file);

    /// <summary>Builds one copy of a template outside the game and returns it; throws a SceneLoadException naming the file, object and field when it does not load.</summary>
    public GameObject ValidateTemplate(string name) => SceneBuilder.BuildTemplate(_game, _game.Resources.LoadTemplate(name));

    internal void RaiseSceneActivating(Scene scene) => SceneActivating?.Invoke(scene);

    internal void ProcessPending()
    {
        while (_direct.TryDequeue(out var d))
        {
            foreach (var stale in _background) stale.Abandoned = true;
            var built = _builtAhead ?? SceneBuilder.BuildScene(_game, d.File);
            _builtAhead = null;
            _game.ActivateScene(new Scene(d.Name, d.Index), built);
        }
        foreach (var load in _background.ToArray())
        {
            if (load.Abandoned) { _background.Remove(load); continue; }
            if (load.Parsed is null && load.Built is null)
            {
                load.Parsed = _game.Resources.LoadSceneNode(load.File);
                load.Progress = 0.45f;
            }
            else if (load.Built is null)
            {
                load.Built = SceneBuilder.BuildScene(_game, load.File);
                // The copies its spawners need are made now too, while the current scene still shows, rather than when it opens.
                _game.Pool.FillFor(load.Built);
                load.Parsed = null;
                load.Progress = 0.9f;
            }
            else if (load.AllowActivation)
            {
                _background.Remove(load);
                foreach (var other in _background) other.Abandoned = true;
                _game.ActivateScene(new Scene(load.Name, load.BuildIndex), load.Built);
                load.Progress = 1f;
                load.IsDone = true;
            }
        }
    }

    internal void RaiseSceneLoaded(Scene scene) => SceneLoaded?.Invoke(scene);

    internal void SetActive(Scene scene) => ActiveScene = scene;

    private (string Name, int Index, string File)? Resolve(string name)
    {
        int index = BuildList.IndexOf(name);
        if (index >= 0) return (name, index, BuildList.FileAt(index));
        return _game.Resources.ScenePath(name) is null ? null : (name, -1, name);
    }
}
