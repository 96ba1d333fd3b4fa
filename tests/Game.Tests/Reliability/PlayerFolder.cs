using System.Globalization;
using System.Text.Json;
using NebulaDodge.Cli;

namespace NebulaDodge.Game.Tests.Reliability;

/// <summary>A data folder as a player keeps it, and runs of the real program on it (its command line, scripted input file and trace file).</summary>
internal sealed class PlayerFolder : IDisposable
{
    private readonly TempFolder _folder = new("player");

    public string Path => _folder.Path;

    public string File(string name) => _folder.File(name);

    /// <summary>A returning player: the first run done, levels, diamonds and the star keys of levels 1 to 5.</summary>
    public static PlayerFolder Returning(int levels = 20, int diamonds = 900)
    {
        var f = new PlayerFolder();
        f.Prefs("{ 'int': { 'initialmenu': 1, 'logomenu': 1, 'health': 3, '1': 3, '2': 2, '3': 3, '4': 1, '5': 3 }, 'float': { 'bgvol': -4 }, 'string': { 'language': 'english' } }");
        f.Bytes("level.number", TestNrbf.ProgressRecord(levels, diamonds));
        f.Bytes("purchase.data", TestNrbf.FlagsRecord(0, 1));
        return f;
    }

    public PlayerFolder Prefs(string json) => Text("prefs.json", json.Replace('\'', '"'));

    public PlayerFolder Text(string name, string text)
    {
        System.IO.File.WriteAllText(File(name), text);
        return this;
    }

    public PlayerFolder Bytes(string name, byte[] bytes)
    {
        System.IO.File.WriteAllBytes(File(name), bytes);
        return this;
    }

    /// <summary>Runs the program headless on the folder for some seconds, with a script (';' separates lines) and a trace; returns the exit code.</summary>
    public int Run(float seconds, string script = "", params string[] extra)
    {
        System.IO.File.WriteAllText(File("input.txt"), script.Replace(';', '\n'));
        string[] args = ["--headless", "--offline", "--data-dir", Path, "--seconds", seconds.ToString(CultureInfo.InvariantCulture),
            "--input", File("input.txt"), "--trace", File("trace.jsonl"), .. extra];
        var options = CommandLine.Parse(args, out var error) ?? throw new InvalidOperationException(error);
        return Launcher.Run(options);
    }

    /// <summary>The events of the last run's trace.</summary>
    public List<JsonElement> Trace() =>
        System.IO.File.ReadAllLines(File("trace.jsonl")).Select(l => JsonDocument.Parse(l).RootElement).ToList();

    public List<string> Scenes() => Trace().Where(e => e.GetProperty("event").GetString() == "scene").Select(e => e.GetProperty("name").GetString()!).ToList();

    public List<string> Logs() => Trace().Where(e => e.GetProperty("event").GetString() == "log").Select(e => e.GetProperty("text").GetString()!).ToList();

    /// <summary>The notices shown to the player in the last run.</summary>
    public List<string> Notices() => Logs().Where(l => l.StartsWith("Notice: ", StringComparison.Ordinal)).Select(l => l["Notice: ".Length..]).ToList();

    /// <summary>The int table of prefs.json on disk.</summary>
    public Dictionary<string, int> PrefInts() =>
        JsonDocument.Parse(System.IO.File.ReadAllText(File("prefs.json"))).RootElement.GetProperty("int").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetInt32());

    public string PrefString(string key) =>
        JsonDocument.Parse(System.IO.File.ReadAllText(File("prefs.json"))).RootElement.GetProperty("string").GetProperty(key).GetString()!;

    public (int Levels, int Diamonds) Progress() => TestNrbf.Progress(Path);

    public void Dispose() => _folder.Dispose();
}
