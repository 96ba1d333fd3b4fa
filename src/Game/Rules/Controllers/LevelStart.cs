using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Level start-up: unpauses the game and shows the level's play elements.</summary>
[LooksUp(SceneObjects.Gameelements)]
public abstract class LevelStart : Behaviour
{
    /// <inheritdoc/>
    protected override void Start()
    {
        Time.TimeScale = 1;
        Find(SceneObjects.Gameelements)?.SetActive(true);
    }

    /// <summary>Ends the level as lost, whatever lives are left.</summary>
    protected void EndAsLost() => LevelEnd.Finish(this, "gameover", "gameoveradd");
}
