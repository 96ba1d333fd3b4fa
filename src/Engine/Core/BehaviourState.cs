using System.Collections;

namespace NebulaDodge.Engine;

/// <summary>A behaviour's fields before its creation call, its enabled flag, and the empty lists it owns that are emptied again on reuse.</summary>
internal sealed class BehaviourState(Behaviour behaviour, Behaviour shadow, bool enabled, IList[] cleared, Action<Behaviour, Behaviour> copy)
{
    public Behaviour Behaviour { get; } = behaviour;
    /// <summary>An instance outside the game holding the fields as they were.</summary>
    public Behaviour Shadow { get; } = shadow;

    /// <summary>Puts the behaviour back as it was, not yet woken or started.</summary>
    public void Restore()
    {
        copy(Shadow, Behaviour);
        foreach (var list in cleared) list.Clear();
        Behaviour.ResetForReuse(enabled);
    }
}
