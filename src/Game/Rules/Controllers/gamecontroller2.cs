using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Level start-up: unpauses the game and shows the level's play elements.</summary>
public class gamecontroller2 : Behaviour
{
    /// <inheritdoc/>
    protected override void Start()
    {
        Time.TimeScale = 1;
        Find("gameelements")?.SetActive(true);
    }
}
