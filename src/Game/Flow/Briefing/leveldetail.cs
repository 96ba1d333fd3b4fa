using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The briefing panel of a level scene: shows the lives carried in, sells lives for 100 diamonds up to full, and starts play.</summary>
[LooksUp(SceneObjects.Healthinfo)]
[LooksUp(SceneObjects.Leveldetail)]
[LooksUp(SceneObjects.Player)]
[LooksUp(SceneObjects.Descriptiontrans, Optional = true)]
[LooksUp(SceneObjects.Scenetransfer, Optional = true)]
public class leveldetail : Behaviour
{
    /// <summary>One life costs this many diamonds.</summary>
    public const int LifePrice = 100;
    /// <summary>The effect a paid purchase plays (a life, a revive, a skip), so the diamonds spent are heard.</summary>
    public const string Purchased = "purchased";

    /// <summary>The add-life button.</summary>
    public GameObject? addhealth;
    /// <summary>While it is shown, the lives count as full.</summary>
    public GameObject? fullhealth;
    /// <summary>Shown while the lives are full.</summary>
    public GameObject? fullhelathtext;
    /// <summary>Shown while a life can be added.</summary>
    public GameObject? addlifetext;
    private GameObject? health1;
    private GameObject? health2;
    private GameObject? health3;
    /// <summary>The record the progress file is written from.</summary>
    public LevelDiamonddata l = new();
    private bool holding;

    /// <inheritdoc/>
    protected override void Start()
    {
        addhealth?.SetActive(true);
        if (Find(SceneObjects.Healthinfo) is { Transform.ChildCount: >= 3 } icons)
        {
            health1 = icons.GetChild(2);
            health2 = icons.GetChild(1);
            health3 = icons.GetChild(0);
        }
        holding = BriefingEntry.Take(Game);
        if (holding) Time.TimeScale = 0;
        else GameObject.SetActive(false);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        // The level's own start steps may unpause it; it waits under its briefing all the same.
        if (holding) Time.TimeScale = 0;
        bool full = fullhealth is { ActiveInHierarchy: true };
        fullhelathtext?.SetActive(full);
        addlifetext?.SetActive(!full);
        if (addhealth?.GetBehaviour<Button>() is { } button) button.Interactable = !full;
    }

    /// <summary>Buys one life for 100 diamonds; without enough diamonds the button goes away.</summary>
    public void addhealthclick()
    {
        if (AudioManager.instance is not { } holder) return;
        if (holder.diamonds < LifePrice)
        {
            Log.Info("not enough diamonds");
            addhealth?.SetActive(false);
            return;
        }
        // The life is on disk before its price: a kill in between never takes diamonds for nothing.
        int h = SavedValues.Lives(PreferenceKeys.Health.Get(Prefs)) + 1;
        PreferenceKeys.Health.Set(Prefs, h);
        Prefs.Flush();
        holder.diamonds = SavedValues.AddDiamonds(holder.diamonds, -LifePrice);
        l.leveldone = holder.leveldone;
        l.diamonds = holder.diamonds;
        l.savedata();
        holder.Play(Purchased);
        switch (h)
        {
            case 1: Show(true, false, false); break;
            case 2: Show(true, true, false); break;
            case 3: Show(true, true, true); break;
        }
    }

    /// <summary>Hides the briefing and lets the level run.</summary>
    public void play()
    {
        holding = false;
        Find(SceneObjects.Leveldetail)?.SetActive(false);
        Time.TimeScale = 1;
        if (Find(SceneObjects.Player)?.GetBehaviour<playermove>() is { } drag) drag.Enabled = true;
    }

    /// <summary>Leaves the level for the main menu.</summary>
    public void mainmenu()
    {
        holding = false;
        Time.TimeScale = 1;
        DropCarriers();
        Scenes.LoadScene(SceneCatalogue.MainMenu);
    }

    /// <summary>Leaves the level for the level select, behind an interstitial when one is ready.</summary>
    public void levelselect()
    {
        holding = false;
        Time.TimeScale = 1;
        DropCarriers();
        InterstitialAdsScript.instance?.showuinterstitialad();
        Scenes.LoadScene(SceneCatalogue.LevelSelect);
    }

    private void DropCarriers()
    {
        Destroy(Find(SceneObjects.Descriptiontrans));
        Destroy(Find(SceneObjects.Scenetransfer));
    }

    private void Show(bool one, bool two, bool three)
    {
        health1?.SetActive(one);
        health2?.SetActive(two);
        health3?.SetActive(three);
    }
}
