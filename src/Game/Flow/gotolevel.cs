using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Opens the next scene in build order.</summary>
public class gotolevel : Behaviour
{
    /// <summary>Loads the active scene's build index + 1.</summary>
    public void nextlvl() => Scenes.LoadScene(LevelNumbers.NextInBuildOrder(Scenes.ActiveScene.BuildIndex));
}
