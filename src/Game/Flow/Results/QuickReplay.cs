using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A replay asked for with one key on a result screen: the play buttons on the usual road (the description scene, then the briefing) are pressed for the player.</summary>
public static class QuickReplay
{
    private const int PlayButtonsOnTheRoad = 2;

    /// <summary>Starts a replay: the next two play buttons that show are pressed.</summary>
    public static void Begin(Game game) => game.SetClassWide(new Pending(PlayButtonsOnTheRoad));

    /// <summary>True, once per play button, while a replay is under way.</summary>
    public static bool TakePress(Game game)
    {
        if (game.GetClassWide<Pending>() is not { Left: > 0 } pending) return false;
        game.SetClassWide(pending.Left > 1 ? new Pending(pending.Left - 1) : null);
        return true;
    }

    /// <summary>Ends a replay that left the road (another screen opened).</summary>
    public static void Cancel(Game game) => game.SetClassWide<Pending>(null);

    private sealed record Pending(int Left);
}
