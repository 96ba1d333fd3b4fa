using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The older lives panel, on the "health" and "diamonds" keys only.</summary>
[LooksUp(SceneObjects.Healthpanel)]
[LooksUp(SceneObjects.Player)]
public class healthdetails : Behaviour
{
    private const string Price = "1 life = 100 diamonds";
    private const string Short = "Not enough diamonds";

    private int totalhealth;
    private int totaldiamonds;
    /// <summary>Shows the lives.</summary>
    public Text? displaytothealth;
    /// <summary>Shows the diamonds.</summary>
    public Text? displaydiamonds;
    /// <summary>The price hint, or the refusal.</summary>
    public Text? error;

    /// <inheritdoc/>
    protected override void Start()
    {
        totalhealth = PreferenceKeys.Health.Get(Prefs);
        totaldiamonds = PreferenceKeys.Diamonds.Get(Prefs);
        if (error is not null) error.Value = Price;
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (displaytothealth is not null) displaytothealth.Value = totalhealth.ToString(CultureInfo.InvariantCulture);
        if (displaydiamonds is not null) displaydiamonds.Value = totaldiamonds.ToString(CultureInfo.InvariantCulture);
        if (error is not null) error.Value = PreferenceKeys.Diamonds.Get(Prefs) - 100 < 0 ? Short : Price;
    }

    /// <summary>Buys one life on the older keys.</summary>
    public void addhealth()
    {
        int a = PreferenceKeys.Diamonds.Get(Prefs);
        if (a - 100 < 0)
        {
            Log.Info("not enough diamonds");
            if (error is not null) error.Value = Short;
            return;
        }
        totaldiamonds = a - 100;
        PreferenceKeys.Diamonds.Set(Prefs, totaldiamonds);
        totalhealth += 1;
        PreferenceKeys.Health.Set(Prefs, totalhealth);
    }

    /// <summary>Hides the panel and lets the level run.</summary>
    public void play()
    {
        Find(SceneObjects.Healthpanel)?.SetActive(false);
        Time.TimeScale = 1;
        if (Find(SceneObjects.Player)?.GetBehaviour<playermove>() is { } drag) drag.Enabled = true;
    }
}
