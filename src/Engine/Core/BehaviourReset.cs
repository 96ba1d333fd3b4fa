using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Reflection.Emit;
using System.Runtime.CompilerServices;

namespace NebulaDodge.Engine;

/// <summary>Puts a behaviour's fields back to the values they had before its creation call, without allocating: a compiled copy of every field of its class from a shadow instance.</summary>
internal sealed class BehaviourReset
{
    private static readonly ConcurrentDictionary<Type, BehaviourReset?> ByType = new();
    private readonly Action<Behaviour, Behaviour> _copy;
    private readonly FieldInfo[] _references;

    private BehaviourReset(Action<Behaviour, Behaviour> copy, FieldInfo[] references)
    {
        _copy = copy;
        _references = references;
    }

    /// <summary>The state of a behaviour that has not yet woken, or null when a field holds something a copy cannot share or clear (a filled list, a private object of its own).</summary>
    public static BehaviourState? Snapshot(Behaviour b)
    {
        if (ByType.GetOrAdd(b.GetType(), Compile) is not BehaviourReset reset) return null;
        List<IList>? cleared = null;
        foreach (var f in reset._references)
        {
            switch (f.GetValue(b))
            {
                case null or string or Template or Sprite or GameObject or Transform or Behaviour or Type:
                    break;
                case Array { Length: 0 }:
                    break;
                case IList { Count: 0, IsFixedSize: false, IsReadOnly: false } list:
                    (cleared ??= []).Add(list);
                    break;
                default:
                    return null;
            }
        }
        var shadow = (Behaviour)RuntimeHelpers.GetUninitializedObject(b.GetType());
        reset._copy(b, shadow);
        return new BehaviourState(b, shadow, b.Enabled, cleared?.ToArray() ?? [], reset._copy);
    }

    // Null for a class with a field of a value kind that holds references (it would be shared between copies).
    private static BehaviourReset? Compile(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            fields.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
        if (fields.Any(f => f.FieldType.IsValueType && HoldsReferences(f.FieldType))) return null;
        var method = new DynamicMethod("Reset" + type.Name, null, [typeof(Behaviour), typeof(Behaviour)], typeof(BehaviourReset).Module, skipVisibility: true);
        var il = method.GetILGenerator();
        foreach (var f in fields)
        {
            il.Emit(OpCodes.Ldarg_1);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldarg_0);
            il.Emit(OpCodes.Castclass, type);
            il.Emit(OpCodes.Ldfld, f);
            il.Emit(OpCodes.Stfld, f);
        }
        il.Emit(OpCodes.Ret);
        return new BehaviourReset(method.CreateDelegate<Action<Behaviour, Behaviour>>(), [.. fields.Where(f => !f.FieldType.IsValueType)]);
    }

    private static bool HoldsReferences(Type t) =>
        !t.IsPrimitive && !t.IsEnum && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Any(f => !f.FieldType.IsValueType || (f.FieldType != t && HoldsReferences(f.FieldType)));
}
