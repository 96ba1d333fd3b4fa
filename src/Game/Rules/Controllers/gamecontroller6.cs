namespace NebulaDodge;

/// <summary>Level start-up: unpauses the game and shows the level's play elements; the scene may end the level as lost.</summary>
public class gamecontroller6 : LevelStart
{
    /// <summary>Ends the level as lost, whatever lives are left.</summary>
    public void endgame() => EndAsLost();
}
