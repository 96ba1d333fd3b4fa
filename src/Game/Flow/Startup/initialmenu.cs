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
        (l.leveldone, l.diamonds, p.ReferalClaimed, p.otherreferalclaimed) = (0, 100, 0, 0);
        KeepReadableProgress();
        l.savedata();
        p.savedata();
        if (AudioManager.instance is { } holder)
        {
            (holder.leveldone, holder.diamonds) = (l.leveldone, l.diamonds);
            (holder.ReferalClaimed, holder.otherreferalclaimed) = (p.ReferalClaimed, p.otherreferalclaimed);
        }
        if (startbut is not null) startbut.Interactable = true;
    }

    // A first run never resets progress a save file still holds (a first run left before its start button wrote fresh values anyway).
    private void KeepReadableProgress()
    {
        if (SaveFile.Exists(Game, SaveSystem.FileName) && SaveSystem.loaddata() is { } kept && (kept.leveldone, kept.diamonds) != (0, 100))
        {
            Log.Warning("The first run keeps the progress found in the save file");
            (l.leveldone, l.diamonds) = (SavedValues.LevelsDone(kept.leveldone), SavedValues.Diamonds(kept.diamonds));
        }
        if (SaveFile.Exists(Game, SaveSystempurchase.FileName) && SaveSystempurchase.loaddatapurchase() is { } flags)
            (p.ReferalClaimed, p.otherreferalclaimed) = (SavedValues.Flag(flags.ReferalClaimed), SavedValues.Flag(flags.otherreferalclaimed));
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
