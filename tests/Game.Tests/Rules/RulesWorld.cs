using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Rules;

/// <summary>A headless level in a throw-away assets folder: the state holder with the shipped sounds, result scenes to load, templates written by the test, objects built in code.</summary>
internal sealed class RulesWorld : IDisposable
{
    public const string LevelScene = "level07";
    private static readonly string[] Scenes = [LevelScene, "nextscene", "gameoveradd", "levelcomplete", "menu"];

    private readonly TestAssets _assets = new("rules");

    public RulesWorld(int seed = 1)
    {
        _assets.BuildList(Scenes).Link("audio").Templates(GameSetup.HolderTemplate, GameSetup.MusicTemplate);
        foreach (var s in Scenes) _assets.Scene(s, "{ 'objects': [] }");
        Game = _assets.NewGame(new GameOptions { Seed = seed });
        GameSetup.Register(Game);
        GameSetup.PrepareDirectOpen(Game);
        Game.Scenes.LoadScene(LevelScene);
        Game.Frame(0);
    }

    public string Folder => _assets.Path;
    public NebulaDodge.Engine.Game Game { get; }
    public string ActiveScene => Game.Scenes.ActiveScene.Name;
    public int Lives => Game.Prefs.GetInt("health", 0);
    public Vector2 Extents => Game.Camera.ViewExtents;

    /// <summary>The named sound effects started so far, in order (music starts left out).</summary>
    public IReadOnlyList<string> Sounds
    {
        get
        {
            var music = Game.Trace.Events.Where(e => e.Name == "music").Select(e => e["name"] ?? "").ToHashSet();
            return Game.Trace.Events.Where(e => e.Name == "sound").Select(e => e["name"] ?? "").Where(n => !music.Contains(n)).ToList();
        }
    }

    /// <summary>The scenes that became active after the level, in order.</summary>
    public IReadOnlyList<string> ScenesOpened =>
        Game.Trace.Events.Where(e => e.Name == "scene").Select(e => e["name"] ?? "").SkipWhile(n => n != LevelScene).Skip(1).ToList();

    /// <summary>Writes templates/NAME.json (single quotes stand for double quotes) and loads it.</summary>
    public Template Template(string name, string json)
    {
        _assets.Template(name, json);
        return Game.Resources.LoadTemplate(name);
    }

    /// <summary>A plain tagged template with a trigger circle, for copies to count.</summary>
    public Template Marker(string name, string tag = "points") =>
        Template(name, $"{{ 'name': '{name}', 'tag': '{tag}', 'components': [ {{ 'type': 'CircleCollider2D', 'IsTrigger': true }} ] }}");

    /// <summary>Adds an object in the level with a tag, a position and behaviours.</summary>
    public GameObject Add(string name, string tag, Vector3 at, params Behaviour[] behaviours)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Position = at;
        foreach (var b in behaviours) go.AddBehaviour(b);
        return Game.Add(go);
    }

    /// <summary>Adds an object with a circle collider (a trigger unless solid) so that contacts reach its behaviours.</summary>
    public GameObject Body(string name, string tag, Vector3 at, float radius, params Behaviour[] behaviours)
    {
        var go = Add(name, tag, at, behaviours);
        go.AddBehaviour<CircleCollider2D>().Radius = radius;
        return go;
    }

    /// <summary>The three life icons under "healthinfo", all switched on.</summary>
    public GameObject[] LifeIcons()
    {
        var info = new GameObject("healthinfo");
        var icons = Enumerable.Range(0, 3).Select(i => new GameObject("life" + i)).ToArray();
        foreach (var icon in icons) icon.Transform.SetParent(info.Transform);
        Game.Add(info);
        return icons;
    }

    /// <summary>Moves an object onto another and runs a frame, so their contact begins.</summary>
    public void Touch(GameObject mover, GameObject target)
    {
        mover.Position = target.Position;
        Frame();
    }

    public void Frame() => Game.Frame(1f / 60f);

    public int Count(string namePrefix) => Game.Objects.Count(o => o.Name.StartsWith(namePrefix, StringComparison.Ordinal));

    public void Dispose()
    {
        Game.Dispose();
        _assets.Dispose();
    }
}
