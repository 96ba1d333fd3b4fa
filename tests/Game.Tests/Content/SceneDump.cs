/*
 * Writes objects as text that can be compared line by line. Of walks each given object, and Object
 * prints it, its behaviours and then its children, depth first. Members picks the values to show,
 * and Value turns each into text, calling itself for nested ones. Other game objects, transforms
 * and behaviours appear as paths rather than being expanded, which keeps the walk from circling
 * through the object graph.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Content;

/// <summary>A text form of built objects as a scene file leaves them: names, hierarchy, tag, layer, activity, transform and every settable behaviour value, references as object paths.</summary>
internal static class SceneDump
{
    /// <summary>
    /// Each object brings its whole subtree, so pass roots only; a child listed beside its parent
    /// would be printed twice.
    /// </summary>
    public static string Of(IEnumerable<GameObject> objects)
    {
        var text = new StringBuilder();
        foreach (var o in objects) Object(text, o);
        return text.ToString();
    }

    private static void Object(StringBuilder text, GameObject o)
    {
        var t = o.Transform;
        text.Append(Path(o)).Append(" tag=").Append(o.Tag).Append(" layer=").Append(o.Layer).Append(" active=").Append(o.ActiveSelf)
            .Append(" at=").Append(Value(t.LocalPosition)).Append(" rot=").Append(Value(t.LocalRotation)).Append(" scale=").Append(Value(t.LocalScale)).Append('\n');
        foreach (var b in o.Behaviours)
        {
            text.Append("  ").Append(b.GetType().Name).Append('\n');
            foreach (var (name, value) in Members(b)) text.Append("    ").Append(name).Append('=').Append(Value(value)).Append('\n');
        }
        for (int i = 0; i < t.ChildCount; i++) Object(text, o.GetChild(i));
    }

    /// <summary>
    /// Takes public instance fields that are not readonly, and properties with a public setter and
    /// no index. Each group is sorted by ordinal name, because reflection promises no order and the
    /// text must come out the same every time.
    /// </summary>
    private static IEnumerable<(string, object?)> Members(Behaviour b)
    {
        const BindingFlags flags = BindingFlags.Public | BindingFlags.Instance;
        foreach (var f in b.GetType().GetFields(flags).Where(f => !f.IsInitOnly).OrderBy(f => f.Name, StringComparer.Ordinal))
            yield return (f.Name, f.GetValue(b));
        foreach (var p in b.GetType().GetProperties(flags).Where(p => p.SetMethod is { IsPublic: true } && p.GetIndexParameters().Length == 0).OrderBy(p => p.Name, StringComparer.Ordinal))
            yield return (p.Name, p.GetValue(b));
    }

    /// <summary>
    /// The sibling index tells children of the same name apart: the third child "arm" of "root"
    /// becomes root/arm#2. A root has no index.
    /// </summary>
    private static string Path(GameObject o)
    {
        var parent = o.Transform.Parent;
        if (parent is null) return o.Name;
        int index = Enumerable.Range(0, parent.ChildCount).First(i => parent.GetChild(i) == o.Transform);
        return $"{Path(parent.GameObject)}/{o.Name}#{index}";
    }

    /// <summary>
    /// The order of the arms matters. Strings come before IEnumerable, or they would be split into
    /// characters, and vectors fail the primitive guard and so reach their own arms. Numbers use
    /// the invariant culture, and floats the round-trip format, so the text does not depend on the
    /// machine's locale.
    /// </summary>
    private static string Value(object? value) => value switch
    {
        null => "null",
        string s => '"' + s + '"',
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable and (Enum or ValueType) when value.GetType().IsPrimitive || value is Enum => Convert.ToString(value, CultureInfo.InvariantCulture)!,
        bool b => b.ToString(),
        Vector2 v => $"({Value(v.X)},{Value(v.Y)})",
        Vector3 v => $"({Value(v.X)},{Value(v.Y)},{Value(v.Z)})",
        Quaternion q => $"({Value(q.X)},{Value(q.Y)},{Value(q.Z)},{Value(q.W)})",
        GameObject g => "@" + Path(g),
        Transform t => "@" + Path(t.GameObject),
        Behaviour b => $"@{Path(b.GameObject)}:{b.GetType().Name}",
        UIEvent e => "[" + string.Join(",", Bindings(e)) + "]",
        MethodInfo m => m.Name,
        IEnumerable items => "[" + string.Join(",", items.Cast<object?>().Select(Value)) + "]",
        _ => Fields(value),
    };

    /// <summary>
    /// Reads a private field through its name in a string, which the compiler cannot check, so
    /// renaming _bindings in UIEvent means changing it here too.
    /// </summary>
    private static IEnumerable<string> Bindings(UIEvent e) =>
        ((IEnumerable)typeof(UIEvent).GetField("_bindings", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(e)!).Cast<object>().Select(Fields);

    // Plain records and structs (colours, bindings) by their fields.
    private static string Fields(object value) =>
        value.GetType().Name + "{" + string.Join(",", value.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance)
            .OrderBy(f => f.Name, StringComparer.Ordinal).Select(f => f.Name + ":" + Value(f.GetValue(value)))) + "}";
}
