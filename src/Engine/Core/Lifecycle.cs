namespace NebulaDodge.Engine;

/// <summary>Creation and start calls: a behaviour wakes when its object is active in the game and starts before its first frame or step.</summary>
internal sealed class Lifecycle(BehaviourCalls calls)
{
    private readonly List<Behaviour> _toStart = [];
    private readonly List<Behaviour> _running = [];
    // Shared by nested wake-ups (a creation call that makes objects): each call works on the part it appended.
    private readonly List<GameObject> _tree = [];
    private readonly List<Behaviour> _waking = [];
    private static readonly Action<Behaviour, int> AwakeCall = (b, _) => b.Awake();
    private static readonly Action<Behaviour, int> StartCall = (b, _) => b.Start();
    // Set when a queued behaviour may have become startable; until then a run has nothing to do.
    private bool _changed;

    /// <summary>Wakes every behaviour of an object and its children that is active now.</summary>
    public void AwakeTree(GameObject root)
    {
        int first = _tree.Count;
        ObjectRegistry.AddTree(root, _tree);
        int end = _tree.Count;
        for (int i = first; i < end; i++)
        {
            var o = _tree[i];
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            int from = _waking.Count;
            var own = o.Behaviours;
            for (int k = 0; k < own.Count; k++) _waking.Add(own[k]);
            int to = _waking.Count;
            for (int k = from; k < to; k++) Awaken(_waking[k]);
            _waking.RemoveRange(from, to - from);
        }
        _tree.RemoveRange(first, end - first);
    }

    /// <summary>Runs a behaviour's creation call once and queues its start call.</summary>
    public void Awaken(Behaviour b)
    {
        if (b.Awoken) return;
        b.Awoken = true;
        _toStart.Add(b);
        _changed = true;
        calls.Call(b, 0, AwakeCall);
    }

    /// <summary>Queues the start call of a woken behaviour that was enabled before it started.</summary>
    public void OnEnabledChanged(Behaviour b)
    {
        _changed = true;
        if (b.Enabled && !b.Started && b.Awoken && !_toStart.Contains(b)) _toStart.Add(b);
    }

    /// <summary>Notes that objects were activated, deactivated or moved to another parent, so a queued behaviour may start now.</summary>
    public void MarkChanged() => _changed = true;

    /// <summary>Runs the start calls of the queued behaviours that are active and enabled.</summary>
    public void RunPendingStarts()
    {
        if (_toStart.Count == 0 || !_changed) return;
        _changed = false;
        // Behaviours woken by these start calls wait for the next run.
        _running.AddRange(_toStart);
        foreach (var b in _running)
        {
            if (b.GameObject.IsDestroyed || !b.IsActiveAndEnabled || b.Started) continue;
            b.Started = true;
            calls.Call(b, 0, StartCall);
        }
        _running.Clear();
        _toStart.RemoveAll(Done);
    }

    private static readonly Predicate<Behaviour> Done = b => b.Started || b.GameObject.IsDestroyed;
}
