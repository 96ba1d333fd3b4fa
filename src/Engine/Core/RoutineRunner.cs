using System.Collections;

namespace NebulaDodge.Engine;

/// <summary>Runs the waiting routines of one game after the frame behaviours.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = [];
    private readonly GameTime _time;
    private readonly BehaviourCalls _calls;
    private readonly Action<Behaviour, Routine> _resume;
    private static readonly Predicate<Routine> IsDone = r => r.IsDone;

    internal RoutineRunner(GameTime time, BehaviourCalls calls)
    {
        _time = time;
        _calls = calls;
        _resume = (_, r) => Resume(r);
    }

    /// <summary>Number of routines still running.</summary>
    public int Count => _routines.Count(r => !r.IsDone);

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        routine.Advance(_time);
        if (!routine.IsDone) _routines.Add(routine);
        return routine;
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var r in _routines)
            if (r.Owner.GameObject == obj) r.Stop();
    }

    internal void Run()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.Owner.GameObject.IsDestroyed) { r.Stop(); continue; }
            if (!r.Owner.GameObject.ActiveInHierarchy) continue;
            if (r.ReadyToResume(_time)) _calls.Call(r.Owner, r, _resume);
        }
        _routines.RemoveAll(IsDone);
    }

    // A routine that threw cannot be resumed: it ends, and the failure goes to the caller's guard.
    private void Resume(Routine r)
    {
        try
        {
            r.Advance(_time);
        }
        catch
        {
            r.Stop();
            throw;
        }
    }
}
