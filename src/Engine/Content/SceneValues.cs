/*
 * Converts JSON nodes into objects of a requested .NET type, ready to be stored in a field.
 * Convert tests the type case by case and calls itself for nullable types, for list and array
 * elements and, through Record, for the fields of plain classes. The small helpers at the end
 * check a node's shape and build the "expected ..., got ..." messages. References to scene objects
 * are not converted here; IsReference tells them apart.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace NebulaDodge.Engine;

/// <summary>Converts scene-file values to field types. A type may opt in with a public static FromSceneValue(string, Game).</summary>
internal static class SceneValues
{
    /// <summary>
    /// Arrays and lists are judged by their element type at any depth, so List&lt;Transform[]&gt;
    /// counts as a reference while List&lt;int&gt; does not.
    /// </summary>
    public static bool IsReference(Type t)
    {
        if (t.IsArray) return IsReference(t.GetElementType()!);
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>)) return IsReference(t.GetGenericArguments()[0]);
        return t == typeof(GameObject) || t == typeof(Transform) || t.IsSubclassOf(typeof(Behaviour)) || t == typeof(UIEvent);
    }

    /// <summary>Converts a plain (non-reference) value; throws FormatException with a reason.</summary>
    public static object? Convert(JsonNode? node, Type t, Game game)
    {
        var underlying = Nullable.GetUnderlyingType(t);
        // Null is a valid value only for the nullable form: for int? it gives null, while for int
        // it reaches the check below and throws.
        if (underlying is not null) return node is null ? null : Convert(node, underlying, game);
        if (node is null)
        {
            if (t.IsValueType) throw new FormatException($"null is not a {TypeName(t)}");
            return null;
        }
        if (t == typeof(string)) return node is JsonValue v && v.TryGetValue(out string? s) ? s : throw Expected("text", node);
        if (t == typeof(bool)) return node is JsonValue b && b.TryGetValue(out bool x) ? x : throw Expected("true or false", node);
        // Numbers are read as double and then tested, so 3.0 is accepted as 3, while 3.5 and
        // 3000000000 throw. The range test must come before the cast, which would not report an
        // overflow.
        if (t == typeof(int)) return AsNumber(node) is double d && d == Math.Floor(d) && d is >= int.MinValue and <= int.MaxValue ? (int)d : throw Expected("a whole number", node);
        if (t == typeof(long)) return AsNumber(node) is double dl && dl == Math.Floor(dl) ? (long)dl : throw Expected("a whole number", node);
        if (t == typeof(float)) return AsNumber(node) is double f ? (float)f : throw Expected("a number", node);
        if (t == typeof(double)) return AsNumber(node) ?? throw Expected("a number", node);
        if (t.IsEnum)
        {
            // Names match in any letter case, but the node must be text: a bare JSON number is
            // refused.
            if (node is JsonValue ev && ev.TryGetValue(out string? name) && Enum.TryParse(t, name, ignoreCase: true, out var parsed)) return parsed;
            throw new FormatException($"expected one of {string.Join(", ", Enum.GetNames(t))}, got {node.ToJsonString()}");
        }
        if (t == typeof(Vector2))
        {
            var a = Numbers(node, 2, 2);
            return new Vector2(a[0], a[1]);
        }
        if (t == typeof(Vector3))
        {
            var a = Numbers(node, 2, 3);
            // Two numbers are enough for a flat position: [3, 4] gives (3, 4, 0).
            return new Vector3(a[0], a[1], a.Length > 2 ? a[2] : 0);
        }
        if (t == typeof(Quaternion)) return Rotation(node);
        if (t == typeof(Color))
        {
            // Text is read as a hex colour and anything else must be a list of three or four
            // numbers, with alpha 1 when the fourth is left out.
            if (node is JsonValue cv && cv.TryGetValue(out string? hex)) return Color.ParseHex(hex) ?? throw new FormatException($"expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got \"{hex}\"");
            var a = Numbers(node, 3, 4);
            return new Color(a[0], a[1], a[2], a.Length > 3 ? a[3] : 1);
        }
        if (t == typeof(Template)) return game.Resources.LoadTemplate(AsText(node, "a template name"));
        if (t == typeof(AudioClip))
            return game.Resources.LoadClip(AsText(node, "an audio clip name")) ?? throw new FormatException($"no audio clip named \"{AsText(node, "")}\"");
        if (t.IsArray)
        {
            var e = t.GetElementType()!;
            var items = AsArray(node).Select(n => Convert(n, e, game)).ToArray();
            // The converted items sit in an object[], which cannot be stored in a field of type
            // int[], for example, so they are copied into an array of the exact element type.
            var arr = Array.CreateInstance(e, items.Length);
            for (int i = 0; i < items.Length; i++) arr.SetValue(items[i], i);
            return arr;
        }
        if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (System.Collections.IList)Activator.CreateInstance(t)!;
            foreach (var n in AsArray(node)) list.Add(Convert(n, t.GetGenericArguments()[0], game));
            return list;
        }
        // Looked up before the plain-record case, so a class that has both this method and a
        // parameterless constructor is read from text, not from a JSON object.
        var factory = t.GetMethod("FromSceneValue", BindingFlags.Public | BindingFlags.Static, [typeof(string), typeof(Game)]);
        if (factory is not null) return factory.Invoke(null, [AsText(node, $"a {TypeName(t)}"), game]);
        if (IsPlainRecord(t)) return Record(node, t, game);
        throw new FormatException($"fields of type {TypeName(t)} cannot be set from a scene file");
    }

    // A class with a public parameterless constructor that is not a behaviour: filled from a JSON object by field name.
    private static bool IsPlainRecord(Type t) =>
        t.IsClass && !t.IsAbstract && !IsReference(t) && t != typeof(string) && t.GetConstructor(Type.EmptyTypes) is not null;

    /// <summary>
    /// Fields the JSON does not name keep the values the constructor gave them. Names are matched
    /// with exact case against public instance fields, and an unknown or readonly one throws, so a
    /// misspelt key is reported instead of ignored.
    /// </summary>
    private static object Record(JsonNode node, Type t, Game game)
    {
        if (node is not JsonObject obj) throw Expected($"a {TypeName(t)} object", node);
        var record = Activator.CreateInstance(t)!;
        foreach (var (key, value) in obj)
        {
            var field = t.GetField(key, BindingFlags.Public | BindingFlags.Instance);
            if (field is null || field.IsInitOnly) throw new FormatException($"{TypeName(t)} has no field '{key}'");
            if (IsReference(field.FieldType)) throw new FormatException($"{TypeName(t)}.{key} refers to an object and cannot be set from a scene file");
            try
            {
                field.SetValue(record, Convert(value, field.FieldType, game));
            }
            catch (FormatException ex)
            {
                // Each nested record adds its own prefix on the way out, so an error two levels
                // down reads like "Outer.inner: Inner.speed: expected a number, got true".
                throw new FormatException($"{TypeName(t)}.{key}: {ex.Message}", ex);
            }
        }
        return record;
    }

    public static Quaternion Rotation(JsonNode node)
    {
        if (AsNumber(node) is double z) return Transform.ZRotation((float)z);
        var a = Numbers(node, 3, 3);
        // A list gives the angles about x, y and z in that order. In a quaternion product the
        // rightmost factor acts first, so the turn is about z, then x, then y; changing the order
        // of the factors would change the orientation of objects that turn about more than one
        // axis.
        return Quaternion.Normalize(Transform.AxisAngle(Vector3.UnitY, a[1]) * Transform.AxisAngle(Vector3.UnitX, a[0]) * Transform.AxisAngle(Vector3.UnitZ, a[2]));
    }

    public static string AsText(JsonNode? node, string what) =>
        node is JsonValue v && v.TryGetValue(out string? s) ? s : throw Expected(what, node);

    public static JsonArray AsArray(JsonNode? node) => node as JsonArray ?? throw Expected("a list", node);

    public static string TypeName(Type t) => t.IsArray ? TypeName(t.GetElementType()!) + "[]" : t.Name;

    /// <summary>
    /// Null means "not a number", which lets callers try another form, as Rotation does. The text
    /// "5" is not taken as a number.
    /// </summary>
    private static double? AsNumber(JsonNode node) =>
        node is JsonValue v && v.GetValueKind() == JsonValueKind.Number ? v.GetValue<double>() : null;

    private static float[] Numbers(JsonNode node, int min, int max)
    {
        // One null or non-number entry refuses the whole list, as does a length outside min to
        // max, so callers may index up to min - 1 without a check.
        if (node is JsonArray a && a.Count >= min && a.Count <= max && a.All(n => n is not null && AsNumber(n) is not null))
            return a.Select(n => (float)AsNumber(n!)!.Value).ToArray();
        throw new FormatException($"expected a list of {min}{(max > min ? $" to {max}" : "")} numbers, got {node.ToJsonString()}");
    }

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write it after ?? or in a
    /// conditional expression.
    /// </summary>
    private static FormatException Expected(string what, JsonNode? node) =>
        new($"expected {what}, got {node?.ToJsonString() ?? "null"}");
}
