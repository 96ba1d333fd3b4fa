using System.Collections;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>First run: waits for the network, resets the stored state, asks for the referral code, writes fresh progress and then lets the player start.</summary>
[LooksUp(SceneObjects.Createreferal)]
public class initialmenu : Behaviour
{
    /// <summary>Panel that asks for a network connection.</summary>
    public GameObject? networkcheckpanel;
    /// <summary>The start button.</summary>
    public Button? startbut;
    /// <summary>Record for the fresh progress.</summary>
    public LevelDiamonddata l = new();
    /// <summary>Record for the fresh referral flags.</summary>
    public ReferalPurchasedata p = new();

    /// <inheritdoc/>
    protected override void Start()
    {
        if (startbut is not null) startbut.Interactable = false;
        StartRoutine(SetUp());
    }

    /// <summary>Bound to the start button: the first run is done.</summary>
    public void startbutton()
    {
        PreferenceKeys.InitialMenu.Set(Prefs, 1);
        PreferenceKeys.LogoMenu.Set(Prefs, 1);
        Scenes.LoadScene(SceneCatalogue.MainMenu);
    }

    private IEnumerator SetUp()
    {
        while (!Game.Platform.IsNetworkReachable)
        {
            yield return null;
            Log.Info("no nework");
            networkcheckpanel?.SetActive(true);
        }
        ResetPreferences();
        EnableReferralRequest();
        yield return new WaitForSeconds(2f);
        PreferenceKeys.Health.Set(Prefs, 3);
        l.leveldone = 0;
        l.diamonds = 100;
        l.savedata();
        p.ReferalClaimed = 0;
        p.otherreferalclaimed = 0;
        p.savedata();
        if (AudioManager.instance is { } holder)
        {
            (holder.leveldone, holder.diamonds) = (l.leveldone, l.diamonds);
            (holder.ReferalClaimed, holder.otherreferalclaimed) = (p.ReferalClaimed, p.otherreferalclaimed);
        }
        if (startbut is not null) startbut.Interactable = true;
    }

    // The language was stored when this scene started, possibly before the network came up: it must outlive the reset.
    private void ResetPreferences()
    {
        var language = PreferenceKeys.Language.Get(Prefs);
        Prefs.DeleteAll();
        if (language.Length > 0) PreferenceKeys.Language.Set(Prefs, language);
        Prefs.Flush();
    }

    private void EnableReferralRequest()
    {
        var request = Find(SceneObjects.Createreferal)?.Behaviours.FirstOrDefault(b => b.GetType().Name == "createreferalcode");
        if (request is not null) request.Enabled = true;
    }
}
