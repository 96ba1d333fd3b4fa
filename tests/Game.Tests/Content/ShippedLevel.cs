using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Content;

/// <summary>Opens shipped scenes headless as the level road would, with three lives and strict loading.</summary>
internal static class ShippedLevel
{
    /// <summary>A game on the shipped assets, set up for opening a level directly, before any scene loads.</summary>
    public static Engine.Game Prepared(int seed = 3, string? dataPath = null)
    {
        var game = SourceAssets.NewGame(new GameOptions { DataPath = dataPath, Seed = seed });
        GameSetup.Register(game);
        GameSetup.PrepareDirectOpen(game);
        game.Prefs.SetInt("health", 3);
        return game;
    }

    /// <summary>The game after the scene's first frame.</summary>
    public static Engine.Game Open(string scene, int seed = 3)
    {
        var game = Prepared(seed);
        game.Scenes.LoadScene(scene);
        game.Frame(1f / 60f);
        return game;
    }
}
