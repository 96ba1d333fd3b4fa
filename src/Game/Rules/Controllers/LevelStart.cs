using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Level start-up: unpauses the game and shows the level's play elements.</summary>
public abstract class LevelStart : Behaviour
{
    /// <inheritdoc/>
    protected override void Start()
    {
        Time.TimeScale = 1;
        Find("gameelements")?.SetActive(true);
    }

    /// <summary>Ends the level as lost, whatever lives are left.</summary>
    protected void EndAsLost() => LevelEnd.Finish(this, "gameover", "gameoveradd");
}
