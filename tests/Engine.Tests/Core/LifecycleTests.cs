/*
 * Pins down the order and number of calls a behaviour gets as it is loaded, added, switched off or
 * enabled. The tests put Probe behaviours on objects, run whole frames and read the game's shared
 * log of entries such as "p.Awake". Most work in an empty scene that has already run its first
 * frame, so what they add joins a running game.
 */
namespace NebulaDodge.Engine.Tests;

public class LifecycleTests
{
    private static Game NewGame(FixtureAssets assets) => assets.Loaded("empty");

    private static FixtureAssets Assets() => new FixtureAssets("empty").Scene("empty", "{ 'objects': [] }");

    [Fact]
    public void Every_creation_call_of_a_loaded_scene_runs_before_any_start_call()
    {
        using var assets = new FixtureAssets("main").Scene("main", """
            { 'objects': [
              { 'name': 'a', 'components': [ { 'type': 'Probe' } ] },
              { 'name': 'b', 'components': [ { 'type': 'Probe' } ], 'children': [ { 'name': 'c', 'components': [ { 'type': 'Probe' } ] } ] }
            ] }
            """);
        using var game = assets.Loaded("main");

        var log = Probe.LogOf(game);
        int lastAwake = log.FindLastIndex(e => e.EndsWith(".Awake", StringComparison.Ordinal));
        int firstStart = log.FindIndex(e => e.EndsWith(".Start", StringComparison.Ordinal));
        // Parent b is created before its child c.
        Assert.Equal(["a.Awake", "b.Awake", "c.Awake"], log.Take(3));
        // The last Awake of the whole log must lie before the first Start; the joined log is shown
        // if not.
        Assert.True(lastAwake < firstStart, string.Join(" ", log));
    }

    [Fact]
    public void Start_runs_once_before_the_first_physics_step_and_frame()
    {
        using var assets = Assets();
        using var game = NewGame(assets);
        game.Add(Probe.On("p"));

        game.RunFrames(10);

        var log = Probe.LogOf(game).Where(e => e.StartsWith("p.", StringComparison.Ordinal)).ToList();
        // FixedUpdate comes ahead of Update, so Update is absent from the first three entries.
        Assert.Equal(["p.Awake", "p.Start", "p.FixedUpdate"], log.Take(3));
        Assert.Equal(1, log.Count(e => e == "p.Start"));
        Assert.Equal(10, log.Count(e => e == "p.Update"));
    }

    [Fact]
    public void An_object_added_inactive_is_created_and_started_only_when_first_active()
    {
        using var assets = Assets();
        using var game = NewGame(assets);
        var p = Probe.On("p");
        // Switched off before it is added, so not even Awake may run on entry.
        p.SetActive(false);
        game.Add(p);

        game.RunFrames(5);
        Assert.Empty(Probe.LogOf(game));

        p.SetActive(true);
        game.RunFrames(3);
        p.SetActive(false);
        p.SetActive(true);
        game.RunFrames(1);

        Assert.Equal(1, Probe.Count(game, "p.Awake"));
        Assert.Equal(1, Probe.Count(game, "p.Start"));
        // Three frames after the first switching on and one after the second make four; being off
        // and on again between frames repeats neither Awake nor Start.
        Assert.Equal(4, Probe.Count(game, "p.Update"));
    }

    [Fact]
    public void A_child_of_an_inactive_parent_waits_for_the_parent()
    {
        using var assets = Assets();
        using var game = NewGame(assets);
        var parent = new GameObject("parent");
        var child = Probe.On("child");
        // The child itself stays active; only its parent holds it back.
        child.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        game.Add(parent);
        game.RunFrames(2);
        Assert.Empty(Probe.LogOf(game));

        parent.SetActive(true);
        game.RunFrames(1);

        Assert.Equal(["child.Awake", "child.Start"], Probe.LogOf(game).Take(2));
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_frame_or_physics_step_calls()
    {
        using var assets = Assets();
        using var game = NewGame(assets);
        var p = Probe.On("p");
        var probe = p.GetBehaviour<Probe>()!;
        probe.Enabled = false;
        game.Add(p);

        game.RunFrames(6);
        // A disabled behaviour is still created, because its object is active; only Start and the
        // later calls wait for Enabled.
        Assert.Equal(["p.Awake"], Probe.LogOf(game));

        probe.Enabled = true;
        game.RunFrames(2);
        probe.Enabled = false;
        game.RunFrames(4);

        Assert.Equal(1, Probe.Count(game, "p.Start"));
        // Only the two frames with Enabled set count, not the six before or the four after.
        Assert.Equal(2, Probe.Count(game, "p.Update"));
    }

    [Fact]
    public void A_behaviour_added_at_run_time_is_created_at_once_and_started_before_its_first_frame()
    {
        using var assets = Assets();
        using var game = NewGame(assets);
        var go = game.Add(new GameObject("late"));
        game.RunFrames(2);

        go.AddBehaviour<Probe>();
        // Read before another frame runs, which shows that Awake is called within AddBehaviour.
        Assert.Equal(["late.Awake"], Probe.LogOf(game));
        game.RunFrames(1);

        Assert.Equal(["late.Awake", "late.Start"], Probe.LogOf(game).Take(2));
    }

    [Fact]
    public void The_scene_loaded_event_comes_after_the_creation_calls_and_before_the_start_calls()
    {
        using var assets = new FixtureAssets("main").Scene("main", "{ 'objects': [ { 'name': 'a', 'components': [ { 'type': 'Probe' } ] } ] }");
        using var game = assets.NewGame();
        // The log is taken before the load, so the handler's own entry lands in the same list as
        // the probe's.
        var log = Probe.LogOf(game);
        game.Scenes.SceneLoaded += s => log.Add("event:" + s.Name);

        game.Scenes.LoadScene("main");
        game.Frame(1f / 60f);

        Assert.Equal(["a.Awake", "event:main", "a.SceneLoaded", "a.Start"], log.Take(4));
        Assert.Equal("main", game.Scenes.ActiveScene.Name);
        Assert.Equal(0, game.Scenes.ActiveScene.BuildIndex);
    }
}
