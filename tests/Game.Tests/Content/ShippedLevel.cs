using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Content;

/// <summary>Opens a shipped scene headless as the level road would, with three lives and strict loading.</summary>
internal static class ShippedLevel
{
    /// <summary>The game after the scene's first frame.</summary>
    public static Engine.Game Open(string scene, int seed = 3)
    {
        var game = new Engine.Game(new GameOptions { AssetsPath = AssetFolder.Locate(), Seed = seed }) { StrictErrors = true };
        GameSetup.Register(game);
        GameSetup.PrepareDirectOpen(game);
        game.Prefs.SetInt("health", 3);
        game.Scenes.LoadScene(scene);
        game.Frame(1f / 60f);
        return game;
    }
}
