using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>What start-up decides before it fills the state holder: whether the data folder is new, and what to tell the player about a preference file that could not be read.</summary>
public static class StartupState
{
    /// <summary>The English notice when the preferences come back from their last good copy.</summary>
    public const string PrefsRestoredText = "Settings damaged: last good copy loaded";
    /// <summary>The English notice when the preferences are lost but the progress is kept.</summary>
    public const string PrefsLostText = "Settings unreadable: progress kept, settings reset";

    /// <summary>A first run: no first run completed, and either a preference file that reads (a first run left before its start button) or no save file at all.</summary>
    public static bool IsFirstRun(Engine.Game game) =>
        !PreferenceKeys.InitialMenu.IsSet(game.Prefs)
        && (game.Prefs.LoadOutcome is KeptOutcome.Read or KeptOutcome.Restored
            || (!SaveFile.Exists(game, SaveSystem.FileName) && !SaveFile.Exists(game, SaveSystempurchase.FileName)));

    /// <summary>Shows a notice when the preference file was restored or lost.</summary>
    public static void ReportPreferences(Engine.Game game)
    {
        if (game.Prefs.LoadOutcome == KeptOutcome.Restored) PlayerNotice.Of(game).Show(NoticeText.SettingsRestored);
    }

    /// <summary>The preferences are gone but the save files are there: the first run is taken as done and the save files as authoritative.</summary>
    public static void RecoverLostPreferences(Engine.Game game)
    {
        game.Log.Warning("The first-run flag is missing but save files exist: the progress comes back from them");
        PlayerNotice.Of(game).Show(NoticeText.SettingsLost);
        PreferenceKeys.InitialMenu.Set(game.Prefs, 1);
        PreferenceKeys.LogoMenu.Set(game.Prefs, 1);
        if (!PreferenceKeys.Health.IsSet(game.Prefs)) PreferenceKeys.Health.Set(game.Prefs, SavedValues.MaxLives);
        game.Prefs.Flush();
    }

    /// <summary>Brings the stored lives into their range.</summary>
    public static void ClampLives(Engine.Game game)
    {
        if (!PreferenceKeys.Health.IsSet(game.Prefs)) return;
        int lives = PreferenceKeys.Health.Get(game.Prefs);
        if (lives != SavedValues.Lives(lives)) PreferenceKeys.Health.Set(game.Prefs, SavedValues.Lives(lives));
    }
}
