/*
 * Opens a scene directly through RoadGame, builds the display behaviours by hand on fresh objects
 * and checks what they write into Text labels or which objects they switch on and off. Attach
 * creates the object, fills in the behaviour's fields and adds it to the running game, and Label
 * uses it to make the Texts that serve as outputs. A test then lets frames or seconds pass, or
 * calls the behaviour's method itself, before it reads the labels, preferences and time scale.
 */
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Flow;

/// <summary>The small displays around the levels, dropped into a level scene opened directly.</summary>
public class LevelDisplayTests
{
    /// <summary>
    /// The set callback runs before the behaviour joins its object and before the object joins the
    /// game, so the fields are filled by the time the engine can run any of its code. Wiring them
    /// after Game.Add would lose that order. Without a parent, null is passed on as the parent
    /// transform.
    /// </summary>
    private static T Attach<T>(RoadGame g, string name, Action<T>? set = null, GameObject? parent = null) where T : Behaviour, new()
    {
        var obj = new GameObject(name);
        var b = new T();
        set?.Invoke(b);
        obj.AddBehaviour(b);
        g.Game.Add(obj, parent?.Transform);
        return b;
    }

    private static Text Label(RoadGame g, string name = "label") => Attach<Text>(g, name);

    /// <summary>
    /// The scene label keeps the leading zero of "level07". The other two take the number between
    /// the brackets of "row (23)", one from its parent and one from its grandparent.
    /// </summary>
    [Fact]
    public void The_level_number_labels_read_the_scene_name_and_the_bracketed_parent_names()
    {
        using var g = new RoadGame().Open("level07");
        var scene = Label(g);
        Attach<levelno>(g, "levelno", b => b.levelnum = scene);
        var outer = g.Game.Add(new GameObject("row (23)"));
        // "cell" has no number of its own, so a "23" from the behaviour below it can only come
        // from two levels up.
        var inner = g.Game.Add(new GameObject("cell"), outer.Transform);
        var own = Label(g, "own");
        var grand = Label(g, "grand");
        Attach<levelnameupdate>(g, "a", b => b.levelno = own, outer);
        Attach<levelnameupdate2>(g, "b", b => b.levelno = grand, inner);

        g.Game.RunFrames(3);

        Assert.Equal("07", scene.Value);
        Assert.Equal("23", own.Value);
        Assert.Equal("23", grand.Value);
    }

    /// <summary>
    /// Two sources are told apart by different amounts: the holder's balance is raised to 540 while
    /// the game runs and its label follows within a frame, while the other label still reads the 70
    /// seeded in the preferences.
    /// </summary>
    [Fact]
    public void The_diamond_counters_show_the_balance_and_the_older_key()
    {
        using var g = new RoadGame(0, 640, prefs: "{ 'int': { 'diamonds': 70 } }").Open("level02");
        var balance = Label(g);
        var older = Label(g, "older");
        Attach<displaydiamond>(g, "d1", b => b.diamondcounter = balance);
        Attach<diamondcount>(g, "d2", b => b.diamonddisplaycount = older);

        g.Game.RunFrames(2);
        g.Holder.diamonds = 540;
        g.Game.RunFrames(1);

        Assert.Equal("540", balance.Value);
        Assert.Equal("70", older.Value);
        Assert.Contains("curdia= 70", g.LogLines());
    }

    /// <summary>
    /// With a "levelcomplete" object in the scene the panel shows endtime, otherwise the elapsed
    /// time as a whole number. The 12.5 case fixes the rounding: halves go up to 13, where rounding
    /// to the nearest even number would give 12.
    /// </summary>
    [Theory]
    [InlineData(true, 12.4f, 30f, "30")]
    [InlineData(false, 12.4f, 30f, "12")]
    [InlineData(false, 12.6f, 30f, "13")]
    [InlineData(false, 12.5f, 30f, "13")]
    public void The_information_panel_shows_the_target_or_the_time_played_and_pauses(bool completeObject, float elapsed, float endtime, string shown)
    {
        using var g = new RoadGame().Open("level03");
        var clock = g.Named("timer").GetBehaviour<timer>()!;
        var panel = g.Game.Add(new GameObject("information"));
        panel.SetActive(false);
        var time = Label(g);
        if (completeObject) g.Game.Add(new GameObject("levelcomplete"));
        var info = Attach<levelinfo>(g, "info", b => { b.levelinformation = panel; b.timecount = time; });
        // The clock is set after everything is attached and no frame runs before levelinf, so the
        // elapsed time is still exactly the value of the case.
        clock.elapsed = elapsed;
        clock.endtime = endtime;

        // One call fills the label, shows the panel, stops the time scale and disables the
        // player's movement. The matching play call has to undo the last two, or the level would
        // stay frozen.
        info.levelinf();

        Assert.Equal(shown, time.Value);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(0f, g.Game.Time.TimeScale);
        Assert.False(g.Named("player").GetBehaviour<playermove>()!.Enabled);
        info.play();
        Assert.Equal(1f, g.Game.Time.TimeScale);
        Assert.True(g.Named("player").GetBehaviour<playermove>()!.Enabled);
    }

    /// <summary>
    /// The checks fall at running totals of 0.15, 2.15, 5.15 and 6.15 seconds. Earlier steps are
    /// destroyed, not just hidden, when later ones take over.
    /// </summary>
    [Fact]
    public void The_tutorial_steps_arrive_at_their_times_and_then_hold_the_clock()
    {
        using var g = new RoadGame().Open(SceneCatalogue.LevelComplete);
        var clock = Attach<timer>(g, "timer");
        // Steps start inactive, so one found active later was switched on by the tutorial.
        GameObject Step(string n)
        {
            var o = g.Game.Add(new GameObject(n));
            o.SetActive(false);
            return o;
        }
        var (first, second, third, fourth, fifth) = (Step("first"), Step("second"), Step("third"), Step("fourth"), Step("fifth"));
        Attach<tutorial>(g, "tutorial", b => (b.first, b.second, b.third, b.fourth, b.fifth, b.timer) = (first, second, third, fourth, fifth, clock.GameObject));

        g.Game.RunSeconds(0.15f);
        Assert.True(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        g.Game.RunSeconds(2f);
        Assert.True(first.IsDestroyed);
        Assert.True(second.ActiveSelf);
        g.Game.RunSeconds(3f);
        Assert.True(second.IsDestroyed && third.IsDestroyed);
        Assert.True(fourth.ActiveSelf && fifth.ActiveSelf);
        // More than six seconds have run by the end of this call, yet the clock must still read
        // almost zero: the tutorial keeps it from counting.
        g.Game.RunSeconds(1f);
        Assert.InRange(clock.elapsed, 0f, 0.05f);
    }

    /// <summary>
    /// A life costs 100. With 250 one is bought and 150 stay; exactly 100 is enough and leaves 0;
    /// 99 buys nothing. The hint is read a frame after the purchase and fits what is left, so the
    /// 100 case sells a life and still ends on "Not enough diamonds".
    /// </summary>
    [Theory]
    [InlineData(250, 1, 150, "1 life = 100 diamonds")]
    [InlineData(100, 1, 0, "Not enough diamonds")]
    [InlineData(99, 0, 99, "Not enough diamonds")]
    public void The_older_lives_panel_sells_on_the_older_keys(int diamonds, int bought, int left, string hint)
    {
        // Health starts at 1, which is why the expected count is 1 + bought. The doubled braces
        // are literal braces inside the interpolated string.
        using var g = new RoadGame(prefs: $"{{ 'int': {{ 'diamonds': {diamonds}, 'health': 1 }} }}").Open("level05");
        var (lives, shown, error) = (Label(g, "lives"), Label(g, "shown"), Label(g, "error"));
        var panel = Attach<healthdetails>(g, "healthpanel", b => (b.displaytothealth, b.displaydiamonds, b.error) = (lives, shown, error));
        g.Game.RunFrames(1);

        panel.addhealth();
        g.Game.RunFrames(1);

        Assert.Equal(left, g.Int("diamonds"));
        Assert.Equal(1 + bought, g.Int("health"));
        Assert.Equal((1 + bought).ToString(System.Globalization.CultureInfo.InvariantCulture), lives.Value);
        Assert.Equal(hint, error.Value);
        panel.play();
        Assert.False(g.Active("healthpanel"));
    }

    /// <summary>
    /// Description scenes sit at build index 2n, so des09 is 18 and the scene after it, 19, has to
    /// be level09, opened with its briefing showing.
    /// </summary>
    [Fact]
    public void Next_in_build_order_opens_the_level_of_a_description_scene()
    {
        using var g = new RoadGame().Open("des09");
        var go = Attach<gotolevel>(g, "go");

        go.nextlvl();
        g.Game.RunFrames(2);

        Assert.Equal("level09", g.Game.Scenes.ActiveScene.Name);
        Assert.True(g.Active("leveldetail"));
    }
}
