using System.Reflection;

namespace NebulaDodge.Engine;

/// <summary>An event of a widget bound to operations of behaviours (set in scene files as "object:operation").</summary>
public sealed class UIEvent
{
    private readonly List<Binding> _bindings = [];
    private readonly List<Action<object?>> _listeners = [];

    /// <summary>The names of the bound operations.</summary>
    public IEnumerable<string> Operations => _bindings.Select(b => b.Method.Name);

    /// <summary>Adds a code listener that receives the event's value (or null).</summary>
    public void AddListener(Action<object?> listener) => _listeners.Add(listener);

    /// <summary>Adds a code listener without arguments.</summary>
    public void AddListener(Action listener) => _listeners.Add(_ => listener());

    /// <summary>Fires the event: bound operations receive their set argument, or the event's value, or nothing.</summary>
    public void Invoke(object? value = null)
    {
        foreach (var b in _bindings.ToArray())
        {
            if (b.Target.IsMissing()) continue;
            var parameters = b.Method.GetParameters();
            object?[]? args = parameters.Length == 0 ? null : [b.HasArgument ? b.Argument : ConvertValue(value, parameters[0].ParameterType)];
            try
            {
                b.Method.Invoke(b.Target, args);
            }
            catch (TargetInvocationException ex) when (ex.InnerException is not null)
            {
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(ex.InnerException).Throw();
            }
        }
        foreach (var l in _listeners.ToArray()) l(value);
    }

    internal void Bind(Behaviour target, MethodInfo method, bool hasArgument, object? argument) =>
        _bindings.Add(new Binding(target, method, hasArgument, argument));

    private static object? ConvertValue(object? value, Type type)
    {
        if (value is null || type.IsInstanceOfType(value)) return value;
        return System.Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
    }

    private sealed record Binding(Behaviour Target, MethodInfo Method, bool HasArgument, object? Argument);
}
