/*
 * Keeps each object name in one constant, shared by the Find calls and the LooksUp attributes that
 * declare those lookups. Attribute arguments must be compile-time constants, so these stay const.
 * A value has to change together with the object's name in the scenes, or the lookup misses it.
 */
namespace NebulaDodge;

/// <summary>The names of the scene objects game code finds by name.</summary>
public static class SceneObjects
{
    public const string Audioclick = "audioclick";
    public const string Back = "back";
    public const string Bubble = "bubble";
    public const string Createreferal = "createreferal";
    public const string Descriptiontrans = "descriptiontrans";
    public const string Gamecontroller = "gamecontroller";
    public const string Gameelements = "gameelements";
    public const string Healthinfo = "healthinfo";
    public const string Healthpanel = "healthpanel";
    public const string Levelcomplete = "levelcomplete";
    public const string Leveldescription = "leveldescription";
    public const string Leveldetail = "leveldetail";
    public const string Levelimit = "levelimit";
    public const string Levelmenu = "levelmenu";
    public const string LocalizationManager = "LocalizationManager";
    public const string Mainmenu = "mainmenu";
    public const string Neonrewardedad = "neonrewardedad";
    public const string Networkcheck = "networkcheck";
    public const string Networkcheckpanel = "networkcheckpanel";
    /// <summary>
    /// Matches an object's name, whereas Tags.Player holds the same text as a tag; vanishcounter
    /// resets collected points through the destroyonhitplayer found on it.
    /// </summary>
    public const string Player = "player";
    public const string Player1 = "player1";
    public const string Player2 = "player2";
    public const string Rateustimer = "rateustimer";
    public const string Restartmanager = "restartmanager";
    public const string Resumepanel = "resumepanel";
    public const string Scenetransfer = "scenetransfer";
    public const string Spawnpoint = "spawnpoint";
    /// <summary>
    /// timerscore finds this once, in Start, then reads its timer behaviour on every update.
    /// </summary>
    public const string Timer = "timer";
    public const string Twoplayertransfer = "twoplayertransfer";
    /// <summary>
    /// Without a vanishcounter on this object, VanishCount.Add counts nothing.
    /// </summary>
    public const string Vanishcount = "vanishcount";
}
