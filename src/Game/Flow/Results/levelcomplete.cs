using System.Globalization;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The result of a won level: lives left, a one- to three-star rating by time, a bonus for a first three-star finish, next and retry.</summary>
[LooksUp(SceneObjects.Scenetransfer, Optional = true)]
public class levelcomplete : Behaviour
{
    /// <summary>The three-star bonus in diamonds.</summary>
    public const int Bonus = 100;

    /// <summary>The level being stored, set by the next button.</summary>
    public int currentlevel;
    /// <summary>Seconds of game time the level took.</summary>
    public float timetocomplete;
    /// <summary>Longest time that earns three stars.</summary>
    public float star3 = 25;
    /// <summary>Longest time that earns two stars.</summary>
    public float star2 = 40;
    /// <summary>The rating, 1 to 3.</summary>
    public int levelstar = 1;
    /// <summary>The number of the level just won.</summary>
    public int levelind;
    /// <summary>Shown while the three-star bonus is paid.</summary>
    public GameObject? diamondanimation;
    /// <summary>Held but never lit.</summary>
    public GameObject? glowstar1;
    /// <summary>Left star of two.</summary>
    public GameObject? glowstar2;
    /// <summary>Right star of two.</summary>
    public GameObject? glowstar3;
    /// <summary>Left star of three.</summary>
    public GameObject? glowstar4;
    /// <summary>Right star of three.</summary>
    public GameObject? glowstar5;
    /// <summary>The centre star: lit alone for one star, and with the other two for three.</summary>
    public GameObject? glowstar6;
    /// <summary>First life icon.</summary>
    public GameObject? health1;
    /// <summary>Second life icon.</summary>
    public GameObject? health2;
    /// <summary>Third life icon.</summary>
    public GameObject? health3;
    /// <summary>The record the progress file is written from.</summary>
    public LevelDiamonddata l = new();
    /// <summary>Shows the level number.</summary>
    public Text? levelcount;
    /// <summary>Lives left at the end of the level.</summary>
    public int health;
    /// <summary>Points collected in the level.</summary>
    public int points;

    /// <inheritdoc/>
    protected override void Start()
    {
        if (Find(SceneObjects.Scenetransfer) is { } carrier && carrier.GetBehaviour<scenetransfer>() is { } result)
        {
            levelind = result.levelind;
            health = result.health;
            timetocomplete = result.timeended;
            points = result.points;
            Destroy(carrier);
        }
        else Log.Error("levelcomplete: no \"scenetransfer\" carries the result of the level");
        if (levelcount is not null) levelcount.Value = levelind.ToString("00", CultureInfo.InvariantCulture);
        health1?.SetActive(health >= 1);
        health2?.SetActive(health >= 2);
        health3?.SetActive(health >= 3);
        Rate();
    }

    private void Rate()
    {
        var stars = PreferenceKeys.Stars(levelind);
        if (timetocomplete <= star3)
        {
            levelstar = 3;
            Light(glowstar4, glowstar5, glowstar6);
            bool paid = stars.IsSet(Prefs) && stars.Get(Prefs) == 3;
            diamondanimation?.SetActive(!paid);
            if (!paid) adddiamond();
        }
        else if (timetocomplete <= star2)
        {
            levelstar = 2;
            diamondanimation?.SetActive(false);
            Light(glowstar2, glowstar3);
        }
        else
        {
            levelstar = 1;
            diamondanimation?.SetActive(false);
            Light(glowstar6);
        }
    }

    /// <summary>Pays the three-star bonus and saves the progress.</summary>
    public void adddiamond()
    {
        if (AudioManager.instance is not { } holder) return;
        holder.diamonds += Bonus;
        Save(holder);
    }

    /// <summary>Stores the rating and the progress and opens the next level's description scene (the credits after the last level).</summary>
    public void nextlvl()
    {
        var holder = Store();
        if (currentlevel != SceneCatalogue.LevelCount)
        {
            Scenes.LoadScene(LevelNumbers.NextDescriptionIndex(levelind));
            return;
        }
        if (holder is not null)
        {
            holder.leveldone = SceneCatalogue.LevelCount;
            Save(holder);
        }
        Scenes.LoadScene(SceneCatalogue.Credits);
    }

    /// <summary>Stores the rating and the progress, as next does, and opens the level select.</summary>
    public void levelselect()
    {
        Store();
        Scenes.LoadScene(SceneCatalogue.LevelSelect);
    }

    private AudioManager? Store()
    {
        currentlevel = levelind;
        var holder = AudioManager.instance;
        if (holder is not null && currentlevel >= holder.leveldone)
        {
            holder.leveldone = currentlevel;
            Save(holder);
        }
        PreferenceKeys.Stars(levelind).Set(Prefs, levelstar);
        return holder;
    }

    /// <summary>Plays the same level again; nothing is stored.</summary>
    public void retrysamelevel() => Scenes.LoadScene(LevelNumbers.DescriptionIndex(levelind));

    private void Save(AudioManager holder)
    {
        l.leveldone = holder.leveldone;
        l.diamonds = holder.diamonds;
        l.savedata();
    }

    private static void Light(params GameObject?[] stars)
    {
        foreach (var star in stars) star?.SetActive(true);
    }
}
