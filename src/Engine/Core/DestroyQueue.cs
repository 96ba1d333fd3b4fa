namespace NebulaDodge.Engine;

/// <summary>Removal of objects: now, at the end of the frame, or after a delay in game time.</summary>
internal sealed class DestroyQueue(Game game)
{
    private readonly List<GameObject> _endOfFrame = [];
    private readonly List<GameObject> _running = [];
    private readonly List<GameObject> _due = [];
    private static readonly Action<Behaviour, int> DestroyedCall = (b, _) => b.OnDestroyed();
    private readonly List<(GameObject Obj, float Due)> _delayedDestroys = [];

    /// <summary>Queues an object for the end of this frame, or for a delay in game time.</summary>
    public void Add(GameObject obj, float delaySeconds)
    {
        if (delaySeconds <= 0) _endOfFrame.Add(obj);
        else _delayedDestroys.Add((obj, game.Time.GameSeconds + delaySeconds));
    }

    /// <summary>Removes an object and its children now: their destroy calls run, their delayed calls and routines end.</summary>
    public void DestroyNow(GameObject? obj)
    {
        if (obj.IsMissing()) return;
        foreach (var o in obj!.SelfAndDescendants().ToList())
        {
            o.IsDestroyed = true;
            foreach (var b in o.Behaviours)
            {
                if (b.Awoken) game.Calls.Call(b, 0, DestroyedCall);
                game.DelayedCalls.Cancel(b, null);
            }
            game.Routines.StopAllOf(o);
        }
        obj.Transform.SetParent(null, keepWorldPosition: false);
        game.BehaviourList.MarkDirty();
        game.Registry.MarkDestroyed();
    }

    /// <summary>Forgets the queued removals a scene change made moot.</summary>
    public void ForgetForSceneChange()
    {
        _endOfFrame.Clear();
        _delayedDestroys.RemoveAll(d => d.Obj.IsDestroyed);
    }

    /// <summary>Removes the objects queued for the end of the frame and those whose delay has passed, then sweeps the registry.</summary>
    public void RunLateDestroys()
    {
        if (_endOfFrame.Count > 0)
        {
            _running.AddRange(_endOfFrame);
            foreach (var o in _running) DestroyNow(o);
            _running.Clear();
            _endOfFrame.Clear();
        }
        if (_delayedDestroys.Count > 0)
        {
            float now = game.Time.GameSeconds + 1e-5f;
            int kept = 0;
            for (int i = 0; i < _delayedDestroys.Count; i++)
            {
                var d = _delayedDestroys[i];
                if (d.Due <= now) _due.Add(d.Obj);
                else _delayedDestroys[kept++] = d;
            }
            _delayedDestroys.RemoveRange(kept, _delayedDestroys.Count - kept);
            foreach (var o in _due) DestroyNow(o);
            _due.Clear();
        }
        game.Registry.Sweep();
    }
}
