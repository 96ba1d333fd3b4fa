using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.TwoPlayer;

/// <summary>A headless game on the shipped assets that has opened a two-player scene directly, driven by two fingers or by a script.</summary>
/// <remarks>The default 500 x 1000 screen gives view extents of exactly (12.5, 25) and 20 pixels a world unit.</remarks>
internal sealed class TwoPlayerRun : IDisposable
{
    private readonly TempFolder _data = new("2p");
    private ScriptedInput? _script;

    /// <summary>Opens the scene from the shipped assets, or from <paramref name="assets"/> when given.</summary>
    public TwoPlayerRun(string scene, int width = 500, int height = 1000, int seed = 1, TestAssets? assets = null)
    {
        var options = new GameOptions { DataPath = DataPath, ScreenWidth = width, ScreenHeight = height, Seed = seed };
        Game = assets is null ? SourceAssets.NewGame(options) : assets.NewGame(options);
        GameSetup.Register(Game);
        GameSetup.PrepareDirectOpen(Game);
        Game.Input.AddSource(Fingers);
        Game.Scenes.LoadScene(scene);
        Game.Frame(1f / 60f);
    }

    public Engine.Game Game { get; }
    public string DataPath => _data.Path;
    public DrivenInput Fingers { get; } = new();

    public gamecontroller2player Controller => Named("gamecontroller").GetBehaviour<gamecontroller2player>()!;
    public GameObject Player1 => Named("player1");
    public GameObject Player2 => Named("player2");
    public player2p1 Score1 => Player1.GetBehaviour<player2p1>()!;
    public player2p2 Score2 => Player2.GetBehaviour<player2p2>()!;

    /// <summary>Puts a finger down, or moves it, at a world point: finger 0 is the mouse, finger 1 the keyboard finger.</summary>
    public TwoPlayerRun Finger(int finger, float x, float y)
    {
        Fingers.Down(finger, Game.Camera.WorldToScreen(new Vector3(x, y, 0)), DeviceOf(finger));
        return this;
    }

    /// <summary>The device the harness gives a finger: 0 the mouse, 1 the keyboard finger.</summary>
    public static TouchDevice DeviceOf(int finger) => finger == 1 ? TouchDevice.KeyboardFinger : TouchDevice.Mouse;

    /// <summary>Both players in: the mouse and then the keyboard finger put down at world points; a body follows from the frame after its first touch.</summary>
    public TwoPlayerRun BothIn(float x1 = -4, float y1 = -6, float x2 = 4, float y2 = -6)
    {
        Finger(0, x1, y1).Frames(2);
        Finger(1, x2, y2).Frames(2);
        return this;
    }

    public TwoPlayerRun Frames(int count)
    {
        Game.RunFrames(count);
        return this;
    }

    /// <summary>Runs a script (the nebula --input format) to its end, then a frame more; its fingers and pads stay where the script left them, and a later script goes on from there.</summary>
    public TwoPlayerRun Run(string script, float maxSeconds = 10)
    {
        if (_script is { } input) input.Append(script, "test script", Game.Log);
        else Game.Input.AddSource(input = _script = ScriptedInput.Parse(script, "test script", Game.Log));
        Assert.True(Game.RunUntil(() => input.Finished, maxSeconds), "the script did not finish");
        Game.RunFrames(1);
        return this;
    }

    /// <summary>The first object of a name, active or not, that is still in the game.</summary>
    public GameObject Named(string name) => Game.Objects.FirstOrDefault(o => o.Name == name) ?? throw new InvalidOperationException($"no object '{name}'");

    /// <summary>A child of a named object by its name, active or not.</summary>
    public GameObject Child(string parent, string name)
    {
        var p = Named(parent).Transform;
        for (int i = 0; i < p.ChildCount; i++)
            if (p.GetChild(i).GameObject.Name == name) return p.GetChild(i).GameObject;
        throw new InvalidOperationException($"no child '{name}' below '{parent}'");
    }

    public bool Exists(string name) => Game.Objects.Any(o => o.Name == name);
    public bool Active(string name) => Game.Objects.Any(o => o.Name == name && o.ActiveInHierarchy);

    /// <summary>Adds a pass-through body with a tag at a world point.</summary>
    public GameObject Body(string tag, float x, float y, float radius = 0.5f)
    {
        var go = new GameObject(tag + "body") { Tag = tag };
        go.Position = new Vector3(x, y, 0);
        var c = go.AddBehaviour<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = true;
        return Game.Add(go);
    }

    public List<string> Logs => Game.Trace.Events.Where(e => e.Name == "log").Select(e => e["text"]!).ToList();
    public List<string> Sounds => Game.Trace.Events.Where(e => e.Name == "sound").Select(e => e["name"]!).ToList();
    public List<string> Scenes => Game.Trace.Events.Where(e => e.Name == "scene").Select(e => e["name"]!).ToList();

    public void Dispose()
    {
        Game.Dispose();
        _data.Dispose();
    }
}
