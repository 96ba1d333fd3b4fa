using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The information panel of a level: shows the clock's target or the time played, and pauses.</summary>
[LooksUp(SceneObjects.Player)]
[LooksUp(SceneObjects.Timer)]
[LooksUp(SceneObjects.Levelcomplete)]
[LooksUp(SceneObjects.Leveldetail)]
public class levelinfo : Behaviour
{
    /// <summary>The information panel.</summary>
    public GameObject? levelinformation;
    /// <summary>Shows the seconds.</summary>
    public Text? timecount;
    private GameObject? player;

    /// <summary>Shows the panel and pauses the level.</summary>
    public void levelinf()
    {
        player = Find(SceneObjects.Player);
        levelinformation?.SetActive(true);
        if (player?.GetBehaviour<playermove>() is { } drag) drag.Enabled = false;
        if (Find(SceneObjects.Timer)?.GetBehaviour<timer>() is { } clock && timecount is not null)
        {
            float seconds = Find(SceneObjects.Levelcomplete) is not null ? clock.endtime : clock.elapsed;
            timecount.Value = MathF.Round(seconds, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
        }
        Time.TimeScale = 0;
    }

    /// <summary>Hides the briefing and lets the level run.</summary>
    public void play()
    {
        Find(SceneObjects.Leveldetail)?.SetActive(false);
        Time.TimeScale = 1;
        if (Find(SceneObjects.Player)?.GetBehaviour<playermove>() is { } drag) drag.Enabled = true;
    }
}
