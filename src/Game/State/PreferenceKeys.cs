using System.Globalization;

namespace NebulaDodge;

/// <summary>Every key the game keeps in the preference store, with its type and default.</summary>
public static class PreferenceKeys
{
    /// <summary>Lives carried into the next level scene; 3 is full. Readers clamp it.</summary>
    public static readonly IntKey Health = new("health");
    /// <summary>Diamond balance of the older storage scheme; the live balance is on the state holder.</summary>
    public static readonly IntKey Diamonds = new("diamonds");
    /// <summary>Levels done, older storage scheme; the live value is on the state holder.</summary>
    public static readonly IntKey LevelDone = new("leveldone");
    /// <summary>Older storage of the holder's ReferalClaimed.</summary>
    public static readonly IntKey ReferalClaimed = new("ReferalClaimed");
    /// <summary>Older storage of the holder's otherreferalclaimed.</summary>
    public static readonly IntKey OtherReferalClaimed = new("otherreferalclaimed");
    /// <summary>Present once the first-run scene has been completed.</summary>
    public static readonly IntKey InitialMenu = new("initialmenu", Presence: true);
    /// <summary>Present once the save files are authoritative (the older keys were migrated).</summary>
    public static readonly IntKey LogoMenu = new("logomenu", Presence: true);
    /// <summary>Number of the level lost most recently.</summary>
    public static readonly IntKey LevelLost = new("levellost");
    /// <summary>That level again once it has been lost twice in a row.</summary>
    public static readonly IntKey LevelLost1 = new("levellost1");
    /// <summary>Chosen language, as the name of its text file.</summary>
    public static readonly StringKey Language = new("language");
    /// <summary>Index of the chosen entry in the language drop-down.</summary>
    public static readonly IntKey LanguageValue = new("languagevalue");
    /// <summary>1 once the store's rating page has been opened.</summary>
    public static readonly IntKey Rating = new("rating");
    /// <summary>The player's own referral code.</summary>
    public static readonly StringKey ReferalCode = new("ReferalCode");
    /// <summary>The referral client's own record of the player's code.</summary>
    public static readonly StringKey MyReferAFriendCode = new("PREFS_MyReferAFriendCodeIs");
    /// <summary>1 while the current scene is one in which a banner may show.</summary>
    public static readonly IntKey SceneChanged = new("scenechanged");
    /// <summary>1 shows the decorative screen border.</summary>
    public static readonly IntKey Border = new("border");
    /// <summary>1 silences all three mixer levels.</summary>
    public static readonly IntKey Mute = new("mute");
    /// <summary>Effects level in decibels (mixer parameter "effects").</summary>
    public static readonly FloatKey SfxVol = new("sfxvol", -10f);
    /// <summary>Music level in decibels (mixer parameter "background").</summary>
    public static readonly FloatKey BgVol = new("bgvol", -10f);
    /// <summary>Master level in decibels (mixer parameter "volume").</summary>
    public static readonly FloatKey MasterVol = new("mastervol", 0f);
    /// <summary>1 when player 1 of the two-player modes steers with the first gamepad instead of the mouse.</summary>
    public static readonly IntKey TwoPlayerPad = new("twoplayerpad");
    /// <summary>Graphics setting: 0 or 1.</summary>
    public static readonly IntKey GraphicsQuality = new("graphicsquality");
    /// <summary>1: the colour-blind palette (roles in orange and blue, told apart by shape too).</summary>
    public static readonly IntKey ColourBlind = new("colourblind");
    /// <summary>1: reduced motion (no shake, no flashes, slower pulses).</summary>
    public static readonly IntKey ReducedMotion = new("reducedmotion");
    /// <summary>1: larger text.</summary>
    public static readonly IntKey LargeText = new("largetext");

    /// <summary>Every key with a fixed name (the star keys of the levels come from <see cref="Stars"/>).</summary>
    public static IReadOnlyList<PreferenceKey> Named { get; } =
    [
        Health, Diamonds, LevelDone, ReferalClaimed, OtherReferalClaimed, InitialMenu, LogoMenu, LevelLost, LevelLost1,
        Language, LanguageValue, Rating, ReferalCode, MyReferAFriendCode, SceneChanged, Border, Mute, SfxVol, BgVol,
        MasterVol, GraphicsQuality, TwoPlayerPad, ColourBlind, ReducedMotion, LargeText,
    ];

    /// <summary>The fastest won time of a level in seconds of level time, "besttimeNN" (absent until the level is won).</summary>
    public static FloatKey BestTime(int level) => new("besttime" + level.ToString("00", CultureInfo.InvariantCulture));

    /// <summary>The star rating (0 to 3) of a level: its number in decimal without leading zeros is the key.</summary>
    public static IntKey Stars(int level) => new(level.ToString(CultureInfo.InvariantCulture));
}
