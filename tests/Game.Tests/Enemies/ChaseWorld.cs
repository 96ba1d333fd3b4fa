using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Enemies;

/// <summary>A headless game on an empty assets folder where a test places players, chasers and anchors by code; one physics step per 0.02 s frame.</summary>
internal sealed class ChaseWorld : IDisposable
{
    private readonly TestAssets _assets = new("chase");

    public ChaseWorld(int seed = 1)
    {
        Game = _assets.NewGame(new GameOptions { Seed = seed });
    }

    public Engine.Game Game { get; }

    /// <summary>Adds an object at a point, with a tag, under an optional parent.</summary>
    public GameObject Add(string name, float x, float y, string tag = "Untagged", GameObject? parent = null)
    {
        var go = new GameObject(name) { Tag = tag };
        Game.Add(go, parent?.Transform);
        go.Position = new Vector3(x, y, 0);
        return go;
    }

    /// <summary>Adds an object that carries a chaser set up by the caller.</summary>
    public T Chaser<T>(float x, float y, Action<T>? setUp = null, GameObject? parent = null) where T : Behaviour, new()
    {
        var go = new GameObject(typeof(T).Name) { Tag = "enemy" };
        go.Position = new Vector3(x, y, 0);
        var chaser = new T();
        setUp?.Invoke(chaser);
        go.AddBehaviour(chaser);
        Game.Add(go, parent?.Transform);
        if (parent is not null) go.Position = new Vector3(x, y, 0);
        return chaser;
    }

    /// <summary>Adds the level clock, stopped at a reading.</summary>
    public timer Clock(float elapsed)
    {
        var go = new GameObject("timer");
        var clock = go.AddBehaviour<timer>();
        clock.elapsed = elapsed;
        clock.Enabled = false;
        Game.Add(go);
        return clock;
    }

    /// <summary>Runs physics steps, one per frame.</summary>
    public void Steps(int count) => Game.RunFrames(count, GameTime.FixedStep);

    public void Dispose()
    {
        Game.Dispose();
        _assets.Dispose();
    }
}
