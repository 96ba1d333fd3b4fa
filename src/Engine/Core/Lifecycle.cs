namespace NebulaDodge.Engine;

/// <summary>Creation and start calls: a behaviour wakes when its object is active in the game and starts before its first frame or step.</summary>
internal sealed class Lifecycle(BehaviourCalls calls)
{
    private readonly List<Behaviour> _toStart = [];

    /// <summary>Wakes every behaviour of an object and its children that is active now.</summary>
    public void AwakeTree(GameObject root)
    {
        foreach (var o in root.SelfAndDescendants().ToList())
        {
            if (o.IsDestroyed || !o.ActiveInHierarchy) continue;
            foreach (var b in o.Behaviours.ToArray()) Awaken(b);
        }
    }

    /// <summary>Runs a behaviour's creation call once and queues its start call.</summary>
    public void Awaken(Behaviour b)
    {
        if (b.Awoken) return;
        b.Awoken = true;
        _toStart.Add(b);
        calls.Call(b, b.Awake);
    }

    /// <summary>Queues the start call of a woken behaviour that was enabled before it started.</summary>
    public void OnEnabledChanged(Behaviour b)
    {
        if (b.Enabled && !b.Started && b.Awoken && !_toStart.Contains(b)) _toStart.Add(b);
    }

    /// <summary>Runs the start calls of the queued behaviours that are active and enabled.</summary>
    public void RunPendingStarts()
    {
        if (_toStart.Count == 0) return;
        foreach (var b in _toStart.ToArray())
        {
            if (b.GameObject.IsDestroyed) { _toStart.Remove(b); continue; }
            if (!b.IsActiveAndEnabled || b.Started) continue;
            b.Started = true;
            _toStart.Remove(b);
            calls.Call(b, b.Start);
        }
        _toStart.RemoveAll(b => b.Started);
    }
}
