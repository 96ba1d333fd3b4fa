using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Enemies;

/// <summary>A headless game on a throw-away assets folder, with helpers to place players and enemies made in code.</summary>
internal sealed class EnemyStage : IDisposable
{
    private readonly TestAssets _assets = new("enemies");

    public EnemyStage(int seed = 1)
    {
        Game = _assets.BuildList().NewGame(new GameOptions { Seed = seed });
        GameSetup.Register(Game);
    }

    public Engine.Game Game { get; }

    /// <summary>Writes templates/NAME.json (single quotes stand for double quotes) and loads it.</summary>
    public Template Template(string name, string json)
    {
        _assets.Template(name, json);
        return Game.Resources.LoadTemplate(name);
    }

    /// <summary>A plain object at a position, added to the game.</summary>
    public GameObject Thing(string name, Vector3 at, string? tag = null, Transform? parent = null)
    {
        var go = new GameObject(name) { Tag = tag ?? "Untagged" };
        go.Position = at;
        return Game.Add(go, parent);
    }

    /// <summary>An object tagged "player" (named "player" unless told otherwise).</summary>
    public GameObject Player(float x, float y, string name = "player") => Thing(name, new Vector3(x, y, 0), "player");

    /// <summary>An object carrying one behaviour whose fields are set before it enters the game.</summary>
    public T Put<T>(Vector3 at, Action<T>? set = null, string name = "enemy") where T : Behaviour, new()
    {
        var go = new GameObject(name) { Position = at };
        var b = go.AddBehaviour<T>();
        set?.Invoke(b);
        Game.Add(go);
        return b;
    }

    public T Put<T>(float x, float y, Action<T>? set = null, string name = "enemy") where T : Behaviour, new() =>
        Put(new Vector3(x, y, 0), set, name);

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void Steps(int count)
    {
        for (int i = 0; i < count; i++) Game.Frame(GameTime.FixedStep);
    }

    /// <summary>The live objects with a name.</summary>
    public List<GameObject> Named(string name) => Game.Objects.Where(o => o.Name == name).ToList();

    public void Dispose()
    {
        Game.Dispose();
        _assets.Dispose();
    }
}
