using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Effects;

/// <summary>A headless game on a throw-away assets folder where a test builds players, carriers and UI by code; one physics step per fixed-step frame.</summary>
internal sealed class EffectsStage : IDisposable
{
    private readonly TestAssets _assets = new("effects");

    public EffectsStage(int seed = 1, int screenWidth = 540, int screenHeight = 960)
    {
        Game = _assets.BuildList().NewGame(new GameOptions { Seed = seed });
        GameSetup.Register(Game);
        Game.Camera.SetScreenSize(screenWidth, screenHeight);
    }

    public Engine.Game Game { get; }

    /// <summary>A plain object at a world point, added to the game.</summary>
    public GameObject Thing(string name, float x, float y, string? tag = null)
    {
        var go = new GameObject(name) { Tag = tag ?? "Untagged", Position = new Vector3(x, y, 0) };
        return Game.Add(go);
    }

    /// <summary>An object tagged "player".</summary>
    public GameObject Player(float x, float y, string name = "player") => Thing(name, x, y, "player");

    /// <summary>An object carrying behaviours set up before it enters the game.</summary>
    public GameObject Carrier(string name, float x, float y, params Behaviour[] behaviours)
    {
        var go = new GameObject(name) { Position = new Vector3(x, y, 0) };
        foreach (var b in behaviours) go.AddBehaviour(b);
        return Game.Add(go);
    }

    /// <summary>A screen-overlay canvas.</summary>
    public Canvas Canvas(string name = "canvas") => Game.Add(new GameObject(name)).AddBehaviour<Canvas>();

    /// <summary>A UI object under a parent with a placement and a behaviour of its own.</summary>
    public T Ui<T>(string name, GameObject parent, string? tag = null) where T : Behaviour, new()
    {
        var go = new GameObject(name) { Tag = tag ?? "Untagged" };
        go.AddBehaviour<RectPlacement>();
        var b = go.AddBehaviour<T>();
        Game.Add(go, parent.Transform);
        return b;
    }

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count) => Game.RunFrames(count, GameTime.FixedStep);

    public void Dispose()
    {
        Game.Dispose();
        _assets.Dispose();
    }
}
