using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A level-select page of eight buttons: reads its number from its name ("pannelNN..."); the variants decide which buttons open and how stars light.</summary>
public abstract class LevelPage : Behaviour
{
    /// <summary>Buttons on a page.</summary>
    protected const int PageSize = LevelNumbers.LevelsPerPage;

    /// <summary>How many buttons of a partly unlocked page are enabled.</summary>
    public int level;
    /// <summary>The levels-done count (or next level) the page opens from.</summary>
    public int levelcheck;
    /// <summary>The page number.</summary>
    public int pannelint;
    /// <summary>The page number's two digits.</summary>
    public string pannel = "";
    /// <summary>The page object's name.</summary>
    public string pannelname = "";

    /// <summary>Opens the page's buttons, once its name is read.</summary>
    protected abstract void Open();

    /// <inheritdoc/>
    protected override void Start()
    {
        pannelname = GameObject.Name;
        pannel = pannelname.Length >= 7 ? pannelname.Substring(5, 2) : "";
        pannelint = LevelNumbers.FromPageName(pannelname);
        Open();
    }

    /// <summary>The level number of the page's button at the index.</summary>
    protected int LevelAt(int index) => PageSize * pannelint - 7 + index;

    /// <summary>How many buttons open for the count in levelcheck: all on a passed page, the reached ones on the current page, else none.</summary>
    protected int OpenCount()
    {
        int p = pannelint, a = levelcheck;
        if (a / PageSize >= p) return PageSize;
        if (PageSize * p - PageSize < a && a < PageSize * p)
        {
            level = a % PageSize == 0 ? PageSize : a % PageSize;
            return level;
        }
        return 0;
    }

    /// <summary>Enables the button and lights its first children (1 to the stars won on the level).</summary>
    protected void OpenWithStars(GameObject button, int levelNumber)
    {
        if (button.GetBehaviour<Button>() is { } b) b.Interactable = true;
        int stars = PreferenceKeys.Stars(levelNumber).Get(Prefs);
        if (stars > 3) stars = 0;
        for (int c = 1; c <= stars; c++)
            if (c < button.Transform.ChildCount) button.GetChild(c).SetActive(true);
    }
}
