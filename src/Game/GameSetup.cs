using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Hooks the game into an engine instance: its behaviours, and the long-lived objects a directly opened scene needs.</summary>
public static class GameSetup
{
    /// <summary>The template of the state holder that the start-up scene carries.</summary>
    public const string HolderTemplate = "audiomanager";
    /// <summary>The template of the music player that the start-up scene carries.</summary>
    public const string MusicTemplate = "bgaudiomanager";
    /// <summary>The long-lived ad services of the start-up scene.</summary>
    public static readonly string[] AdTemplates = ["ad_interstitial", "ad_banner", "ad_network"];

    /// <summary>Registers the game's behaviour classes and its ad words with the engine, and applies the stored accessibility settings.</summary>
    public static void Register(Game game)
    {
        game.Behaviours.Register(typeof(GameSetup).Assembly);
        AdCopy.Use(game);
        Accessibility.Apply(game);
    }

    /// <summary>Creates and fills the long-lived objects start-up would create, before a scene is opened directly (the music player only when its template is there).</summary>
    public static void PrepareDirectOpen(Game game)
    {
        var holder = game.Instantiate(game.Resources.LoadTemplate(HolderTemplate), Vector3.Zero, Quaternion.Identity).GetBehaviour<AudioManager>();
        if (holder is not null) FillState(game, holder);
        if (game.Resources.HasTemplate(MusicTemplate))
            game.Instantiate(game.Resources.LoadTemplate(MusicTemplate), Vector3.Zero, Quaternion.Identity);
        LocalizationManager.Create(game);
        foreach (var ads in AdTemplates)
            if (game.Resources.HasTemplate(ads)) game.Instantiate(game.Resources.LoadTemplate(ads), Vector3.Zero, Quaternion.Identity);
        DirectOpen.Mark(game);
    }

    /// <summary>The scene name of a level number, or null when there is no such level.</summary>
    public static string? LevelSceneName(Game game, int level)
    {
        if (level < 1 || level > SceneCatalogue.LevelCount) return null;
        int index = LevelNumbers.LevelIndex(level);
        return index < game.Scenes.BuildList.Count ? game.Scenes.BuildList.NameAt(index) : null;
    }

    // As start-up fills the holder, but without writing anything: the save files when there are any, else the
    // older keys after an update, else the values of a first run (whose three lives a fresh folder also gets).
    private static void FillState(Game game, AudioManager holder)
    {
        var prefs = game.Prefs;
        bool firstRun = !PreferenceKeys.InitialMenu.IsSet(prefs);
        bool olderKeys = !firstRun && !PreferenceKeys.LogoMenu.IsSet(prefs);
        if (SaveSystem.loaddata() is LevelDiamonddata l) (holder.leveldone, holder.diamonds) = (l.leveldone, l.diamonds);
        else if (olderKeys) (holder.leveldone, holder.diamonds) = (PreferenceKeys.LevelDone.Get(prefs), PreferenceKeys.Diamonds.Get(prefs));
        else (holder.leveldone, holder.diamonds) = (0, 100);
        if (SaveSystempurchase.loaddatapurchase() is ReferalPurchasedata p) (holder.ReferalClaimed, holder.otherreferalclaimed) = (p.ReferalClaimed, p.otherreferalclaimed);
        else if (olderKeys) (holder.ReferalClaimed, holder.otherreferalclaimed) = (PreferenceKeys.ReferalClaimed.Get(prefs), PreferenceKeys.OtherReferalClaimed.Get(prefs));
        else (holder.ReferalClaimed, holder.otherreferalclaimed) = (0, 0);
        if (firstRun && !PreferenceKeys.Health.IsSet(prefs)) PreferenceKeys.Health.Set(prefs, 3);
    }
}
