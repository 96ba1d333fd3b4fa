/*
 * Covers the two ways of taking an object out of a game: DestroyNow, which acts before it returns,
 * and Destroy, which waits for the end of the frame or for a delay in game time. Probe logs the
 * engine calls each object gets, so the tests can count destroy calls and updates. Killer, Witness
 * and ChildRemover are small behaviours that ask for a removal, or look for its effect, from
 * inside engine calls.
 */
namespace NebulaDodge.Engine.Tests;

public class RemovalTests
{
    [Fact]
    public void Remove_now_takes_the_object_and_its_children_out_at_once()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var parent = Probe.On("parent");
        Probe.On("child").Transform.SetParent(parent.Transform);
        game.Add(parent);
        game.RunFrames(1);

        game.DestroyNow(parent);

        Assert.True(parent.IsDestroyed);
        // The destroyed parent still lists its child, so the hierarchy stays readable after
        // removal.
        Assert.True(parent.GetChild(0).IsDestroyed);
        Assert.Null(game.Find("parent"));
        Assert.Null(game.Find("child"));
        Assert.Equal(1, Probe.Count(game, "child.Destroyed"));
        game.RunFrames(1);
        // The one update comes from the frame before the removal; the frame just run must add
        // none.
        Assert.Equal(1, Probe.Count(game, "parent.Update"));
    }

    [Fact]
    public void Remove_waits_for_the_end_of_the_frame_so_later_behaviours_still_see_the_object()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var target = game.Add(Probe.On("target"));
        var killer = game.Add(new GameObject("killer")).AddBehaviour<Killer>();
        // The order of adding matters: the witness updates after the killer in the same frame, so
        // it looks once the removal has been asked for.
        var witness = game.Add(new GameObject("witness")).AddBehaviour<Witness>();
        game.RunFrames(1);

        killer.Target = target;
        game.RunFrames(1);

        Assert.True(witness.SawTarget);
        Assert.True(target.IsDestroyed);
        Assert.Null(game.Find("target"));
        // The target was added first and updates before the killer, so it gets both frames,
        // including the one it is removed in.
        Assert.Equal(2, Probe.Count(game, "target.Update"));
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void Remove_asked_before_the_object_enters_still_takes_it_out(float delay)
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        game.Add(Probe.On("first"));
        var late = Probe.On("late");

        // The request comes before the object is in the game and must be kept until it is. The 40
        // frames last about 0.67 s, enough for the 0.5 s case.
        game.Destroy(late, delay);
        game.Add(late);
        game.RunFrames(40);

        Assert.True(late.IsDestroyed);
        Assert.Null(game.Find("late"));
        Assert.False(game.Find("first")!.IsDestroyed);
    }

    [Fact]
    public void A_destroy_call_that_removes_a_child_runs_that_childs_destroy_call_once()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var parent = new GameObject("parent");
        parent.AddBehaviour<ChildRemover>();
        var child = Probe.On("child");
        child.Transform.SetParent(parent.Transform);
        game.Add(parent);
        game.RunFrames(1);

        // The child is reached twice, by its parent's removal and by ChildRemover's nested call,
        // yet may be told of its destruction once.
        game.DestroyNow(parent);

        Assert.True(child.IsDestroyed);
        Assert.Equal(1, Probe.Count(game, "child.Destroyed"));
    }

    [Fact]
    public void Remove_after_a_delay_counts_game_time()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var obj = game.Add(Probe.On("obj"));

        game.Destroy(obj, 1f);
        // 59 frames of 1/60 s are 0.983 s, just short of the delay; two more make 1.017 s and
        // leave room for rounding.
        game.RunFrames(59);
        Assert.False(obj.IsDestroyed);
        game.RunFrames(2);

        Assert.True(obj.IsDestroyed);
        Assert.True(obj.IsMissing());
        Assert.Equal(1, Probe.Count(game, "obj.Destroyed"));
    }

    [Fact]
    public void Removing_an_object_twice_or_a_null_reference_does_nothing()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var obj = game.Add(Probe.On("obj"));

        game.Destroy(obj);
        // This delay runs out at 0.5 s, long after the first request has removed the object, and
        // must then have no effect.
        game.Destroy(obj, 0.5f);
        game.Destroy(null);
        game.RunFrames(60);

        Assert.Equal(1, Probe.Count(game, "obj.Destroyed"));
    }
}

/// <summary>Removes its target in its frame call.</summary>
/// <summary>Removes its first child from its own destroy call.</summary>
public sealed class ChildRemover : Behaviour
{
    protected internal override void OnDestroyed() => Game.DestroyNow(GameObject.GetChild(0));
}

public sealed class Killer : Behaviour
{
    public GameObject? Target { get; set; }

    protected internal override void Update()
    {
        if (Target is null) return;
        Destroy(Target);
        // Cleared so that the removal is asked for once and later frames return early.
        Target = null;
    }
}

/// <summary>Looks for "target" in its frame call, after the killer.</summary>
public sealed class Witness : Behaviour
{
    public bool SawTarget { get; private set; }

    /// <summary>
    /// Overwritten in each update, so it tells what the latest frame saw, not whether the target
    /// was ever seen.
    /// </summary>
    protected internal override void Update() => SawTarget = Find("target") is not null;
}
