using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The "watch best run" control: shown when there is a best run to watch (on the result screen the level just won, on the level select the highest level with one) and opens the replay scene on it.</summary>
public sealed class watchbestrun : Behaviour
{
    /// <summary>The button; hidden while there is no best run to watch.</summary>
    public GameObject? button;
    /// <summary>The button's label.</summary>
    public Text? label;
    /// <summary>An object the button takes the place of while it shows, or null.</summary>
    public GameObject? hide;
    /// <summary>True on the result screen: the level just won; else the highest unlocked level with a best run.</summary>
    public bool resultscreen;
    /// <summary>Where back leads from the replay.</summary>
    public string backscene = "levelchose";
    private int _level;

    /// <inheritdoc/>
    protected override void Start()
    {
        _level = Choose();
        button?.SetActive(_level > 0);
        if (_level > 0) hide?.SetActive(false);
        if (label is null || _level == 0) return;
        var words = LocalizationManager.instance?.GetLocalizedValue("watchbestrun") ?? "Watch best run";
        label.Value = resultscreen ? words : string.Create(CultureInfo.InvariantCulture, $"{words} · {_level:00}");
    }

    /// <summary>Opens the replay scene on the best run.</summary>
    public void watch()
    {
        if (_level > 0) ReplayRequest.Open(Game, new ReplayRequest { Level = _level, BackScene = backscene });
    }

    private int Choose()
    {
        if (resultscreen)
        {
            int won = FindBehaviour<levelcomplete>()?.levelind is int n && n > 0 ? n : Find(SceneObjects.Scenetransfer)?.GetBehaviour<scenetransfer>()?.levelind ?? 0;
            return won > 0 && ReplayLibrary.Has(Game, won) ? won : 0;
        }
        int unlocked = Math.Clamp((AudioManager.instance?.leveldone ?? 0) + 1, 1, SceneCatalogue.LevelCount);
        return ReplayLibrary.Levels(Game, unlocked) is { Count: > 0 } levels ? levels[^1] : 0;
    }
}
