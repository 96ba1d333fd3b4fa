using System.Text.Json.Nodes;

namespace NebulaDodge.Engine;

/// <summary>The resource folder: text assets, templates, scene files and audio clips by name.</summary>
public sealed class Resources
{
    private static readonly string[] TextExtensions = ["", ".json", ".txt"];
    private readonly Dictionary<string, Template> _templates = [];
    private readonly Dictionary<string, AudioClip?> _clips = [];
    private readonly Log _log;

    internal Resources(string root, Log log)
    {
        Root = root;
        _log = log;
        MusicRenderCache.Prefetch(Path.Combine(root, "audio"));
    }

    /// <summary>The resource folder's path.</summary>
    public string Root { get; }

    /// <summary>A text asset by path below the resource folder without extension (e.g. "lang/english"), or null.</summary>
    public string? LoadText(string name)
    {
        var path = FindFile(name, TextExtensions);
        return path is null ? null : File.ReadAllText(path);
    }

    /// <summary>True when a text asset of that name exists.</summary>
    public bool HasText(string name) => FindFile(name, TextExtensions) is not null;

    /// <summary>The names (without extension) of the text assets in a folder below the resource folder.</summary>
    public IReadOnlyList<string> ListTexts(string folder)
    {
        var dir = SafePath(folder);
        if (dir is null || !Directory.Exists(dir)) return [];
        return Directory.GetFiles(dir).Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToList();
    }

    /// <summary>The template named so (assets/templates/NAME.json); throws a load error when it is missing or malformed.</summary>
    public Template LoadTemplate(string name)
    {
        if (_templates.TryGetValue(name, out var t)) return t;
        var file = $"templates/{name}.json";
        var path = SafePath(file);
        if (path is null || !File.Exists(path)) throw new SceneLoadException($"{file}: no such template");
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

    /// <summary>The names of every template file.</summary>
    public IReadOnlyList<string> TemplateNames() => ListTexts("templates");

    /// <summary>The path of a scene file (assets/scenes/FILE.json), or null when there is none.</summary>
    public string? ScenePath(string file)
    {
        var path = SafePath($"scenes/{file}.json");
        return path is not null && File.Exists(path) ? path : null;
    }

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
        return path is null ? null : SceneJson.Parse(File.ReadAllText(path), $"scenes/{file}.json");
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
