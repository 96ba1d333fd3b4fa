using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Hooks the game into an engine instance: its behaviours, and the long-lived objects a directly opened scene needs.</summary>
public static class GameSetup
{
    /// <summary>Registers the game's behaviour classes with the engine.</summary>
    public static void Register(Game game) => game.Behaviours.Register(typeof(GameSetup).Assembly);

    /// <summary>Creates and fills the long-lived objects start-up would create, before a scene is opened directly.</summary>
    public static void PrepareDirectOpen(Game game)
    {
    }

    /// <summary>The scene name of a level number, or null when there is no such level.</summary>
    public static string? LevelSceneName(Game game, int level) => null;
}
