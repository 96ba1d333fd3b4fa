namespace NebulaDodge.Engine;

/// <summary>Removal of objects: now, at the end of the frame, or after a delay in game time.</summary>
internal sealed class DestroyQueue(Game game)
{
    // Each queued object with its creation stamp: a pooled copy handed out again is a new object, which the old request must not remove;
    // stamp 0 (asked before the object ever entered) takes it out whenever it is in.
    private readonly List<(GameObject Obj, long Life)> _endOfFrame = [];
    private readonly List<(GameObject Obj, long Life)> _running = [];
    private readonly List<(GameObject Obj, long Life)> _due = [];
    private static readonly Action<Behaviour, int> DestroyedCall = (b, _) => b.OnDestroyed();
    private readonly List<(GameObject Obj, float Due, long Life)> _delayedDestroys = [];
    // Shared by nested removals (a destroy call that removes others): each call works on the part it appended.
    private readonly List<GameObject> _tree = [];

    /// <summary>Queues an object for the end of this frame, or for a delay in game time.</summary>
    public void Add(GameObject obj, float delaySeconds)
    {
        if (delaySeconds <= 0) _endOfFrame.Add((obj, obj.Sequence));
        else _delayedDestroys.Add((obj, game.Time.GameSeconds + delaySeconds, obj.Sequence));
    }

    /// <summary>Removes an object and its children now: their destroy calls run, their delayed calls and routines end.</summary>
    public void DestroyNow(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        int first = _tree.Count;
        ObjectRegistry.AddTree(obj, _tree);
        int end = _tree.Count;
        for (int i = first; i < end; i++)
        {
            var o = _tree[i];
            // A destroy call earlier in this walk may have removed this one already.
            if (o.IsDestroyed) continue;
            o.IsDestroyed = true;
            var own = o.Behaviours;
            for (int k = 0; k < own.Count; k++)
            {
                var b = own[k];
                if (b.Awoken) game.Calls.Call(b, 0, DestroyedCall);
                game.DelayedCalls.Cancel(b, null);
            }
            game.Routines.StopAllOf(o);
        }
        _tree.RemoveRange(first, end - first);
        obj.Transform.SetParent(null, keepWorldPosition: false);
        game.BehaviourList.MarkDirty();
        game.Registry.MarkDestroyed();
        game.Pool.Return(obj);
    }

    private static bool SameLife(GameObject obj, long life) => life == 0 || obj.Sequence == life;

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
            foreach (var (o, life) in _running)
                if (SameLife(o, life)) DestroyNow(o);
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
                if (d.Due <= now) _due.Add((d.Obj, d.Life));
                else _delayedDestroys[kept++] = d;
            }
            _delayedDestroys.RemoveRange(kept, _delayedDestroys.Count - kept);
            foreach (var (o, life) in _due)
                if (SameLife(o, life)) DestroyNow(o);
            _due.Clear();
        }
        game.Registry.Sweep();
    }
}
