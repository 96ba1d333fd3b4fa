using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The result of a lost level: retries with one or full lives, a paid revive, or from the third loss in a row a paid skip.</summary>
[LooksUp(SceneObjects.Scenetransfer, Optional = true)]
public class restartmenu : Behaviour
{
    /// <summary>Full lives cost this many diamonds.</summary>
    public const int RevivePrice = 400;
    /// <summary>Skipping a level costs this many diamonds.</summary>
    public const int SkipPrice = 800;

    /// <summary>The number of the level just lost.</summary>
    public int levelindcator;
    /// <summary>Tells the player that the diamonds do not suffice.</summary>
    public GameObject? errorpannel;
    /// <summary>The revive offer.</summary>
    public GameObject? revivebutton;
    /// <summary>The skip offer.</summary>
    public GameObject? skipbutton;
    /// <summary>Hidden when the screen opens.</summary>
    public GameObject? addbutton;
    /// <summary>Retry with full lives at no cost.</summary>
    public GameObject? freeretrybutton;
    /// <summary>The record the progress file is written from.</summary>
    public LevelDiamonddata l = new();

    /// <inheritdoc/>
    protected override void Awake()
    {
        PreferenceKeys.Health.Set(Prefs, 0);
        addbutton?.SetActive(false);
        freeretrybutton?.SetActive(true);
        Log.Info("scenetransfer");
        if (Find(SceneObjects.Scenetransfer) is { } carrier && carrier.GetBehaviour<scenetransfer>() is { } result)
        {
            levelindcator = result.levelind;
            Destroy(carrier);
        }
        else Log.Error("restartmenu: no \"scenetransfer\" carries the lost level");
        errorpannel?.SetActive(false);
        OfferReviveOrSkip();
    }

    private void OfferReviveOrSkip()
    {
        int a = PreferenceKeys.LevelLost.Get(Prefs), n = levelindcator;
        if (a == n && PreferenceKeys.LevelLost1.Get(Prefs) == a)
        {
            skipbutton?.SetActive(true);
            revivebutton?.SetActive(false);
            return;
        }
        if (a == n) PreferenceKeys.LevelLost1.Set(Prefs, n);
        else PreferenceKeys.LevelLost.Set(Prefs, n);
        skipbutton?.SetActive(false);
        revivebutton?.SetActive(true);
    }

    /// <summary>Replays the level with one life.</summary>
    public void restartsamelevel()
    {
        PreferenceKeys.Health.Set(Prefs, 1);
        Scenes.LoadScene(LevelNumbers.DescriptionIndex(levelindcator));
    }

    /// <summary>Replays the level with full lives.</summary>
    public void restartsamelevelfulllife()
    {
        PreferenceKeys.Health.Set(Prefs, 3);
        Scenes.LoadScene(LevelNumbers.DescriptionIndex(levelindcator));
    }

    /// <summary>Pays for full lives and replays the level.</summary>
    public void getfulllife()
    {
        if (AudioManager.instance is not { } holder) return;
        if (holder.diamonds < RevivePrice)
        {
            Refuse();
            return;
        }
        holder.diamonds = SavedValues.AddDiamonds(holder.diamonds, -RevivePrice);
        Save(holder);
        holder.Play(leveldetail.Purchased);
        restartsamelevelfulllife();
    }

    /// <summary>Pays for a skip and goes on to the next level; after the last level it opens the main menu.</summary>
    public void skiplevelbutton()
    {
        int n = levelindcator;
        if (n == SceneCatalogue.LevelCount)
        {
            Scenes.LoadScene(SceneCatalogue.MainMenu);
            return;
        }
        if (AudioManager.instance is not { } holder) return;
        if (holder.diamonds < SkipPrice)
        {
            Refuse();
            return;
        }
        PreferenceKeys.Stars(n).Set(Prefs, 0);
        holder.diamonds = SavedValues.AddDiamonds(holder.diamonds, -SkipPrice);
        if (n >= holder.leveldone) holder.leveldone = n;
        Save(holder);
        holder.Play(leveldetail.Purchased);
        PreferenceKeys.Health.Set(Prefs, 3);
        Scenes.LoadScene(LevelNumbers.NextDescriptionIndex(n));
    }

    /// <summary>Leaves for the level select, behind an interstitial when one is ready.</summary>
    public void gotoselectmenu()
    {
        InterstitialAdsScript.instance?.showuinterstitialad();
        Scenes.LoadScene(SceneCatalogue.LevelSelect);
    }

    /// <summary>Leaves for the main menu.</summary>
    public void menu() => Scenes.LoadScene(SceneCatalogue.MainMenu);

    private void Refuse()
    {
        Log.Info("not enough diamonds");
        errorpannel?.SetActive(true);
    }

    private void Save(AudioManager holder)
    {
        l.leveldone = holder.leveldone;
        l.diamonds = holder.diamonds;
        l.savedata();
    }
}
