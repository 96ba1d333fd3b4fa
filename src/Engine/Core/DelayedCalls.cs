/*
 * Runs a behaviour's parameterless method, found by name through reflection, once its delay in
 * game time has passed. Schedule stores a due time, Cancel and IsPending search the same list, and
 * the frame loop calls Run once a frame, after the routines and before the late destroys. Failures
 * go through BehaviourCalls, so they are logged or thrown like those of other behaviour calls.
 */
using System.Reflection;

namespace NebulaDodge.Engine;

/// <summary>Calls of an operation by name after a delay in game time.</summary>
public sealed class DelayedCalls
{
    private readonly List<(Behaviour Target, string Operation, float Due, long Order)> _pending = [];
    private readonly GameTime _time;
    private readonly Log _log;
    private readonly BehaviourCalls _calls;
    private static readonly Action<Behaviour, MethodInfo> InvokeOperation = (b, method) => InvokeUnwrapped(method, b);
    private long _order;

    internal DelayedCalls(GameTime time, Log log, BehaviourCalls calls)
    {
        _time = time;
        _log = log;
        _calls = calls;
    }

    /// <summary>
    /// A negative delay counts as zero: asked at 12 s with -3, the call is due at 12 s. The rising
    /// order number settles ties between equal due times.
    /// </summary>
    internal void Schedule(Behaviour target, string operation, float delay) =>
        _pending.Add((target, operation, _time.GameSeconds + Math.Max(0, delay), _order++));

    /// <summary>
    /// A null operation drops every call of the target. Kept entries slide forward in place, so
    /// their order holds.
    /// </summary>
    internal void Cancel(Behaviour target, string? operation)
    {
        int kept = 0;
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.Target == target && (operation is null || p.Operation == operation)) continue;
            _pending[kept++] = p;
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    internal bool IsPending(Behaviour target, string operation) =>
        _pending.Exists(p => p.Target == target && p.Operation == operation);

    internal void Run()
    {
        if (_pending.Count == 0 || !AnyDue(_time.GameSeconds + 1e-5f)) return;
        // Copied to a list because the calls may schedule or cancel; one scheduled meanwhile, even
        // with no delay, waits for the next run.
        var due = _pending.Where(p => p.Due <= _time.GameSeconds + 1e-5f).OrderBy(p => p.Due).ThenBy(p => p.Order).ToList();
        foreach (var call in due)
        {
            _pending.Remove(call);
            if (call.Target.GameObject.IsDestroyed) continue;
            var method = Operation(call.Target.GetType(), call.Operation);
            if (method is null)
            {
                _log.Warning($"Delayed call: {call.Target.GetType().Name} has no operation '{call.Operation}'");
                continue;
            }
            _calls.Call(call.Target, method, InvokeOperation);
        }
    }

    private bool AnyDue(float now)
    {
        foreach (var p in _pending)
            if (p.Due <= now) return true;
        return false;
    }

    // Held here, so the runtime keeps its fast invoker of each operation instead of making it again.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string), MethodInfo?> Operations = new();

    /// <summary>
    /// A failed lookup is cached as null too. Private methods declared in a base class are not
    /// found.
    /// </summary>
    private static MethodInfo? Operation(Type type, string name) =>
        Operations.GetOrAdd((type, name), key => key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes));

    private static void InvokeUnwrapped(MethodInfo method, Behaviour target)
    {
        try
        {
            method.Invoke(target, null);
        }
        catch (TargetInvocationException ex) when (ex.InnerException is not null)
        {
            // Rethrows the operation's own exception with its stack trace, so the log shows where
            // it failed, not the reflection wrapper.
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
        }
    }
}
