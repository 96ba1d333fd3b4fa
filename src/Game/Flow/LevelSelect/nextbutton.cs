using NebulaDodge.Engine;

namespace NebulaDodge;

/// <summary>The next-page button of a level-select page.</summary>
public class nextbutton : Behaviour
{
    /// <summary>The number of the page the button sits on.</summary>
    public int pannelint;
    /// <summary>The page number's two digits.</summary>
    public string pannel = "";
    /// <summary>The name of the page the button sits on.</summary>
    public string pannelname = "";

    /// <inheritdoc/>
    protected override void Start()
    {
        pannelname = Transform.Parent?.GameObject.Name ?? "";
        pannel = pannelname.Length >= 7 ? pannelname.Substring(5, 2) : "";
        pannelint = LevelNumbers.FromPageName(pannelname);
    }

    /// <summary>Hides this page and shows the next one with its indicator; on the last page nothing changes.</summary>
    public void onclicknext()
    {
        if (pannelint >= 10) return;
        var pages = Pages();
        if (pages.FirstOrDefault(p => LevelNumbers.FromPageName(p.Name) == pannelint) is not { } here) return;
        if (pages.FirstOrDefault(p => LevelNumbers.FromPageName(p.Name) == pannelint + 1) is not { } next) return;
        Log.Info(here.Name);
        here.SetActive(false);
        next.SetActive(true);
        MoveIndicator(here);
    }

    // The indicator row follows the page, as after a swipe; otherwise two pages would read as shown.
    private void MoveIndicator(GameObject here)
    {
        if (here.GetBehaviour<swipecontrol>() is not { } swipe) return;
        var images = swipe.images;
        if (pannelint >= 1 && pannelint <= images.Length) images[pannelint - 1]?.SetActive(false);
        if (pannelint < images.Length) images[pannelint]?.SetActive(true);
    }

    // Hidden pages are not found by tag, so the pages are taken from the page's own siblings.
    private List<GameObject> Pages()
    {
        var page = Transform.Parent;
        var holder = page?.Parent;
        if (page is null) return [];
        if (holder is null) return [page.GameObject];
        return Enumerable.Range(0, holder.ChildCount).Select(i => holder.GetChild(i).GameObject)
            .Where(o => o.Tag == Tags.Panel).OrderBy(o => LevelNumbers.FromPageName(o.Name)).ToList();
    }
}
