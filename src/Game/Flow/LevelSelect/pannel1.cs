using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The oldest level-select page: writes 8 levels done to the older key and treats all eight of its buttons.</summary>
public class pannel1 : Behaviour
{
    /// <summary>How many buttons of a partly unlocked page are enabled.</summary>
    public int level;
    /// <summary>The levels-done count read back from the older key.</summary>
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
        PreferenceKeys.LevelDone.Set(Prefs, 8);
        levelcheck = PreferenceKeys.LevelDone.Get(Prefs);
        for (int i = 0; i < 8 && i < Transform.ChildCount; i++)
        {
            int m = 8 * pannelint - 7 + i;
            var button = GameObject.GetChild(i);
            if (button.GetBehaviour<Button>() is { } b) b.Interactable = true;
            Log.Info("star =" + m);
            int[] lit = PreferenceKeys.Stars(m).Get(Prefs) switch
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
