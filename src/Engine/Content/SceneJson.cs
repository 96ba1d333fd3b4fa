/*
 * Reads JSON text into node trees and lays one tree over another. MergeObjectLists pairs objects
 * by name and hands each pair to MergeObject, which calls back into it for "children" and into
 * MergeComponents for "components", so a merge follows the object tree downwards. The list merges
 * work on a clone and return it, while MergeObject changes its target; the overlay is only read.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace NebulaDodge.Engine;

/// <summary>Parsing and merging of scene and template documents: objects merge by name, behaviours by class.</summary>
internal static class SceneJson
{
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// A file holding just null parses to a null node, so it is refused here along with lists and
    /// plain values.
    /// </summary>
    public static JsonObject Parse(string text, string file) =>
        ParseAny(text, file) as JsonObject ?? throw new SceneLoadException($"{file}: the file must hold one JSON object");

    public static JsonNode? ParseAny(string text, string file)
    {
        try
        {
            return JsonNode.Parse(text, documentOptions: Options);
        }
        catch (JsonException ex)
        {
            throw new SceneLoadException($"{file}: not valid JSON: {ex.Message}", ex);
        }
    }

    /// <summary>Lays an overlay list of objects onto a base list: same names merge, new names append.</summary>
    public static JsonArray MergeObjectLists(JsonArray? baseList, JsonArray? overlay)
    {
        var result = baseList is null ? [] : (JsonArray)baseList.DeepClone();
        if (overlay is null) return result;
        var matched = new HashSet<JsonNode>();
        foreach (var item in overlay)
        {
            if (item is not JsonObject over) { result.Add(item?.DeepClone()); continue; }
            var name = NameOf(over);
            // Each base object is paired at most once, so two base objects named "A" take the
            // first and second overlay entries "A" in turn. An entry without a text name matches
            // nothing and is appended.
            var target = result.OfType<JsonObject>().FirstOrDefault(o => !matched.Contains(o) && name is not null && NameOf(o) == name);
            if (target is null)
            {
                result.Add(over.DeepClone());
                continue;
            }
            matched.Add(target);
            if (over["remove"]?.GetValue<bool>() == true) result.Remove(target);
            else MergeObject(target, over);
        }
        return result;
    }

    /// <summary>Lays an overlay object onto a base object in place.</summary>
    public static void MergeObject(JsonObject target, JsonObject overlay)
    {
        foreach (var (key, value) in overlay)
        {
            switch (key)
            {
                case "components":
                    target[key] = MergeComponents(target[key] as JsonArray, value as JsonArray);
                    break;
                case "children":
                    target[key] = MergeObjectLists(target[key] as JsonArray, value as JsonArray);
                    break;
                default:
                    // The value replaces the old one whole, and a null is stored as null, not
                    // taken as a removal. It is cloned because a node can have only one parent.
                    target[key] = value?.DeepClone();
                    break;
            }
        }
    }

    private static JsonArray MergeComponents(JsonArray? baseList, JsonArray? overlay)
    {
        var result = baseList is null ? [] : (JsonArray)baseList.DeepClone();
        if (overlay is null) return result;
        var matched = new HashSet<JsonNode>();
        foreach (var item in overlay)
        {
            if (item is not JsonObject over) { result.Add(item?.DeepClone()); continue; }
            var type = over["type"]?.GetValue<string>();
            var target = result.OfType<JsonObject>().FirstOrDefault(c => !matched.Contains(c) && c["type"]?.GetValue<string>() == type);
            if (target is null)
            {
                result.Add(over.DeepClone());
                continue;
            }
            matched.Add(target);
            // Fields are overwritten one by one without a deeper merge: a list in the overlay
            // replaces the base list, and fields it leaves out keep their base values.
            foreach (var (k, v) in over) target[k] = v?.DeepClone();
        }
        return result;
    }

    private static string? NameOf(JsonObject o) => o["name"] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
}
