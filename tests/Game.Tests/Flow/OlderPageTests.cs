/*
 * Runs the pannel1 and pannel2 behaviours against a hand-built page of eight buttons. Each test
 * seeds preferences through RoadGame, opens the level-complete scene as a host, adds its behaviour
 * to the inactive page, then activates the page and runs one frame before reading buttons and
 * stars back.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>The two older level-select page behaviours on a page built in code.</summary>
public class OlderPageTests
{
    /// <summary>
    /// The page is returned inactive so that a test can attach the behaviour before it first
    /// becomes active. Buttons start disabled and stars hidden, so whatever is enabled or lit later
    /// was changed after activation.
    /// </summary>
    private static GameObject Page(RoadGame g, string name, bool tagged)
    {
        var page = new GameObject(name);
        for (int i = 0; i < 8; i++)
        {
            var button = new GameObject($"level ({i + 1})") { Tag = tagged ? "level" : "Untagged" };
            button.AddBehaviour(new Button { Interactable = false });
            for (int c = 0; c < 4; c++)
            {
                var child = new GameObject($"star{c}");
                child.SetActive(false);
                g.Game.Add(child, button.Transform);
            }
            g.Game.Add(button, page.Transform);
        }
        page.SetActive(false);
        return g.Game.Add(page);
    }

    /// <summary>
    /// Child 0 is left out; the first test checks separately that it stays hidden.
    /// </summary>
    private static int[] Lit(GameObject page, int i) => Enumerable.Range(1, 3).Where(c => page.GetChild(i).GetChild(c).ActiveSelf).ToArray();

    private static bool Enabled(GameObject page, int i) => page.GetChild(i).GetBehaviour<Button>()!.Interactable;

    [Fact]
    public void Pannel1_writes_eight_levels_done_and_treats_all_eight_buttons()
    {
        using var g = new RoadGame(prefs: "{ 'int': { '1': 3, '2': 2, '3': 1 } }").Open("levelcomplete");
        var page = Page(g, "panel01", tagged: false);
        page.AddBehaviour<pannel1>();
        page.SetActive(true);
        g.Game.RunFrames(1);

        Assert.Equal(8, g.Int("leveldone"));
        Assert.All(Enumerable.Range(0, 8), i => Assert.True(Enabled(page, i)));
        Assert.Equal([1, 2, 3], Lit(page, 0));
        Assert.Equal([1, 2], Lit(page, 1));
        Assert.Equal([1], Lit(page, 2));
        Assert.False(page.GetChild(0).GetChild(0).ActiveSelf);
        Assert.Contains("star =8", g.LogLines());
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(8, 8)]
    [InlineData(0, 0)]
    public void Pannel2_reads_the_older_key_without_the_next_level(int leveldone, int enabled)
    {
        // The preference key gets the count while the progress file keeps RoadGame's default of 0,
        // so three enabled buttons for a stored 3 must come from the key. A fourth would mean the
        // next level had been opened too.
        using var g = new RoadGame(prefs: $"{{ 'int': {{ 'leveldone': {leveldone}, '2': 2 }} }}").Open("levelcomplete");
        var page = Page(g, "panel01", tagged: true);
        page.AddBehaviour<pannel2>();
        page.SetActive(true);
        g.Game.RunFrames(1);

        Assert.Equal(enabled, Enumerable.Range(0, 8).Count(i => Enabled(page, i)));
        if (enabled >= 2) Assert.Equal([1, 2], Lit(page, 1));
    }
}
