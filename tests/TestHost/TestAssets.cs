using NebulaDodge.Engine;
using EngineGame = NebulaDodge.Engine.Game;

namespace NebulaDodge.TestHost;

/// <summary>The test host: a throw-away assets folder that a test fills with small files or copies of shipped ones, and headless games on it; removed on dispose.</summary>
internal sealed class TestAssets : IDisposable
{
    private readonly TempFolder _folder;

    public TestAssets(string kind = "assets") => _folder = new TempFolder(kind);

    public string Path => _folder.Path;

    /// <summary>Writes scenes/buildlist.json with these scene names.</summary>
    public TestAssets BuildList(params IEnumerable<string> scenes) =>
        Text("scenes/buildlist.json", "[" + string.Join(", ", scenes.Select(s => $"\"{s}\"")) + "]");

    /// <summary>Writes scenes/NAME.json; single quotes stand for double quotes to keep fixtures readable.</summary>
    public TestAssets Scene(string name, string json) => Json($"scenes/{name}.json", json);

    /// <summary>Writes templates/NAME.json; single quotes stand for double quotes.</summary>
    public TestAssets Template(string name, string json) => Json($"templates/{name}.json", json);

    /// <summary>Writes a JSON file by relative path; single quotes stand for double quotes.</summary>
    public TestAssets Json(string relative, string json) => Text(relative, json.Replace('\'', '"'));

    /// <summary>Writes a file by relative path as it stands, making its folders.</summary>
    public TestAssets Text(string relative, string text)
    {
        File.WriteAllText(PathOf(relative), text);
        return this;
    }

    /// <summary>Copies shipped files from the source assets folder: a file by relative path, or the files of a folder matching a pattern.</summary>
    public TestAssets Copy(string relative, string pattern = "*")
    {
        var source = SourceAssets.Of(relative);
        if (File.Exists(source)) File.Copy(source, PathOf(relative), overwrite: true);
        else foreach (var file in Directory.GetFiles(source, pattern))
            File.Copy(file, PathOf(relative + "/" + System.IO.Path.GetFileName(file)), overwrite: true);
        return this;
    }

    /// <summary>Copies shipped templates by name, from whichever subfolder holds them, to templates/NAME.json.</summary>
    public TestAssets Templates(params IEnumerable<string> names)
    {
        foreach (var name in names)
            File.Copy(Directory.GetFiles(SourceAssets.Of("templates"), name + ".json", SearchOption.AllDirectories).Single(), PathOf($"templates/{name}.json"), overwrite: true);
        return this;
    }

    /// <summary>Makes a shipped folder appear in this one without copying it.</summary>
    public TestAssets Link(string folder)
    {
        var link = PathOf(folder);
        Directory.CreateSymbolicLink(link, SourceAssets.Of(folder));
        return this;
    }

    /// <summary>A headless game on this folder; behaviour failures are thrown.</summary>
    public EngineGame NewGame(GameOptions? options = null) =>
        new((options ?? new GameOptions()) with { AssetsPath = Path }) { StrictErrors = true };

    /// <summary>The path of a file below the folder, by a path with forward slashes; its folders are made.</summary>
    public string PathOf(string relative)
    {
        var path = System.IO.Path.Combine(Path, relative.Replace('/', System.IO.Path.DirectorySeparatorChar));
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        return path;
    }

    public void Dispose() => _folder.Dispose();
}
