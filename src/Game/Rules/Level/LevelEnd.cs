using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The one end of a level scene: the first rule to end it plays its sound and loads its result scene; later ends in the same scene are ignored.</summary>
/// <remarks>Each rule keeps its own once-only flag, but two different rules (the last life and the clock, or a hit and leaving the view) can fire in the same frame.</remarks>
public static class LevelEnd
{
    /// <summary>Ends the active scene with a sound (none when null) and a scene load, unless it has already been ended; true when this call ended it.</summary>
    public static bool Finish(Behaviour by, string? sound, string scene)
    {
        var game = by.Game;
        var active = game.Scenes.ActiveScene;
        if (game.GetClassWide<Ended>()?.Scene == active) return false;
        game.SetClassWide(new Ended(active));
        if (sound is not null) by.FindBehaviour<AudioManager>()?.Play(sound);
        game.Scenes.LoadScene(scene);
        return true;
    }

    /// <summary>True when the active scene has already been ended.</summary>
    public static bool HasEnded(Game game) => game.GetClassWide<Ended>()?.Scene == game.Scenes.ActiveScene;

    private sealed record Ended(Scene Scene);
}
