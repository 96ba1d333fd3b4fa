using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>Turns the level-select pages on horizontal swipes of one touch; shows the indicator of its own page at start.</summary>
[LooksUp(Tags.Panel, IsTag = true)]
public class swipecontrol : Behaviour
{
    /// <summary>Where the touch began, in screen pixels (y down).</summary>
    public Vector3 fp;
    /// <summary>Where the touch is or ended, in screen pixels (y down).</summary>
    public Vector3 lp;
    /// <summary>The swipe threshold in pixels: 15 % of the screen height.</summary>
    public float dragDistance;
    /// <summary>The page on screen.</summary>
    public int currentpanel;
    /// <summary>The ten page objects, in page order.</summary>
    public GameObject?[] pannels = [];
    /// <summary>The ten page-indicator images, in page order.</summary>
    public GameObject?[] images = [];
    /// <summary>Its own page object's name.</summary>
    public string pannelname = "";

    // A page shown by a swipe must not take the same lifted touch as a second swipe.
    private bool tracking;

    /// <inheritdoc/>
    protected override void Start()
    {
        dragDistance = Camera.ScreenHeight * 15 / 100;
        pannelname = GameObject.Name;
        Log.Info("pannelname" + pannelname);
        currentpanel = LevelNumbers.FromPageName(pannelname);
        Log.Info("currentpanel=" + currentpanel);
        At(images, currentpanel)?.SetActive(true);
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        if (FindWithTag(Tags.Panel) is not { } shown) return;
        currentpanel = LevelNumbers.FromPageName(shown.Name);
        if (Input.TouchCount != 1) return;
        var touch = Input.GetTouch(0);
        var at = new Vector3(touch.Position, 0);
        switch (touch.Phase)
        {
            case TouchPhase.Began:
                fp = lp = at;
                tracking = true;
                break;
            case TouchPhase.Moved:
                lp = at;
                break;
            case TouchPhase.Ended:
                lp = at;
                if (tracking) Classify();
                tracking = false;
                break;
        }
    }

    private void Classify()
    {
        float dx = lp.X - fp.X;
        float dy = fp.Y - lp.Y;
        if (MathF.Abs(dx) <= dragDistance && MathF.Abs(dy) <= dragDistance)
        {
            Log.Info("Tap");
            return;
        }
        if (MathF.Abs(dx) > MathF.Abs(dy))
        {
            if (dx > 0)
            {
                Log.Info("Right Swipe");
                if (currentpanel != 1) Turn(currentpanel - 1);
            }
            else
            {
                Log.Info("Left Swipe");
                if (currentpanel != 10) Turn(currentpanel + 1);
            }
        }
        else Log.Info(dy > 0 ? "Up Swipe" : "Down Swipe");
    }

    private void Turn(int to)
    {
        At(pannels, currentpanel)?.SetActive(false);
        At(images, currentpanel)?.SetActive(false);
        At(pannels, to)?.SetActive(true);
        At(images, to)?.SetActive(true);
    }

    private static GameObject? At(GameObject?[] list, int page) => page >= 1 && page <= list.Length ? list[page - 1] : null;
}
