using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.TwoPlayer;

/// <summary>A throw-away assets folder with one scene holding a mode manager whose templates are inert markers, and a headless game that has opened it.</summary>
internal sealed class ManagerArena : IDisposable
{
    private readonly TestAssets _assets = new("2pmanager");

    /// <param name="manager">The manager component as a JSON object; single quotes stand for double quotes.</param>
    public ManagerArena(string manager, int width = 540, int height = 960, int seed = 1)
    {
        _assets.BuildList("arena").Scene("arena", $"{{ 'objects': [ {{ 'name': 'manager', 'components': [ {manager} ] }} ] }}");
        for (int i = 0; i < 11; i++) _assets.Template($"mark{i}", $"{{ 'name': 'mark{i}', 'tag': 'mark' }}");
        Game = _assets.NewGame(new GameOptions { ScreenWidth = width, ScreenHeight = height, Seed = seed });
        GameSetup.Register(Game);
        Game.Scenes.LoadScene("arena");
        Game.Frame(1f / 60f);
    }

    public Engine.Game Game { get; }

    /// <summary>The markers placed so far, in the order they were placed.</summary>
    public List<GameObject> Placed => Game.Objects.Where(o => o.Tag == "mark").ToList();

    public List<string> Logs => Game.Trace.Events.Where(e => e.Name == "log").Select(e => e["text"]!).ToList();

    public T Manager<T>() where T : class => Game.Find("manager")!.GetBehaviour<T>()!;

    public static Vector2 Planar(GameObject o) => new(o.Position.X, o.Position.Y);

    public void Dispose()
    {
        Game.Dispose();
        _assets.Dispose();
    }
}
