using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Marks a run whose first scene was opened directly (--scene, --index, --level): start-up then neither branches nor opens the main menu.</summary>
public static class DirectOpen
{
    /// <summary>Marks the running game as opened directly.</summary>
    public static void Mark(Game game) => game.SetClassWide(new Marker());

    /// <summary>True when the game was opened directly.</summary>
    public static bool IsSet(Game game) => game.GetClassWide<Marker>() is not null;

    private sealed class Marker;
}
