using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;

namespace NebulaDodge.Engine;

/// <summary>A template compiled once: every object's placement and flags and every behaviour's field values ready to set, so a copy is made without reading the template's JSON again.</summary>
/// <remarks>Values of immutable kinds are converted once and shared by all copies; lists, arrays, records and clips are converted
/// afresh for each copy (as a copy may change its own), and references are resolved among the copy's own objects.</remarks>
internal sealed class TemplatePlan(Game game)
{
    /// <summary>The game whose resources and behaviour classes the plan was compiled against.</summary>
    public Game Game { get; } = game;
    /// <summary>The root object.</summary>
    public ObjectPlan? Root { get; set; }

    /// <summary>True when values of a field type can be converted once and shared by every copy.</summary>
    public static bool Shareable(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(Vector2) || t == typeof(Vector3)
            || t == typeof(Quaternion) || t == typeof(Color) || t == typeof(Template);
    }
}

/// <summary>One object of a compiled template, with its set values in the order the file gives them.</summary>
internal sealed class ObjectPlan(string name, string path)
{
    public string Name { get; } = name;
    /// <summary>The object's path from the template's root, for load errors.</summary>
    public string Path { get; } = path;
    public string? Tag { get; set; }
    public int? Layer { get; set; }
    public bool? Active { get; set; }
    public Vector3? Position { get; set; }
    public Quaternion? Rotation { get; set; }
    public Vector3? Scale { get; set; }
    public List<BehaviourPlan> Behaviours { get; } = [];
    public List<ObjectPlan> Children { get; } = [];
}

/// <summary>One behaviour of a compiled template: its class and the steps that fill a new instance.</summary>
internal sealed class BehaviourPlan(Type type, string typeName)
{
    public Type Type { get; } = type;
    public string TypeName { get; } = typeName;
    public List<FieldStep> Steps { get; } = [];
}

/// <summary>How one field of a copy is filled: the enabled flag, a shared value, a value converted afresh, or a reference resolved in the copy.</summary>
internal readonly record struct FieldStep(FieldStepKind Kind, MemberInfo? Member, object? Value, JsonNode? Node);

/// <summary>The kinds of <see cref="FieldStep"/>.</summary>
internal enum FieldStepKind { Enabled, Shared, Fresh, Reference }
