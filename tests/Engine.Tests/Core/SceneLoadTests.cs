/*
 * Tests how one scene replaces another: plain loads, loads built ahead on a second thread, and
 * background loads held back until released. A load request stays pending until a later frame
 * activates it, so the tests ask, check that nothing has changed, run a frame and check again.
 * Probe counts show which objects were created, started or told of a load, and the trace gives the
 * order of the scenes.
 */
namespace NebulaDodge.Engine.Tests;

public class SceneLoadTests
{
    /// <summary>
    /// The order of the names sets the build indices: "first" is 0 and "second" is 1, which the
    /// loads by number rely on.
    /// </summary>
    private static FixtureAssets Assets() => new FixtureAssets("first", "second")
        .Scene("first", "{ 'objects': [ { 'name': 'keeper', 'components': [ { 'type': 'Probe' } ] }, { 'name': 'local', 'children': [ { 'name': 'leaf' } ] } ] }")
        .Scene("second", "{ 'objects': [ { 'name': 'newcomer', 'components': [ { 'type': 'Probe' } ] } ] }");

    [Fact]
    public void Objects_marked_to_survive_live_on_and_everything_else_goes_with_its_scene()
    {
        using var assets = Assets();
        using var game = assets.Loaded("first");
        var keeper = game.Find("keeper")!;
        var local = game.Find("local")!;
        keeper.SurviveLoads();

        game.Scenes.LoadScene("second");
        game.RunFrames(1);

        Assert.Same(keeper, game.Find("keeper"));
        Assert.True(local.IsDestroyed);
        Assert.True(local.GetChild(0).IsDestroyed);
        Assert.NotNull(game.Find("newcomer"));
        Assert.Equal("second", game.Scenes.ActiveScene.Name);
        Assert.Equal(1, game.Scenes.ActiveScene.BuildIndex);
        // One start and two scene messages show that the same object lived through both loads and
        // was not built again.
        Assert.Equal(1, Probe.Count(game, "keeper.Start"));
        Assert.Equal(2, Probe.Count(game, "keeper.SceneLoaded"));
    }

    [Fact]
    public void A_first_scene_built_ahead_on_another_thread_becomes_active_in_the_next_frame_as_a_plain_load_does()
    {
        using var assets = Assets();
        using var game = assets.Loaded("first");
        game.Scenes.LoadScene("second");
        // The second request does not replace the first: the next frame goes through "second" and
        // then "first", as the trace check at the end shows. PendingLoad names the last one asked
        // for.
        game.Scenes.LoadScene("first");

        var builder = new Thread(game.Scenes.BuildPendingAhead);
        builder.Start();
        // Waits for the builder thread, so the checks below see a finished build that has still
        // not touched the running game.
        builder.Join();

        Assert.Null(game.Find("newcomer"));
        Assert.Equal(0, Probe.Count(game, "newcomer.Awake"));
        Assert.Equal("first", game.Scenes.ActiveScene.Name);
        Assert.Equal("first", game.Scenes.PendingLoad);

        game.RunFrames(1);

        Assert.Equal("first", game.Scenes.ActiveScene.Name);
        Assert.Equal(1, Probe.Count(game, "newcomer.Awake"));
        // The keeper was not marked to survive, so the reload of "first" makes a new one that
        // starts as well.
        Assert.Equal(2, Probe.Count(game, "keeper.Start"));
        Assert.Equal(["scene", "scene", "scene"], game.Trace.Events.Where(e => e.Name == "scene").Select(e => e.Name));
        Assert.Equal(["first", "second", "first"], game.Trace.Events.Where(e => e.Name == "scene").Select(e => e["name"]));
    }

    [Fact]
    public void A_background_load_runs_to_nine_tenths_holds_and_becomes_active_when_released()
    {
        using var assets = Assets();
        using var game = assets.Loaded("first");

        var load = game.Scenes.LoadSceneInBackground(1)!;
        var progress = new List<float>();
        for (int i = 0; i < 20; i++)
        {
            game.RunFrames(1);
            progress.Add(load.Progress);
        }

        // Activation has not been allowed yet, so the load stops at 0.9 however many frames pass.
        Assert.Equal(0.9f, progress[^1]);
        Assert.All(progress, p => Assert.InRange(p, 0f, 0.9f));
        // Being equal to its own sorted copy means the progress never went backwards.
        Assert.Equal(progress.Order(), progress);
        Assert.False(load.IsDone);
        Assert.Equal("first", game.Scenes.ActiveScene.Name);
        Assert.NotNull(game.Find("keeper"));
        Assert.Equal(0, Probe.Count(game, "newcomer.Awake"));

        // Releases the load; the switch itself happens in the next frame.
        load.AllowActivation = true;
        game.RunFrames(1);

        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("second", game.Scenes.ActiveScene.Name);
        Assert.Null(game.Find("keeper"));
        Assert.Equal(1, Probe.Count(game, "newcomer.Start"));
    }

    [Fact]
    public void Loading_by_index_and_by_name_give_the_same_scene_and_a_bad_one_is_logged()
    {
        using var assets = Assets();
        using var game = assets.Loaded("first");

        game.Scenes.LoadScene(1);
        game.RunFrames(1);
        Assert.Equal("second", game.Scenes.ActiveScene.Name);

        game.Scenes.LoadScene("nowhere");
        game.Scenes.LoadScene(7);
        // A bad index gives null instead of a load to follow, and is logged like the two plain
        // requests, which makes three errors.
        Assert.Null(game.Scenes.LoadSceneInBackground(-1));
        game.RunFrames(1);

        Assert.Equal("second", game.Scenes.ActiveScene.Name);
        Assert.Equal(3, game.Log.Lines.Count(l => l.Level == LogLevel.Error));
        Assert.Contains(game.Trace.Events, e => e.Name == "scene" && e["name"] == "second" && e["index"] == "1");
    }
}
