using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The level select: opens the page that holds the next level to play; its back button returns to the main menu.</summary>
[LooksUp(SceneObjects.Descriptiontrans, Optional = true)]
[LooksUp(SceneObjects.Scenetransfer, Optional = true)]
public class levelscreen : Behaviour
{
    private int currentlevel;
    /// <summary>The ten page objects, in page order.</summary>
    public GameObject?[] pannels = [];
    /// <summary>The ten page-indicator images, in page order.</summary>
    public GameObject?[] images = [];
    /// <summary>How often the player's own referral code has been used.</summary>
    public int referalcount;
    /// <summary>Set by the referral check.</summary>
    public bool unlocked;
    /// <summary>Kept for the scenes; nothing reads it.</summary>
    public int levelno;

    /// <inheritdoc/>
    protected override void Start()
    {
        currentlevel = (AudioManager.instance?.leveldone ?? 0) + 1;
        Log.Info("currentlevel =" + currentlevel);
        if (currentlevel > SceneCatalogue.LevelCount) currentlevel = SceneCatalogue.LevelCount;
        for (int k = 0; k < Math.Min(pannels.Length, images.Length); k++)
        {
            if (8 * k < currentlevel && currentlevel <= 8 * k + 8)
            {
                pannels[k]?.SetActive(true);
                images[k]?.SetActive(true);
            }
        }
    }

    /// <summary>Back button: drops the carriers and opens the main menu.</summary>
    public void mainmenu()
    {
        Destroy(Find(SceneObjects.Descriptiontrans));
        Destroy(Find(SceneObjects.Scenetransfer));
        Scenes.LoadScene(SceneCatalogue.MainMenu);
    }
}
