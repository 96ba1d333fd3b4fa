using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The one end of a level scene: the first rule to end it plays its sound and loads its result scene; later ends in the same scene are ignored.</summary>
/// <remarks>Each rule keeps its own once-only flag, but two different rules (the last life and the clock, or a hit and leaving the view) can fire in the same frame.</remarks>
public static class LevelEnd
{
    /// <summary>Ends the active scene with a sound (none when null) and a scene load, unless it has already been ended; true when this call ended it.</summary>
    public static bool Finish(Behaviour by, string? sound, string scene)
    {
        if (!Claim(by)) return false;
        Load(by, sound, scene);
        return true;
    }

    /// <summary>Marks the active scene as ended without leaving it yet (a rule that shows its end first); false when it had already been ended.</summary>
    public static bool Claim(Behaviour by)
    {
        var game = by.Game;
        var active = game.Scenes.ActiveScene;
        if (game.GetClassWide<Ended>()?.Scene == active) return false;
        game.SetClassWide(new Ended(active));
        return true;
    }

    /// <summary>Plays the end's sound (none when null) and loads its result scene, for a rule that has claimed the end.</summary>
    public static void Load(Behaviour by, string? sound, string scene)
    {
        if (sound is not null) by.FindBehaviour<AudioManager>()?.Play(sound);
        by.Game.Scenes.LoadScene(scene);
    }

    /// <summary>True when the active scene has already been ended.</summary>
    public static bool HasEnded(Game game) => game.GetClassWide<Ended>()?.Scene == game.Scenes.ActiveScene;

    private sealed record Ended(Scene Scene);
}
