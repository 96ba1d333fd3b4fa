namespace NebulaDodge;

/// <summary>The game's scenes: the names loaded by name and the build indices that are fixed.</summary>
public static class SceneCatalogue
{
    /// <summary>Number of levels; each has a description scene and a level scene.</summary>
    public const int LevelCount = 80;

    /// <summary>Build index of the start-up scene, the first scene of every run.</summary>
    public const int StartUpIndex = 0;
    /// <summary>Build index of the main menu.</summary>
    public const int MainMenuIndex = 1;
    /// <summary>Build index of the scene after the last level scene.</summary>
    public const int AfterLevelsIndex = 162;
    /// <summary>Build index of the game-over scene.</summary>
    public const int GameOverIndex = 163;
    /// <summary>Build index of the level select.</summary>
    public const int LevelSelectIndex = 164;
    /// <summary>Build index of the level-complete scene.</summary>
    public const int LevelCompleteIndex = 165;

    /// <summary>The start-up scene.</summary>
    public const string StartUp = "startup";
    /// <summary>Main menu.</summary>
    public const string MainMenu = "menu1";
    /// <summary>First-run scene.</summary>
    public const string InitialMenu = "initialmenu";
    /// <summary>Language choice.</summary>
    public const string LanguageMenu = "languagemenu";
    /// <summary>Level select: ten pages of eight level buttons.</summary>
    public const string LevelSelect = "levelchose";
    /// <summary>Result scene after a won level.</summary>
    public const string LevelComplete = "levelcomplete";
    /// <summary>Result scene after a lost level.</summary>
    public const string GameOver = "gameoveradd";
    /// <summary>Shown after level 80 is completed.</summary>
    public const string Credits = "credits";
    /// <summary>Two-player mode: catch.</summary>
    public const string CatchEm2p = "catchem2p";
    /// <summary>Two-player mode: escape.</summary>
    public const string Escape2p = "escape2p";
    /// <summary>Two-player mode: mixed.</summary>
    public const string Mixed2p = "mixed2p";
    /// <summary>The menu loaded by the level controller's main-menu operation.</summary>
    public const string Menu = "menu";

    /// <summary>The prefix of every description scene's name, before its two digits.</summary>
    public const string DescriptionPrefix = "des";
    /// <summary>The prefix of every level scene's name, before its two digits.</summary>
    public const string LevelPrefix = "level";
}
