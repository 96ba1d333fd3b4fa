/*
 * Checks that an Update may remove objects at once and set the game's focus without disturbing the
 * frame it runs in. Closers stand between two groups of four counters, so the counters show a
 * skipped or doubled call on either side. The first frame runs unarmed; the closers are armed for
 * the second.
 */
namespace NebulaDodge.Engine.Tests;

public class NestedLoopTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void An_update_that_removes_objects_now_and_sets_the_focus_leaves_the_rest_of_the_frame_whole(int closers)
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var counters = new List<FrameCounter>();
        for (int i = 0; i < 4; i++) counters.Add(game.Add(new GameObject("before" + i)).AddBehaviour<FrameCounter>());
        var sheets = Enumerable.Range(0, closers).Select(i => game.Add(new GameObject("sheet" + i))).ToList();
        // Sheets take part in the update loop too, so their removal changes it while it runs.
        foreach (var s in sheets) s.AddBehaviour<FrameCounter>();
        for (int i = 0; i < closers; i++) game.Add(new GameObject("closer" + i)).AddBehaviour<Closer>().sheet = sheets[i];
        for (int i = 0; i < 4; i++) counters.Add(game.Add(new GameObject("after" + i)).AddBehaviour<FrameCounter>());
        game.RunFrames(1);

        foreach (var c in game.FindBehaviours<Closer>()) c.armed = true;
        game.RunFrames(1);

        Assert.All(counters, c => Assert.Equal(2, c.Updates));
        // Each closer's SetFocus(true) reaches each counter, so three closers give three changes,
        // though the focus is set to the same value.
        Assert.All(counters, c => Assert.Equal(closers, c.FocusChanges));
        Assert.All(sheets, s => Assert.True(s.IsDestroyed));
        game.RunFrames(1);
        Assert.All(counters, c => Assert.Equal(3, c.Updates));
    }
}

/// <summary>Counts its updates and focus changes.</summary>
public sealed class FrameCounter : Behaviour
{
    public int Updates { get; private set; }
    public int FocusChanges { get; private set; }

    protected internal override void Update() => Updates++;

    protected internal override void OnFocusChanged(bool hasFocus) => FocusChanges++;
}

/// <summary>Once armed, removes its sheet at once and gives the game its focus back, as closing a share sheet does.</summary>
public sealed class Closer : Behaviour
{
    public GameObject? sheet;
    public bool armed;

    protected internal override void Update()
    {
        if (!armed || sheet is null) return;
        // Disarmed before acting, so one arming gives one removal and one focus change.
        armed = false;
        DestroyNow(sheet);
        Game.SetFocus(true);
    }
}
