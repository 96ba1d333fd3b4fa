using System.Text.Json.Nodes;

namespace NebulaDodge.Engine;

/// <summary>The ordered list of scenes shipped with the game: each entry's index, name and scene file.</summary>
public sealed class BuildList
{
    private readonly List<(string Name, string File)> _entries = [];
    private readonly Dictionary<string, int> _byName = new(StringComparer.Ordinal);

    /// <summary>Number of scenes in the list.</summary>
    public int Count => _entries.Count;

    /// <summary>Appends a scene; its file defaults to its name.</summary>
    public void Add(string name, string? file = null)
    {
        if (_byName.ContainsKey(name)) throw new InvalidOperationException($"Scene '{name}' is twice in the build list");
        _byName[name] = _entries.Count;
        _entries.Add((name, file ?? name));
    }

    /// <summary>The index of a scene name, or -1.</summary>
    public int IndexOf(string name) => _byName.GetValueOrDefault(name, -1);
    /// <summary>The name at an index.</summary>
    public string NameAt(int index) => _entries[index].Name;
    /// <summary>The scene file at an index.</summary>
    public string FileAt(int index) => _entries[index].File;

    /// <summary>Reads a build list: a JSON array of names, {"name", "file"} objects and {"repeat", "entries"} groups (see docs/scene-format.md).</summary>
    public static BuildList Parse(string json, string source)
    {
        var list = new BuildList();
        try
        {
            if (SceneJson.ParseAny(json, source) is not JsonArray entries) throw new FormatException("the build list must be a JSON array");
            foreach (var e in entries) Add(list, e);
        }
        catch (Exception ex) when (ex is FormatException or InvalidOperationException)
        {
            throw new SceneLoadException($"{source}: {ex.Message}", ex);
        }
        return list;
    }

    private static void Add(BuildList list, JsonNode? entry)
    {
        switch (entry)
        {
            case JsonValue v when v.TryGetValue(out string? name):
                list.Add(name);
                break;
            case JsonObject group when group["repeat"] is JsonNode spec:
                foreach (var copy in SceneRepeat.Expand(group, spec))
                    foreach (var e in copy["entries"] as JsonArray ?? throw new FormatException("a \"repeat\" group needs a list \"entries\""))
                        Add(list, e);
                break;
            case JsonObject o:
                list.Add(Text(o["name"], "name") ?? throw new FormatException("an entry without \"name\""), Text(o["file"], "file"));
                break;
            default:
                throw new FormatException($"an entry must be a name, {{\"name\", \"file\"}} or a \"repeat\" group, got {entry?.ToJsonString() ?? "null"}");
        }
    }

    private static string? Text(JsonNode? node, string key) =>
        node is null ? null : node is JsonValue v && v.TryGetValue(out string? s) ? s : throw new FormatException($"\"{key}\" must be text");
}
