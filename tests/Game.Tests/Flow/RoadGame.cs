using System.Globalization;
using System.Numerics;
using System.Text.Json;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>A headless game on the shipped assets with a throw-away data folder (seeded prefs.json and progress file), a trace file and scripted input.</summary>
internal sealed class RoadGame : IDisposable
{
    private readonly TempFolder _data = new("flow");
    private readonly string _trace;

    /// <summary>Seeds the data folder, then opens the game the way a direct scene open does (state holder filled from the files, the ad services up); <paramref name="beforeOpen"/> runs just before.</summary>
    public RoadGame(int leveldone = 0, int diamonds = 100, string? prefs = null, int width = 540, int height = 960, Action<Engine.Game>? beforeOpen = null)
    {
        if (prefs is not null) File.WriteAllText(Path.Combine(DataPath, PreferenceStore.FileName), prefs.Replace('\'', '"'));
        _trace = Path.Combine(DataPath, "trace.jsonl");
        Game = SourceAssets.NewGame(new GameOptions { DataPath = DataPath, TracePath = _trace, ScreenWidth = width, ScreenHeight = height });
        GameSetup.Register(Game);
        new LevelDiamonddata { leveldone = leveldone, diamonds = diamonds }.savedata();
        beforeOpen?.Invoke(Game);
        GameSetup.PrepareDirectOpen(Game);
    }

    public Engine.Game Game { get; }
    public string DataPath => _data.Path;
    public AudioManager Holder => AudioManager.instance ?? throw new InvalidOperationException("no state holder");

    /// <summary>Loads a scene and runs one frame.</summary>
    public RoadGame Open(string scene)
    {
        Game.Scenes.LoadScene(scene);
        Game.Frame(1f / 60f);
        return this;
    }

    /// <summary>Runs a script (the nebula --input format) to its end, then a few frames more.</summary>
    public RoadGame Run(string script, float maxSeconds = 10)
    {
        var input = ScriptedInput.Parse(script, "test script", Game.Log);
        Game.Input.AddSource(input);
        Assert.True(Game.RunUntil(() => input.Finished, maxSeconds), "the script did not finish");
        Game.RunFrames(3);
        Game.Input.RemoveSource(input);
        return this;
    }

    /// <summary>Clicks the active UI object of that name, or the button whose handler it is.</summary>
    public RoadGame Click(string name) => Run($"0 wait {name}\n0 click {name}");

    /// <summary>Clicks a UI object by its screen centre (for names with spaces, which a script's click cannot carry).</summary>
    public RoadGame Press(string name)
    {
        var at = UiSystem.Of(Game).ClickPoint(name) ?? throw new InvalidOperationException($"nothing named '{name}' on screen");
        return Run(Line("down", at) + "\n0.02 up 0");
    }

    /// <summary>A drag of touch 0 from one screen point to another in a few steps.</summary>
    public RoadGame Drag(Vector2 from, Vector2 to)
    {
        var mid = (from + to) / 2;
        return Run(Line("down", from) + "\n" + Line("move", mid, 0.02f) + "\n" + Line("move", to, 0.02f) + "\n0.02 up 0");
    }

    /// <summary>The road into level 1: its description scene, play there, and the level scene with its briefing.</summary>
    public RoadGame ToBriefing(int level = 1)
    {
        Open(LevelNumbers.DescriptionSceneName(level));
        Click("play");
        Assert.True(Game.RunUntil(() => Game.Scenes.ActiveScene.BuildIndex == LevelNumbers.LevelIndex(level), 5), "the level did not open");
        Game.RunFrames(2);
        return this;
    }

    /// <summary>From the briefing into the running level.</summary>
    public RoadGame Play()
    {
        Click("play");
        Assert.False(Active("leveldetail"));
        return this;
    }

    /// <summary>Loses the running level for real: the finger keeps dragging the body onto the nearest enemy.</summary>
    public RoadGame LoseByHunting(float maxSeconds = 60)
    {
        var finger = new DrivenInput();
        Game.Input.AddSource(finger);
        var level = Game.Scenes.ActiveScene;
        bool down = false;
        bool lost = Game.RunUntil(() =>
        {
            if (Game.Scenes.ActiveScene != level) return true;
            var player = Game.Find("player");
            var enemy = Game.FindAllWithTag("enemy").Where(e => e.Position.Y < 20).MinBy(e => player is null ? 0 : Vector3.Distance(e.Position, player.Position));
            if (enemy is null) return false;
            var at = Game.Camera.WorldToScreen(enemy.Position);
            if (down) finger.Move(0, at);
            else finger.Down(0, Game.Camera.WorldToScreen(player!.Position));
            down = true;
            return false;
        }, maxSeconds);
        finger.Up(0);
        Game.RunFrames(2);
        Game.Input.RemoveSource(finger);
        Assert.True(lost && Game.Scenes.ActiveScene.Name == SceneCatalogue.GameOver, "the level was not lost");
        return this;
    }

    /// <summary>Wins the running level as if the points were reached after that many seconds of play.</summary>
    public RoadGame WinAfter(float seconds)
    {
        Named("timer").GetBehaviour<timer>()!.elapsed = seconds;
        var rule = Named("player").GetBehaviour<destroyonhitplayer>()!;
        rule.pointscount = Named("timer").GetBehaviour<timer>()!.scorelimit;
        Assert.True(Game.RunUntil(() => Game.Scenes.ActiveScene.Name == SceneCatalogue.LevelComplete, 2), "the level was not won");
        Game.RunFrames(2);
        return this;
    }

    /// <summary>Ends the running level the way its last life does.</summary>
    public RoadGame Lose()
    {
        Named("player").GetBehaviour<destroyonhitplayer>()!.Restart();
        Assert.True(Game.RunUntil(() => Game.Scenes.ActiveScene.Name == SceneCatalogue.GameOver, 2), "the level was not lost");
        Game.RunFrames(2);
        return this;
    }

    public GameObject Named(string name) => Game.Objects.First(o => o.Name == name);

    public bool Active(string name) => Game.Objects.Any(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>The events of the trace file, each as its JSON object.</summary>
    public List<JsonElement> Trace()
    {
        using var stream = new FileStream(_trace, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        using var reader = new StreamReader(stream);
        var lines = new List<JsonElement>();
        while (reader.ReadLine() is string line)
            if (line.Length > 0) lines.Add(JsonDocument.Parse(line).RootElement.Clone());
        return lines;
    }

    /// <summary>The names of the scenes that became active, in order, from the trace.</summary>
    public List<string> Scenes() => Trace().Where(e => Is(e, "scene")).Select(e => e.GetProperty("name").GetString()!).ToList();

    /// <summary>The texts of the log lines, in order, from the trace.</summary>
    public List<string> LogLines() => Trace().Where(e => Is(e, "log")).Select(e => e.GetProperty("text").GetString()!).ToList();

    /// <summary>The clips of the sounds started, in order, from the trace.</summary>
    public List<string> Sounds() => Trace().Where(e => Is(e, "sound")).Select(e => e.GetProperty("name").GetString()!).ToList();

    /// <summary>How many times a clip has started so far, from the game's own trace events.</summary>
    public int TimesPlayed(string clip) => Game.Trace.Events.Count(e => e.Name == "sound" && e["name"] == clip);

    public int Int(string key) => Game.Prefs.GetInt(key);

    /// <summary>The progress file as a fresh load reads it.</summary>
    public (int Leveldone, int Diamonds) SavedProgress()
    {
        var l = SaveSystem.loaddata() ?? throw new InvalidOperationException("no progress file");
        return (l.leveldone, l.diamonds);
    }

    public void Dispose()
    {
        Game.Dispose();
        _data.Dispose();
    }

    private static bool Is(JsonElement e, string name) => e.GetProperty("event").GetString() == name;

    private static string Line(string action, Vector2 at, float delay = 0) =>
        string.Create(CultureInfo.InvariantCulture, $"{delay} {action} 0 {at.X:0.#} {at.Y:0.#}");
}
