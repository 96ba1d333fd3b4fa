using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Start-up: sends a first run to the first-run scene; otherwise fills the state holder from the save files (or, once after an update, from the older keys) and loads the stored language.</summary>
public class menubranching : Behaviour
{
    private string language = "";

    /// <summary>The store to load the language into.</summary>
    public LocalizationManager? localmanager;
    /// <summary>Receives the loaded or migrated progress.</summary>
    public LevelDiamonddata l = new();
    /// <summary>Receives the loaded or migrated referral flags.</summary>
    public ReferalPurchasedata p = new();

    /// <inheritdoc/>
    protected override void Start()
    {
        if (DirectOpen.IsSet(Game)) return;
        PlayerNotice.Of(Game);
        StartupState.ReportPreferences(Game);
        if (StartupState.IsFirstRun(Game))
        {
            Scenes.LoadScene(SceneCatalogue.InitialMenu);
            return;
        }
        if (!PreferenceKeys.InitialMenu.IsSet(Prefs)) StartupState.RecoverLostPreferences(Game);
        if (PreferenceKeys.LogoMenu.IsSet(Prefs)) LoadSaveFiles();
        else if (HasSaveFiles()) KeepSaveFiles();
        else MigrateOlderKeys();
        StartupState.ClampLives(Game);
        LoadLanguage();
    }

    private void LoadSaveFiles()
    {
        var holder = AudioManager.instance;
        Log.Info("else");
        l.loaddata();
        p.loaddata();
        if (holder is not null) SavedValues.Fill(holder, l.leveldone, l.diamonds, p.ReferalClaimed, p.otherreferalclaimed);
    }

    private bool HasSaveFiles() => SaveFile.Exists(Game, SaveSystem.FileName) || SaveFile.Exists(Game, SaveSystempurchase.FileName);

    // The migration marker is gone but the save files are there: they are newer than any older key and stay as they are.
    private void KeepSaveFiles()
    {
        Log.Warning("The migration marker is missing but save files exist: they are kept, the older keys ignored");
        LoadSaveFiles();
        PreferenceKeys.LogoMenu.Set(Prefs, 1);
    }

    private void MigrateOlderKeys()
    {
        var holder = AudioManager.instance;
        Log.Info("logomenu haskey");
        Log.Info("logomenu haskey" + PreferenceKeys.LevelDone.Get(Prefs).ToString(CultureInfo.InvariantCulture));
        l.leveldone = PreferenceKeys.LevelDone.Get(Prefs);
        l.diamonds = PreferenceKeys.Diamonds.Get(Prefs);
        p.ReferalClaimed = PreferenceKeys.ReferalClaimed.Get(Prefs);
        p.otherreferalclaimed = PreferenceKeys.OtherReferalClaimed.Get(Prefs);
        if (holder is not null)
        {
            SavedValues.Fill(holder, l.leveldone, l.diamonds, p.ReferalClaimed, p.otherreferalclaimed);
            (l.leveldone, l.diamonds) = (holder.leveldone, holder.diamonds);
            (p.ReferalClaimed, p.otherreferalclaimed) = (holder.ReferalClaimed, holder.otherreferalclaimed);
        }
        l.savedata();
        p.savedata();
        PreferenceKeys.LogoMenu.Set(Prefs, 1);
    }

    private void LoadLanguage()
    {
        language = LocalizationManager.StoredLanguage(Game);
        localmanager?.LoadLocalizedText(language);
    }
}
