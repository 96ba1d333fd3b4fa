using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>A level-select page: enables the buttons of its unlocked levels and lights their stars, from the holder's levels done.</summary>
public class pannel3 : Behaviour
{
    /// <summary>How many buttons of a partly unlocked page are enabled.</summary>
    public int level;
    /// <summary>The next level to play.</summary>
    public int levelcheck;
    /// <summary>The page number.</summary>
    public int pannelint;
    /// <summary>The page number's two digits.</summary>
    public string pannel = "";
    /// <summary>The page object's name.</summary>
    public string pannelname = "";

    /// <inheritdoc/>
    protected override void Start()
    {
        pannelname = GameObject.Name;
        pannel = pannelname.Length >= 7 ? pannelname.Substring(5, 2) : "";
        pannelint = LevelNumbers.FromPageName(pannelname);
        levelcheck = (AudioManager.instance?.leveldone ?? 0) + 1;
        int p = pannelint, a = levelcheck, count;
        if (a / 8 >= p) count = 8;
        else if (8 * p - 8 < a && a < 8 * p)
        {
            level = a % 8 == 0 ? 8 : a % 8;
            count = level;
        }
        else return;
        for (int i = 0; i < count && i < Transform.ChildCount; i++)
            Treat(GameObject.GetChild(i), 8 * p - 7 + i);
    }

    private void Treat(GameObject button, int levelNumber)
    {
        if (button.GetBehaviour<Button>() is { } b) b.Interactable = true;
        Child(button, 0)?.SetActive(true);
        int[] lit = PreferenceKeys.Stars(levelNumber).Get(Prefs) switch
        {
            3 => [1, 4, 5],
            2 => [2, 3],
            1 => [1],
            _ => [],
        };
        foreach (int c in lit) Child(button, c)?.SetActive(true);
    }

    private static GameObject? Child(GameObject obj, int index) => index < obj.Transform.ChildCount ? obj.GetChild(index) : null;
}
