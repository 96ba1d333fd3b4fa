using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Opens the next scene in build order.</summary>
public class gotolevel : Behaviour
{
    /// <summary>Loads the active scene's build index + 1; a level opened so from its description scene shows its briefing.</summary>
    public void nextlvl()
    {
        int next = LevelNumbers.NextInBuildOrder(Scenes.ActiveScene.BuildIndex);
        BriefingEntry.Mark(Game, next);
        Scenes.LoadScene(next);
    }
}
