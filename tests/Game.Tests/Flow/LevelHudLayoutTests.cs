/*
 * Lays out each level and two-player scene at 540x960, gathers the visible texts, images and
 * buttons of the top strip and fails on any two that come closer than Gap. Elements supplies a
 * path, an object and a screen rectangle for each candidate. The test keeps those in the strip,
 * pairs them up, drops pairs where one object lies inside the other, and reports the remaining
 * clashes by path.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>In every level and two-player match, in a portrait 9:16 window, the top strip's counters and icons (clock, pause, points, vanish count, lives) keep clear of one another.</summary>
public class LevelHudLayoutTests
{
    public static readonly TheoryData<string> Scenes =
        new(Enumerable.Range(1, SceneCatalogue.LevelCount).Select(LevelNumbers.LevelSceneName).Concat(["catchem2p", "escape2p", "mixed2p"]));

    // Screen pixels two neighbours of the strip keep between them.
    private const float Gap = 4;

    [Theory]
    [MemberData(nameof(Scenes))]
    public void The_top_strip_elements_keep_clear_of_one_another(string scene)
    {
        using var g = new RoadGame(SceneCatalogue.LevelCount, 0, width: 540, height: 960);
        g.Open(scene);
        g.Game.RunFrames(2);

        // The strip's height is given for a screen 1920 high and scaled to this one: 153 * 960 /
        // 1920 = 76.5 pixels.
        float stripBottom = 153f * g.Game.Camera.ScreenHeight / 1920f;
        // An element belongs to the strip when its vertical centre lies above that line. Anything
        // 90% of the screen width or wider (486 of 540 pixels) is left out, as a backdrop would
        // overlap everything.
        var shown = Elements(g.Game).Where(e => e.Rect.Y + e.Rect.Height / 2 < stripBottom && e.Rect.Width < g.Game.Camera.ScreenWidth * 0.9f).ToList();
        // Guards against passing on an empty or nearly empty list, which could have no clashes.
        Assert.True(shown.Count >= 4, $"only {shown.Count} elements in the top strip");
        // The ordinal comparison of paths takes each pair once and never pairs an element with
        // itself.
        var clashes = from a in shown
                      from b in shown
                      where string.CompareOrdinal(a.Name, b.Name) < 0 && !Related(a.Object, b.Object) && Touch(a.Rect, b.Rect)
                      select $"{a.Name} and {b.Name}";

        Assert.Empty(clashes);
    }

    // Texts by the extent of their laid-out letters; images and buttons by their rectangles.
    private static IEnumerable<(string Name, GameObject Object, UiRect Rect)> Elements(Engine.Game game)
    {
        foreach (var text in game.FindBehaviours<Text>())
            if (text.Enabled && !string.IsNullOrWhiteSpace(text.Value)) yield return (Path(text.GameObject), text.GameObject, text.Fit().Bounds);
        foreach (var image in game.FindBehaviours<Image>())
            if (image.Enabled && image.GameObject.GetBehaviour<RectPlacement>() is { } placed) yield return (Path(image.GameObject), image.GameObject, placed.ScreenRect);
        // A button with an Image is left to the image loop, so the same object is not listed
        // twice.
        foreach (var button in game.FindBehaviours<Button>())
            if (button.Enabled && button.GameObject.GetBehaviour<Image>() is null) yield return (Path(button.GameObject), button.GameObject, button.ScreenRect);
    }

    private static string Path(GameObject o) => o.Transform.Parent is { } parent ? Path(parent.GameObject) + "/" + o.Name : o.Name;

    /// <summary>
    /// A label on its own button overlaps it by design, so nested objects do not count as a clash.
    /// </summary>
    private static bool Related(GameObject a, GameObject b) => Inside(a, b) || Inside(b, a);

    /// <summary>
    /// The walk starts at the child itself, so an object counts as inside itself.
    /// </summary>
    private static bool Inside(GameObject child, GameObject parent)
    {
        for (var at = child.Transform; at is not null; at = at.Parent)
            if (at.GameObject == parent) return true;
        return false;
    }

    /// <summary>
    /// With a right edge at 100 and a Gap of 4, a neighbour starting at 103 touches and one
    /// starting at 104 is clear. Both axes must be close for a touch.
    /// </summary>
    private static bool Touch(UiRect a, UiRect b) =>
        a.X < b.Right + Gap && b.X < a.Right + Gap && a.Y < b.Bottom + Gap && b.Y < a.Bottom + Gap;
}
