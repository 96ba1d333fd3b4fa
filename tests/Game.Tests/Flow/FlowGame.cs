using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>A headless game on the shipped assets with its own data folder, seeded preferences and a script of input, run from build index 0.</summary>
internal sealed class FlowGame : IDisposable
{
    private readonly TempFolder? _data;

    /// <summary>A game on a data folder of its own, or on a given one that outlives it (for a second start).</summary>
    public FlowGame(string script = "", string? prefsJson = null, bool offline = false, string? dataPath = null)
    {
        if (dataPath is null) _data = new TempFolder("flow");
        DataPath = dataPath ?? _data!.Path;
        if (prefsJson is not null) File.WriteAllText(Path.Combine(DataPath, PreferenceStore.FileName), prefsJson.Replace('\'', '"'));
        Game = SourceAssets.NewGame(new GameOptions { DataPath = DataPath, Offline = offline });
        GameSetup.Register(Game);
        Game.Input.AddSource(ScriptedInput.Parse(script.Replace(';', '\n'), "script", Game.Log));
    }

    public Engine.Game Game { get; }
    public string DataPath { get; }

    /// <summary>Preferences of an install that has been through the first run, with the given extra keys.</summary>
    public static string Installed(string ints = "", string language = "english") =>
        $"{{ 'int': {{ 'initialmenu': 1, 'logomenu': 1{(ints.Length > 0 ? ", " + ints : "")} }}, 'float': {{}}, 'string': {{ 'language': '{language}' }} }}";

    /// <summary>Opens build index 0 as the program does.</summary>
    public FlowGame Start()
    {
        Game.Scenes.LoadScene(0);
        Game.Frame(1f / 60f);
        return this;
    }

    /// <summary>Runs frames until the named scene is active; fails when it does not become active in time.</summary>
    public FlowGame RunUntilScene(string name, float maxSeconds = 5)
    {
        Assert.True(Game.RunUntil(() => Game.Scenes.ActiveScene.Name == name, maxSeconds),
            $"scene '{name}' did not open; active: '{Game.Scenes.ActiveScene.Name}', scenes: {string.Join(", ", Scenes.Select(s => s.Name))}");
        return this;
    }

    /// <summary>The scene events of the trace: name, build index and unscaled time.</summary>
    public IEnumerable<(string Name, int Index, float Seconds)> Scenes =>
        Game.Trace.Events.Where(e => e.Name == "scene").Select(e => (e["name"]!, int.Parse(e["index"]!, System.Globalization.CultureInfo.InvariantCulture), e.Seconds));

    /// <summary>The texts of the log events of the trace.</summary>
    public IEnumerable<string> LogTexts => Game.Trace.Events.Where(e => e.Name == "log").Select(e => e["text"]!);

    public GameObject? Object(string name) => Game.Objects.FirstOrDefault(o => o.Name == name);

    public void Dispose()
    {
        Game.Dispose();
        _data?.Dispose();
    }
}
