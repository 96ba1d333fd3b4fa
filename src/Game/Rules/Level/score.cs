using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Shows the player's points with at least two digits.</summary>
[LooksUp(SceneObjects.Player)]
public sealed class score : Behaviour
{
    public Text? scorecount;

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (scorecount is null || Find(SceneObjects.Player)?.GetBehaviour<destroyonhitplayer>() is not destroyonhitplayer player) return;
        scorecount.Value = Counter.TwoDigits(player.pointscount);
    }
}
