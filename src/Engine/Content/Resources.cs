using System.Text.Json.Nodes;

namespace NebulaDodge.Engine;

/// <summary>The resource folder: text assets, templates, scene files and audio clips by name.</summary>
public sealed class Resources
{
    private static readonly string[] TextExtensions = ["", ".json", ".txt"];
    private readonly Dictionary<string, Template> _templates = [];
    private readonly Dictionary<string, AudioClip?> _clips = [];
    private readonly Lock _indexLock = new();
    private readonly Log _log;
    private NamedFiles? _scenes;
    private NamedFiles? _templateFiles;

    internal Resources(string root, Log log)
    {
        Root = root;
        _log = log;
    }

    /// <summary>The resource folder's path.</summary>
    public string Root { get; }

    /// <summary>A text asset by path below the resource folder without extension (e.g. "lang/english"), or null.</summary>
    public string? LoadText(string name)
    {
        var path = FindFile(name, TextExtensions);
        return path is null ? null : File.ReadAllText(path);
    }

    /// <summary>The file path of a text asset of that name, or null when there is none.</summary>
    public string? TextPath(string name) => FindFile(name, TextExtensions);

    /// <summary>True when a text asset of that name exists.</summary>
    public bool HasText(string name) => FindFile(name, TextExtensions) is not null;

    /// <summary>The names (without extension) of the text assets in a folder below the resource folder.</summary>
    public IReadOnlyList<string> ListTexts(string folder)
    {
        var dir = SafePath(folder);
        if (dir is null || !Directory.Exists(dir)) return [];
        return Directory.GetFiles(dir).Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>The template named so (assets/templates/**/NAME.json); throws a load error when it is missing, malformed or its name is taken twice.</summary>
    public Template LoadTemplate(string name)
    {
        if (_templates.TryGetValue(name, out var t)) return t;
        var file = Find(ref _templateFiles, "templates", name);
        var path = file is null ? null : SafePath(file);
        if (file is null || path is null) throw new SceneLoadException($"templates/{name}.json: no such template");
        var node = SceneJson.Parse(File.ReadAllText(path), file);
        t = new Template(name, file, node);
        _templates[name] = t;
        if (node["tag"] is JsonValue tag && tag.TryGetValue(out string? own)) t.Tag = own;
        else if (node["template"] is JsonValue baseName && baseName.TryGetValue(out string? b)) t.Tag = BaseTag(b);
        return t;
    }

    // A broken base is reported when a copy is built, not here.
    private string BaseTag(string baseName)
    {
        try
        {
            return LoadTemplate(baseName).Tag;
        }
        catch (SceneLoadException)
        {
            return "Untagged";
        }
    }

    /// <summary>True when a template of that name exists in any subfolder of assets/templates.</summary>
    public bool HasTemplate(string name) => Find(ref _templateFiles, "templates", name) is not null;

    /// <summary>The names of every template file, in any subfolder.</summary>
    public IReadOnlyList<string> TemplateNames() => Index(ref _templateFiles, "templates", false).Names;

    /// <summary>The names of every scene file, in any subfolder (the build list included).</summary>
    public IReadOnlyList<string> SceneNames() => Index(ref _scenes, "scenes", false).Names;

    /// <summary>The full path of the scene file named so (assets/scenes/**/FILE.json), or null when there is none; throws a load error when two files share the name.</summary>
    public string? ScenePath(string file)
    {
        var relative = Find(ref _scenes, "scenes", file);
        return relative is null ? null : SafePath(relative);
    }

    /// <summary>The path below the resource folder that errors name for a scene file, e.g. "scenes/levels/level01.json".</summary>
    public string SceneFileName(string file) => Index(ref _scenes, "scenes", false).Describe(file);

    /// <summary>The path below the resource folder that errors name for a template, e.g. "templates/enemies/chaser.json".</summary>
    public string TemplateFileName(string name) => Index(ref _templateFiles, "templates", false).Describe(name);

    /// <summary>An audio clip by name from assets/audio (WAV or synthesis description), or null with a log line; a music track's samples may still be rendering (see <see cref="AudioClip.IsReady"/>).</summary>
    public AudioClip? LoadClip(string name)
    {
        if (_clips.TryGetValue(name, out var cached)) return cached;
        AudioClip? clip = null;
        var path = FindFile("audio/" + name, ClipDecoding.Extensions);
        if (path is null) _log.Warning($"No audio clip named '{name}'");
        else
        {
            try
            {
                clip = ClipDecoding.Decode(path, name, _log);
            }
            catch (Exception ex) when (ex is FormatException or InvalidDataException or IOException)
            {
                _log.Error($"Audio clip '{name}' is unreadable: {ex.Message}");
            }
        }
        _clips[name] = clip;
        return clip;
    }

    /// <summary>Forgets cached assets that nothing references any more.</summary>
    public void UnloadUnused() => _clips.Clear();

    internal JsonObject? LoadSceneNode(string file)
    {
        var path = ScenePath(file);
        return path is null ? null : SceneJson.Parse(File.ReadAllText(path), SceneFileName(file));
    }

    // A name not found re-reads the folder once, so files written after start-up are seen.
    private string? Find(ref NamedFiles? index, string folder, string name) =>
        Index(ref index, folder, false).Find(name) ?? Index(ref index, folder, true).Find(name);

    private NamedFiles Index(ref NamedFiles? index, string folder, bool refresh)
    {
        lock (_indexLock)
        {
            if (index is null || refresh) index = new NamedFiles(Root, folder);
            return index;
        }
    }

    private string? FindFile(string name, string[] extensions)
    {
        foreach (var ext in extensions)
        {
            var path = SafePath(name + ext);
            if (path is not null && File.Exists(path)) return path;
        }
        return null;
    }

    private string? SafePath(string relative)
    {
        if (Path.IsPathRooted(relative)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, relative));
        return full.StartsWith(Path.GetFullPath(Root) + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }
}
