using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>An obstacle: the player touching it ends the game at once, silently.</summary>
public class destroyonhitobstacle : Behaviour
{
    private bool gamehasended;

    /// <inheritdoc/>
    protected override void OnContactBegin(GameObject other)
    {
        if (other.Tag != Tags.Player) return;
        Log.Info("gameoveradd");
        if (gamehasended) return;
        gamehasended = true;
        LevelEnd.Finish(this, null, "gameoveradd");
    }
}
