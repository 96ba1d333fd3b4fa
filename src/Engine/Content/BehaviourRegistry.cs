using System.Reflection;

namespace NebulaDodge.Engine;

/// <summary>The behaviour classes scene files may name, by class name.</summary>
public sealed class BehaviourRegistry
{
    private readonly Dictionary<string, Type> _types = new(StringComparer.Ordinal);

    /// <summary>A registry holding the engine's own behaviours.</summary>
    public BehaviourRegistry() => Register(typeof(Behaviour).Assembly);

    /// <summary>Every registered class name.</summary>
    public IEnumerable<string> Names => _types.Keys;

    /// <summary>Registers every concrete behaviour class with a public parameterless constructor in an assembly.</summary>
    public void Register(Assembly assembly)
    {
        foreach (var t in assembly.GetTypes())
        {
            if (!t.IsSubclassOf(typeof(Behaviour)) || t.IsAbstract || !t.IsPublic || t.GetConstructor(Type.EmptyTypes) is null) continue;
            if (_types.TryGetValue(t.Name, out var other) && other != t)
                throw new InvalidOperationException($"Two behaviour classes are named '{t.Name}': {other.FullName} and {t.FullName}");
            _types[t.Name] = t;
        }
    }

    /// <summary>The class registered under a name, or null.</summary>
    public Type? Find(string name) => _types.GetValueOrDefault(name);
}
