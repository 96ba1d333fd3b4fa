using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The figures of a won level: time, points, the three star thresholds (earned lit, the rest empty), diamonds earned, and the best time, marked when this run set it.</summary>
public class ResultDetails : Behaviour
{
    /// <summary>The rating of the level just won.</summary>
    public levelcomplete? result;
    /// <summary>The time of this run.</summary>
    public Text? time;
    /// <summary>The points of this run.</summary>
    public Text? points;
    /// <summary>The best time of the level.</summary>
    public Text? best;
    /// <summary>Shown when this run set the best time.</summary>
    public GameObject? newbest;
    /// <summary>The diamonds this result paid.</summary>
    public Text? diamonds;
    /// <summary>The lit star of each threshold, one to three stars.</summary>
    public GameObject?[] thresholdstars = [];
    /// <summary>The time limits of two and three stars.</summary>
    public Text?[] thresholdtimes = [];

    /// <summary>True when this run set the level's best time.</summary>
    public bool IsNewBest { get; private set; }

    /// <inheritdoc/>
    protected override void Start()
    {
        if (result is null) return;
        float run = result.timetocomplete;
        if (time is not null) time.Value = TimeText.Format(run, LocalizationManager.ShownCulture);
        if (points is not null) points.Value = result.points.ToString(CultureInfo.InvariantCulture);
        if (diamonds is not null) diamonds.Value = "+" + (result.diamondanimation is { ActiveSelf: true } ? levelcomplete.Bonus : 0).ToString(CultureInfo.InvariantCulture);
        for (int i = 0; i < thresholdstars.Length; i++) thresholdstars[i]?.SetActive(result.levelstar > i);
        if (thresholdtimes.Length > 0 && thresholdtimes[0] is { } two) two.Value = "≤ " + TimeText.Format(result.star2, LocalizationManager.ShownCulture);
        if (thresholdtimes.Length > 1 && thresholdtimes[1] is { } three) three.Value = "≤ " + TimeText.Format(result.star3, LocalizationManager.ShownCulture);
        Best(run);
    }

    private void Best(float run)
    {
        if (result is not { levelind: >= 1 } || run <= 0) return;
        var stored = BestTimes.Of(Game, result.levelind);
        IsNewBest = stored is not float was || run < was;
        if (IsNewBest) PreferenceKeys.BestTime(result.levelind).Set(Prefs, run);
        if (best is not null) best.Value = TimeText.Format(IsNewBest ? run : stored!.Value, LocalizationManager.ShownCulture);
        newbest?.SetActive(IsNewBest);
    }
}
