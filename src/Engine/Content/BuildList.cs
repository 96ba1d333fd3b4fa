using System.Text.Json;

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

    /// <summary>Reads a build list: a JSON array of names or {"name", "file"} objects.</summary>
    public static BuildList Parse(string json, string source)
    {
        var list = new BuildList();
        try
        {
            using var doc = JsonDocument.Parse(json);
            foreach (var e in doc.RootElement.EnumerateArray())
            {
                if (e.ValueKind == JsonValueKind.String) list.Add(e.GetString()!);
                else list.Add(e.GetProperty("name").GetString()!, e.TryGetProperty("file", out var f) ? f.GetString() : null);
            }
        }
        catch (Exception ex) when (ex is JsonException or InvalidOperationException or KeyNotFoundException)
        {
            throw new SceneLoadException($"{source}: {ex.Message}", ex);
        }
        return list;
    }
}
