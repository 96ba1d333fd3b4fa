using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Shows the player's points with at least two digits.</summary>
public sealed class score : Behaviour
{
    public Text? scorecount;

    /// <inheritdoc/>
    protected override void FixedUpdate()
    {
        if (scorecount is null || Find("player")?.GetBehaviour<destroyonhitplayer>() is not destroyonhitplayer player) return;
        scorecount.Value = Counter.TwoDigits(player.pointscount);
    }
}
