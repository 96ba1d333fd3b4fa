using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The pause button of a level: stops the game and shows the resume panel.</summary>
[LooksUp(SceneObjects.Player)]
public class pausescript : Behaviour
{
    /// <summary>The resume panel.</summary>
    public GameObject? resumepannel;

    /// <summary>Bound to the pause button.</summary>
    public void pause()
    {
        if (Find(SceneObjects.Player)?.GetBehaviour<playermove>() is { } move) move.Enabled = false;
        resumepannel?.SetActive(true);
        Time.TimeScale = 0;
    }
}
