using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Counts vanished points, shows the count, and ends the game once more vanished than allowed.</summary>
[LooksUp(SceneObjects.Player)]
public class vanishcounter : Behaviour
{
    /// <summary>Where the count is shown.</summary>
    public Text? vanishcount;
    /// <summary>Points vanished since the last reset.</summary>
    public int vanish;
    /// <summary>Vanished points tolerated; one more ends the game.</summary>
    public int vanishaccepted = 5;
    /// <summary>A vanished point resets the collected points to 0.</summary>
    public bool vanishreset;

    private bool gamehasended;

    /// <inheritdoc/>
    protected override void Update()
    {
        if (vanishcount is not null) vanishcount.Value = vanish.ToString(CultureInfo.InvariantCulture);
        if (vanishreset && vanish > 0)
        {
            var player = Find(SceneObjects.Player)?.GetBehaviour<destroyonhitplayer>();
            if (player is not null) player.pointscount = 0;
            vanish = 0;
        }
        if (vanish <= vanishaccepted || gamehasended) return;
        gamehasended = true;
        LevelEnd.Finish(this, "gameover", "gameoveradd");
    }
}
