using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The information panel of a level: shows the clock's target or the time played, and pauses.</summary>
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
        player = Find("player");
        levelinformation?.SetActive(true);
        if (player?.GetBehaviour<playermove>() is { } drag) drag.Enabled = false;
        if (Find("timer")?.GetBehaviour<timer>() is { } clock && timecount is not null)
        {
            float seconds = Find("levelcomplete") is not null ? clock.endtime : clock.elapsed;
            timecount.Value = MathF.Round(seconds, MidpointRounding.AwayFromZero).ToString("0", CultureInfo.InvariantCulture);
        }
        Time.TimeScale = 0;
    }

    /// <summary>Hides the briefing and lets the level run.</summary>
    public void play()
    {
        Find("leveldetail")?.SetActive(false);
        Time.TimeScale = 1;
        if (Find("player")?.GetBehaviour<playermove>() is { } drag) drag.Enabled = true;
    }
}
