/*
 * Turns one entry into count copies with their placeholders filled in. Expand checks the "repeat"
 * spec, then for each copy builds a lookup of placeholder names to values and passes both to Fill,
 * which walks the copy and sends each text with a placeholder to FillText. Property names are not
 * filled, only values, and inserted values are not searched for further placeholders.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using System.Text.Json.Nodes;

namespace NebulaDodge.Engine;

/// <summary>An object entry with "repeat": one entry standing for several objects, each with its index and its item of every value list filled into the entry's texts.</summary>
internal static partial class SceneRepeat
{
    private static readonly HashSet<string> Keys = ["count", "from", "values"];

    /// <summary>The objects a repeat entry (already laid over its template) stands for, in order.</summary>
    public static IEnumerable<JsonObject> Expand(JsonObject entry, JsonNode spec)
    {
        // As this is an iterator, these checks run when the caller starts to enumerate, not when
        // Expand is called.
        if (spec is not JsonObject s) throw new FormatException("\"repeat\" must be an object with \"count\", \"from\" and \"values\"");
        foreach (var (key, _) in s)
            if (!Keys.Contains(key)) throw new FormatException($"\"repeat\": unknown key '{key}' (expected \"count\", \"from\" and \"values\")");
        int count = Whole(s["count"], "count") ?? throw new FormatException("\"repeat\" needs a \"count\"");
        if (count < 0) throw new FormatException("\"repeat\": \"count\" must not be negative");
        int from = Whole(s["from"], "from") ?? 0;
        var lists = new Dictionary<string, JsonArray>(StringComparer.Ordinal);
        if (s["values"] is JsonNode v)
        {
            if (v is not JsonObject values) throw new FormatException("\"repeat\": \"values\" must map names to lists");
            foreach (var (name, list) in values)
            {
                // The name "i" is reserved for the index set below, and an empty list would make
                // the modulo by its length fail.
                if (name == "i" || list is not JsonArray { Count: > 0 } items) throw new FormatException($"\"repeat\": value '{name}' must be a non-empty list and not be called 'i'");
                lists[name] = items;
            }
        }
        for (int k = 0; k < count; k++)
        {
            var copy = (JsonObject)entry.DeepClone();
            // Without this, each copy would still carry the spec, and Fill would search its value
            // lists too.
            copy.Remove("repeat");
            // Lists shorter than count start again: with 5 copies and the list [a, b], the copies
            // get a, b, a, b, a.
            var lookup = lists.ToDictionary(p => p.Key, p => p.Value[k % p.Value.Count], StringComparer.Ordinal);
            // Parsed from text so that the index can be read as an int or a double, like a number
            // from a file; a node created from an int gives out only an int.
            lookup["i"] = JsonNode.Parse((from + k).ToString(CultureInfo.InvariantCulture));
            yield return (JsonObject)Fill(copy, lookup)!;
        }
    }

    private static int? Whole(JsonNode? node, string key) =>
        node is null ? null : node is JsonValue v && v.TryGetValue(out int n) ? n : throw new FormatException($"\"repeat\": \"{key}\" must be a whole number");

    private static JsonNode? Fill(JsonNode? node, Dictionary<string, JsonNode?> values)
    {
        switch (node)
        {
            case JsonObject o:
                // The keys are copied first because the object is changed during the loop. Only
                // replaced texts are assigned; a kept node already has its parent.
                foreach (var key in o.Select(p => p.Key).ToList())
                    if (Fill(o[key], values) is var filled && !ReferenceEquals(filled, o[key])) o[key] = filled;
                return o;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++)
                    if (Fill(a[i], values) is var filled && !ReferenceEquals(filled, a[i])) a[i] = filled;
                return a;
            case JsonValue v when v.TryGetValue(out string? text) && Placeholder().IsMatch(text):
                return FillText(text, values);
            default:
                return node;
        }
    }

    // A text that is exactly one placeholder takes the value itself, so "{x}" can stand for a number.
    private static JsonNode? FillText(string text, Dictionary<string, JsonNode?> values)
    {
        var whole = Placeholder().Match(text);
        // With x = 3, "{x}" becomes the number 3, but "{x}s" becomes the text "3s". A format also
        // forces text: "{x:00}" gives "03". The clone is needed because the value still belongs to
        // its list.
        if (whole.Success && whole.Length == text.Length && !whole.Groups[2].Success) return Value(whole, values)?.DeepClone();
        return JsonValue.Create(Placeholder().Replace(text, m => Text(Value(m, values), m.Groups[2].Success ? m.Groups[2].Value : null)));
    }

    private static JsonNode? Value(Match m, Dictionary<string, JsonNode?> values) =>
        values.TryGetValue(m.Groups[1].Value, out var value) ? value : throw new FormatException($"\"repeat\": unknown placeholder '{m.Value}' (known: {string.Join(", ", values.Keys.Order().Select(k => "{" + k + "}"))})");

    /// <summary>
    /// The format applies to numbers only; texts ignore it, and other kinds are written as JSON.
    /// </summary>
    private static string Text(JsonNode? value, string? format) => value?.GetValueKind() switch
    {
        JsonValueKind.String => value.GetValue<string>(),
        JsonValueKind.Number when format is not null => decimal.Parse(value.ToJsonString(), NumberStyles.Float, CultureInfo.InvariantCulture).ToString(format, CultureInfo.InvariantCulture),
        _ => value?.ToJsonString() ?? "null",
    };

    [GeneratedRegex(@"\{([A-Za-z_][A-Za-z0-9_]*)(?::([^{}]+))?\}")]
    private static partial Regex Placeholder();
}
