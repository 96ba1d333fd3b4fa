namespace NebulaDodge.Engine;

/// <summary>Calls into behaviours: a failing call is logged with where it failed, or thrown when the game asks for strict errors.</summary>
internal sealed class BehaviourCalls(Game game)
{
    /// <summary>True when a call's failure is logged rather than thrown: not with strict errors, never for running out of memory.</summary>
    public bool Logs(Exception ex) => !game.StrictErrors && ex is not OutOfMemoryException;

    /// <summary>Calls a behaviour with an argument.</summary>
    public void Call<T>(Behaviour b, T arg, Action<Behaviour, T> call)
    {
        if (game.StrictErrors)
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

    /// <summary>Runs a call on behalf of a behaviour.</summary>
    public void Call(Behaviour b, Action call)
    {
        if (game.StrictErrors)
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

    /// <summary>Logs a behaviour's failed call with where it failed.</summary>
    public void LogFailure(Behaviour b, Exception ex)
    {
        var where = ex.StackTrace?.Split('\n').FirstOrDefault()?.Trim() ?? "";
        game.Log.Error($"{b.GetType().Name} on '{b.GameObject.Name}' failed: {ex.GetType().Name}: {ex.Message} {where}");
    }
}
