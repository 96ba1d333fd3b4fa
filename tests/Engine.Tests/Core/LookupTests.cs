/*
 * Checks how a game finds objects by name, path, tag and behaviour. The tests load one scene in
 * which some objects are inactive themselves and one only through its parent, then rename, retag,
 * switch or remove objects and look again. Results must list active objects only, in scene order
 * and after that by creation. Named reaches the inactive ones, which Find does not return.
 */
namespace NebulaDodge.Engine.Tests;

public class LookupTests
{
    private const string Scene = """
        { 'objects': [
          { 'name': 'e1', 'tag': 'enemy' },
          { 'name': 'hidden', 'tag': 'enemy', 'active': false },
          { 'name': 'box', 'children': [ { 'name': 'e2', 'tag': 'enemy' }, { 'name': 'lid' } ] },
          { 'name': 'off', 'active': false, 'children': [ { 'name': 'e3', 'tag': 'enemy', 'components': [ { 'type': 'Probe' } ] } ] },
          { 'name': 'e4', 'tag': 'enemy', 'components': [ { 'type': 'Probe' } ] }
        ] }
        """;

    /// <summary>
    /// Goes over game.Objects, which holds inactive objects too; Single throws unless exactly one
    /// has the name.
    /// </summary>
    private static GameObject Named(Game game, string name) => game.Objects.Single(o => o.Name == name);

    [Fact]
    public void Lookups_by_tag_see_active_objects_only_in_scene_then_creation_order()
    {
        using var assets = new FixtureAssets("main").Scene("main", Scene);
        using var game = assets.Loaded("main");
        // Created after the scene, so it must come last.
        game.Add(new GameObject("e5") { Tag = "enemy" });

        Assert.Equal(["e1", "e2", "e4", "e5"], game.FindAllWithTag("enemy").Select(o => o.Name));
        Assert.Equal("e1", game.FindWithTag("enemy")!.Name);

        // e3 was active itself, so switching its parent on is enough; it then takes its scene
        // place between e2 and e4 rather than the end.
        Named(game, "off").SetActive(true);
        game.Find("e1")!.SetActive(false);

        Assert.Equal(["e2", "e3", "e4", "e5"], game.FindAllWithTag("enemy").Select(o => o.Name));
        Assert.Equal("e2", game.FindWithTag("enemy")!.Name);
        Assert.Null(game.FindWithTag("nothing"));
    }

    [Fact]
    public void Lookups_follow_a_new_name_or_tag_and_keep_scene_then_creation_order()
    {
        using var assets = new FixtureAssets("main").Scene("main", Scene);
        using var game = assets.Loaded("main");

        game.Find("e4")!.Tag = "friend";
        game.Find("e1")!.Name = "first";
        // This one gets the tag as well but stays inactive, so it is missing from the friends
        // below.
        Named(game, "hidden").Tag = "friend";
        game.Find("box/e2")!.Tag = "friend";

        // e4 was retagged before e2, yet scene order decides.
        Assert.Equal(["e2", "e4"], game.FindAllWithTag("friend").Select(o => o.Name));
        Assert.Equal(["first"], game.FindAllWithTag("enemy").Select(o => o.Name));
        Assert.Null(game.Find("e1"));
        Assert.Equal("enemy", game.Find("first")!.Tag);
        game.DestroyNow(game.Find("e4"));
        var kept = new List<GameObject>();
        // This overload fills the caller's list instead of returning a sequence.
        game.FindAllWithTag("friend", kept);
        Assert.Equal(["e2"], kept.Select(o => o.Name));
    }

    /// <summary>
    /// A bare name reaches nested objects such as e2; a path goes down through children, and an
    /// empty or unknown step finds nothing. e3 fails because its parent is inactive.
    /// </summary>
    [Theory]
    [InlineData("e1", true)]
    [InlineData("hidden", false)]
    [InlineData("e2", true)]
    [InlineData("box/lid", true)]
    [InlineData("box/nothing", false)]
    [InlineData("box/lid/nothing", false)]
    [InlineData("box/", false)]
    [InlineData("nothing/lid", false)]
    [InlineData("e3", false)]
    [InlineData("off", false)]
    public void Find_by_name_or_path_sees_active_objects_only(string name, bool found)
    {
        using var assets = new FixtureAssets("main").Scene("main", Scene);
        using var game = assets.Loaded("main");

        Assert.Equal(found, game.Find(name) is not null);
    }

    [Fact]
    public void A_behaviour_lookup_skips_inactive_objects_and_keeps_the_order()
    {
        using var assets = new FixtureAssets("main").Scene("main", Scene);
        using var game = assets.Loaded("main");

        Assert.Equal("e4", game.FindBehaviour<Probe>()!.GameObject.Name);
        Named(game, "off").SetActive(true);
        Assert.Equal(["e3", "e4"], game.FindBehaviours<Probe>().Select(p => p.GameObject.Name));
        // Searching down from the parent must give the very probe that sits on its child e3.
        Assert.Same(game.Find("e3")!.GetBehaviour<Probe>(), Named(game, "off").GetBehaviourInChildren<Probe>());
    }

    [Fact]
    public void An_object_that_was_removed_is_not_found()
    {
        using var assets = new FixtureAssets("main").Scene("main", Scene);
        using var game = assets.Loaded("main");

        game.DestroyNow(game.Find("e2"));

        Assert.Equal(["e1", "e4"], game.FindAllWithTag("enemy").Select(o => o.Name));
        Assert.Null(game.Find("e2"));
    }

    [Fact]
    public void Lookups_by_name_path_and_tag_and_the_walk_over_every_object_allocate_nothing()
    {
        using var assets = new FixtureAssets("main").Scene("main", Scene);
        using var game = assets.Loaded("main");
        game.DestroyNow(game.Find("e2"));
        var found = new List<GameObject>();
        // Clears and refills one list, so only its first growth allocates; that happens in the
        // call that sets first, outside the measurement.
        int Look()
        {
            int n = 0;
            foreach (var o in game.Objects) n++;
            found.Clear();
            game.FindAllWithTag("enemy", found);
            if (game.Find("e1") is not null) n++;
            if (game.Find("box/lid") is not null) n++;
            if (game.FindWithTag("enemy") is not null) n++;
            return n + found.Count;
        }
        int first = Look();

        int total = 0;
        long bytes = Allocations.Of(() =>
        {
            // Reset inside the measured action, so the sum holds however often the action is run.
            total = 0;
            for (int i = 0; i < 1000; i++) total += Look();
        });

        Assert.Equal(0, bytes);
        Assert.Equal(1000 * first, total);
        // Eight objects less the removed one, three lookups that hit, two enemies found.
        Assert.Equal(7 + 3 + 2, first);
    }
}
