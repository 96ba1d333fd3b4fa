using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>An older level-select page: reads the older levels-done key and treats the scene's active objects tagged "level".</summary>
public class pannel2 : Behaviour
{
    /// <summary>How many buttons of a partly unlocked page are enabled.</summary>
    public int level;
    /// <summary>The levels-done count of the older key.</summary>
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
        levelcheck = PreferenceKeys.LevelDone.Get(Prefs);
        int p = pannelint, a = levelcheck, count;
        if (a / 8 >= p) count = 8;
        else if (8 * p - 8 < a && a < 8 * p)
        {
            level = a % 8 == 0 ? 8 : a % 8;
            count = level;
        }
        else return;
        var buttons = FindAllWithTag("level");
        for (int i = 0; i < count && i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (button.GetBehaviour<Button>() is { } b) b.Interactable = true;
            int[] lit = PreferenceKeys.Stars(8 * p - 7 + i).Get(Prefs) switch
            {
                3 => [1, 2, 3],
                2 => [1, 2],
                1 => [1],
                _ => [],
            };
            foreach (int c in lit)
                if (c < button.Transform.ChildCount) button.GetChild(c).SetActive(true);
        }
    }
}
