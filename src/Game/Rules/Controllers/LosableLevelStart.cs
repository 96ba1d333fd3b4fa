namespace NebulaDodge;

/// <summary>Level start-up whose scene may end the level as lost through its operation "gameend".</summary>
public abstract class LosableLevelStart : LevelStart
{
    /// <summary>Ends the level as lost, whatever lives are left.</summary>
    public void gameend() => EndAsLost();
}
