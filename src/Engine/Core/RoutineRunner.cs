using System.Collections;

namespace NebulaDodge.Engine;

/// <summary>Runs the waiting routines of one game after the frame behaviours.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = [];
    private readonly GameTime _time;
    private readonly Action<Behaviour, Action> _call;

    internal RoutineRunner(GameTime time, Action<Behaviour, Action> call)
    {
        _time = time;
        _call = call;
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
            if (r.ReadyToResume(_time)) _call(r.Owner, () => Resume(r));
        }
        _routines.RemoveAll(r => r.IsDone);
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
