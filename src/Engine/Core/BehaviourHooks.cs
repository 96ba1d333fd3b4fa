using System.Collections.Concurrent;
using System.Reflection;

namespace NebulaDodge.Engine;

/// <summary>Which of the per-frame, per-step and contact hooks a behaviour class overrides, so the loops skip the rest.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    ContactBegin = 4,
}

/// <summary>The hooks of each behaviour class, looked up once per class.</summary>
internal static class BehaviourHookTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Hooks = new();

    /// <summary>The hooks a behaviour class overrides.</summary>
    public static BehaviourHooks Of(Type type) => Hooks.GetOrAdd(type, Find);

    private static BehaviourHooks Find(Type type)
    {
        var hooks = BehaviourHooks.None;
        if (Overrides(type, nameof(Behaviour.Update))) hooks |= BehaviourHooks.Update;
        if (Overrides(type, nameof(Behaviour.FixedUpdate))) hooks |= BehaviourHooks.FixedUpdate;
        if (Overrides(type, nameof(Behaviour.OnContactBegin))) hooks |= BehaviourHooks.ContactBegin;
        return hooks;
    }

    private static bool Overrides(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            if (t.GetMethods(flags | BindingFlags.DeclaredOnly).Any(m => m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour)))
                return true;
        return false;
    }
}
