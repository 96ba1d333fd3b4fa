using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Level start-up: unpauses the game and shows the level's play elements; the scene may end the level as lost.</summary>
public class gamecontroller9 : Behaviour
{
    /// <inheritdoc/>
    protected override void Start()
    {
        Time.TimeScale = 1;
        Find("gameelements")?.SetActive(true);
    }

    /// <summary>Ends the level as lost, whatever lives are left.</summary>
    public void gameend()
    {
        LevelEnd.Finish(this, "gameover", "gameoveradd");
    }
}
