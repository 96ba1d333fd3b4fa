namespace NebulaDodge.Engine;

/// <summary>The .json files below one folder of the resource folder, found by file name whatever subfolder holds them.</summary>
internal sealed class NamedFiles
{
    private readonly Dictionary<string, string> _paths = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _duplicates = new(StringComparer.Ordinal);

    /// <summary>Indexes FOLDER (e.g. "templates") below ROOT; a missing folder is empty.</summary>
    public NamedFiles(string root, string folder)
    {
        Folder = folder;
        var dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir)) return;
        foreach (var path in Directory.EnumerateFiles(dir, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var relative = folder + "/" + Path.GetRelativePath(dir, path).Replace(Path.DirectorySeparatorChar, '/');
            var name = Path.GetFileNameWithoutExtension(path);
            if (_paths.TryGetValue(name, out var first)) _duplicates[name] = $"{first} and {relative}: two files named '{name}'";
            else _paths[name] = relative;
        }
    }

    /// <summary>The indexed folder's name.</summary>
    public string Folder { get; }

    /// <summary>Every file name (without extension), in order.</summary>
    public IReadOnlyList<string> Names => _paths.Keys.Order(StringComparer.Ordinal).ToList();

    /// <summary>The path below the resource folder of the file named so (e.g. "templates/enemies/chaser.json"), or null; throws a load error naming both files when two share the name.</summary>
    public string? Find(string name)
    {
        if (_duplicates.TryGetValue(name, out var error)) throw new SceneLoadException(error);
        return _paths.GetValueOrDefault(name);
    }

    /// <summary>The path an error names for a file: where it is, or where a missing one would be expected.</summary>
    public string Describe(string name) => _paths.GetValueOrDefault(name) ?? $"{Folder}/{name}.json";
}
