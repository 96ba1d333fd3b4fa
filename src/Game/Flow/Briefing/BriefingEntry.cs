using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Remembers that a description scene let its level open, so that the level's briefing holds the level until play.</summary>
/// <remarks>A level scene opened any other way (directly, by the tools and the autoplayer) starts at once without its briefing.</remarks>
public static class BriefingEntry
{
    /// <summary>Marks the level scene of that build index as entered from its description scene.</summary>
    public static void Mark(Game game, int levelIndex) => game.SetClassWide(new Entered(levelIndex));

    /// <summary>True when the scene of that build index is marked as entered from its description scene (the mark stays).</summary>
    public static bool IsMarked(Game game, int levelIndex) => game.GetClassWide<Entered>()?.LevelIndex == levelIndex;

    /// <summary>True, once, when the active scene was entered from its description scene.</summary>
    public static bool Take(Game game)
    {
        bool due = game.GetClassWide<Entered>()?.LevelIndex == game.Scenes.ActiveScene.BuildIndex;
        game.SetClassWide<Entered>(null);
        return due;
    }

    private sealed record Entered(int LevelIndex);
}
