using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Player;

/// <summary>A throw-away assets folder holding a small level scene ("level07") and empty result scenes, and headless games on it driven by a touch.</summary>
internal sealed class LevelFixture : IDisposable
{
    private readonly TestAssets _assets = new("level");

    /// <param name="timer">Extra fields of the clock's timer behaviour, as JSON members.</param>
    /// <param name="objects">Extra objects of the level, as JSON list items; single quotes stand for double quotes.</param>
    /// <param name="player">Extra behaviours of the player, as JSON list items.</param>
    public LevelFixture(string timer = "'scorelimit': 5", string objects = "", string player = "")
    {
        _assets.Copy("audio", "*.sfx").Templates("audiomanager").BuildList("startup", "level07", "gameoveradd", "levelcomplete");
        foreach (var empty in new[] { "startup", "gameoveradd", "levelcomplete" }) _assets.Scene(empty, "{ 'objects': [] }");
        string extraPlayer = player.Length > 0 ? ", " + player : "";
        string extraObjects = objects.Length > 0 ? ", " + objects : "";
        _assets.Scene("level07", $$"""
            { 'objects': [
              { 'name': 'player', 'tag': 'player', 'components': [
                { 'type': 'CircleCollider2D', 'IsTrigger': true, 'Radius': 0.5 },
                { 'type': 'playermove' }, { 'type': 'destroyonhitplayer' }{{extraPlayer}} ] },
              { 'name': 'timer', 'components': [ { 'type': 'timer', {{timer}} } ] },
              { 'name': 'healthinfo', 'children': [
                { 'name': 'life3', 'active': false }, { 'name': 'life2', 'active': false }, { 'name': 'life1', 'active': false } ] },
              { 'name': 'scenetransfer', 'components': [ { 'type': 'scenetransfer' } ] }{{extraObjects}}
            ] }
            """);
    }

    public DrivenInput Touch { get; } = new();

    /// <summary>Writes a template file; single quotes stand for double quotes.</summary>
    public LevelFixture Template(string name, string json)
    {
        _assets.Template(name, json);
        return this;
    }

    /// <summary>A game with the sound registry and the lives key set, that has loaded the level and run its first frame.</summary>
    public Engine.Game Start(int? health = 3, int seed = 1)
    {
        var game = _assets.NewGame(new GameOptions { Seed = seed });
        GameSetup.Register(game);
        game.Input.AddSource(Touch);
        game.Instantiate(game.Resources.LoadTemplate("audiomanager"), Vector3.Zero, Quaternion.Identity);
        if (health is int h) game.Prefs.SetInt("health", h);
        game.Scenes.LoadScene("level07");
        game.Frame(1f / 60f);
        return game;
    }

    /// <summary>Puts a finger down (or moves it) at a world point.</summary>
    public void FingerAt(Engine.Game game, int finger, float x, float y) =>
        Touch.Down(finger, game.Camera.WorldToScreen(new Vector3(x, y, 0)));

    /// <summary>The names of the scenes that became active, in order.</summary>
    public static List<string?> Scenes(Engine.Game game) => game.Trace.Events.Where(e => e.Name == "scene").Select(e => e["name"]).ToList();

    /// <summary>The names of the sounds started, in order.</summary>
    public static List<string?> Sounds(Engine.Game game) => game.Trace.Events.Where(e => e.Name == "sound").Select(e => e["name"]).ToList();

    /// <summary>Adds a trigger body with a tag at a world point.</summary>
    public static GameObject Body(Engine.Game game, string name, string tag, float x, float y, float radius = 0.5f)
    {
        var go = new GameObject(name) { Tag = tag };
        go.Position = new Vector3(x, y, 0);
        var c = go.AddBehaviour<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = true;
        return game.Add(go);
    }

    public void Dispose() => _assets.Dispose();
}
