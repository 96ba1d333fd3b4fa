using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>What the replay scene is asked to play (a file, or a level's best run), where back leads, and, once it ended, what came of it.</summary>
public sealed class ReplayRequest
{
    /// <summary>The scene that shows a replay.</summary>
    public const string Scene = "replay";

    /// <summary>A replay to play; null plays the best run of <see cref="Level"/>.</summary>
    public Replay? Replay { get; init; }
    /// <summary>Why the replay asked for cannot be played (a file that is refused), or null.</summary>
    public string? Refused { get; init; }
    /// <summary>The level whose best run is played when no file is given.</summary>
    public int Level { get; init; }
    /// <summary>The scene back leads to; null quits the game.</summary>
    public string? BackScene { get; init; }
    /// <summary>Quit as soon as the replay has ended or was refused (the headless command line).</summary>
    public bool QuitWhenDone { get; init; }
    /// <summary>What came of it: the same end, or why it could not play or played differently; null while playing.</summary>
    public string? Outcome { get; set; }
    /// <summary>True when it ended as recorded.</summary>
    public bool Matched { get; set; }

    /// <summary>The request of a game, or null.</summary>
    public static ReplayRequest? Of(Game game) => game.GetClassWide<ReplayRequest>();

    /// <summary>Asks for a replay and opens the replay scene.</summary>
    public static void Open(Game game, ReplayRequest request)
    {
        game.SetClassWide(request);
        game.Scenes.LoadScene(Scene);
    }
}
