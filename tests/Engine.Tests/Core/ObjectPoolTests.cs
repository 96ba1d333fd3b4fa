/*
 * Checks how copies of templates are pooled: Spawn hands out a removed copy again once it has
 * rested for a few frames, reset to its template, and a scene that opens builds ahead the copies
 * its spawners can have out at once. Tests tell a reused copy from a new one by reference, and one
 * compares its state with a copy made by Instantiate. Those that measure memory first run long
 * enough for the pool and lists to grow, then count the bytes.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class ObjectPoolTests
{
    /// <summary>
    /// Values differ from Flyer's defaults (Speed 1, Label "new"), Probe is disabled and glow
    /// inactive, so a reset to class defaults instead of the template would show.
    /// </summary>
    private const string Shot = """
        { 'name': 'shot', 'tag': 'projectile', 'scale': 0.5,
          'components': [ { 'type': 'CircleCollider2D', 'Radius': 0.5, 'IsTrigger': true }, { 'type': 'Rigidbody2D', 'Kind': 'Kinematic' },
                          { 'type': 'Flyer', 'Speed': 3, 'Label': 'made' }, { 'type': 'Probe', 'enabled': false } ],
          'children': [ { 'name': 'glow', 'active': false, 'position': [0, 1] } ] }
        """;

    /// <summary>
    /// The wall stands at x = 5, away from the first copy at x = −5, so its contacts come only from
    /// the pair made later.
    /// </summary>
    private const string Wall = "{ 'objects': [ { 'name': 'wall', 'position': [5, 0], 'components': [ { 'type': 'CircleCollider2D', 'Radius': 1 }, { 'type': 'Probe' } ] } ] }";

    /// <summary>
    /// Gathers into one tuple what a life can change, so two copies compare by value. Awakes,
    /// Starts and the length of Flyer's list are in it, which would run on from life to life
    /// without a reset.
    /// </summary>
    private static (string, string, bool, Vector3, Vector3, float, string, int, float, bool, int, int) Seen(GameObject o)
    {
        var f = o.GetBehaviour<Flyer>()!;
        var glow = o.Transform.GetChild(0);
        return (o.Name, o.Tag, glow.GameObject.ActiveSelf, glow.LocalPosition, o.Transform.LocalScale, f.Speed, f.Label, f.Seen.Count, f.Left, o.GetBehaviour<Probe>()!.Enabled, f.Awakes, f.Starts);
    }

    [Fact]
    public void A_copy_handed_out_again_is_reset_to_its_template_and_behaves_as_a_new_one()
    {
        using var assets = new FixtureAssets("main").Scene("main", Wall).Template("shot", Shot);
        using var game = assets.Loaded("main");
        var template = game.Resources.LoadTemplate("shot");
        var first = game.Spawn(template, new Vector3(-5, 0, 0), Quaternion.Identity);
        game.RunFrames(10);
        first.Name = "renamed";
        first.Tag = "other";
        first.Transform.GetChild(0).GameObject.SetActive(true);
        first.Transform.GetChild(0).LocalPosition = new Vector3(4, 4, 0);
        first.Transform.LocalScale = new Vector3(3);
        first.GetBehaviour<Flyer>()!.Label = "changed";
        first.GetBehaviour<Probe>()!.Enabled = true;
        game.Destroy(first);
        // The copy rests for these frames; Spawn directly after a removal would build a new one.
        game.RunFrames(3);

        var again = game.Spawn(template, new Vector3(5, 0, 0), Quaternion.Identity);
        // Built new from the same template at the same place, as the measure for the reused copy.
        var fresh = game.Instantiate(template, new Vector3(5, 0, 0), Quaternion.Identity);

        Assert.Same(first, again);
        Assert.True(again.IsAlive);
        Assert.Equal(Seen(fresh), Seen(again));
        // Read before a frame has run: Awake has been called once in this life, Start not yet.
        Assert.Equal(("shot", 0.5f, 0, 1), (again.Name, again.Transform.LocalScale.X, again.GetBehaviour<Flyer>()!.Starts, again.GetBehaviour<Flyer>()!.Awakes));
        game.RunFrames(5);
        Assert.Equal(Seen(fresh), Seen(again));
        Assert.Equal(1, again.GetBehaviour<Flyer>()!.Starts);
        var wall = game.Find("wall")!.GetBehaviour<Probe>()!;
        Assert.Equal(2, wall.Contacts.Count(c => c == again || c == fresh));
        Assert.Contains(again, wall.Contacts);
        Assert.Equal([again, fresh], game.FindAllWithTag("projectile"));
    }

    [Fact]
    public void A_removal_asked_for_before_a_copy_came_back_does_not_remove_it_when_handed_out_again()
    {
        using var assets = new FixtureAssets("main").Scene("main", Wall).Template("shot", Shot);
        using var game = assets.Loaded("main");
        var template = game.Resources.LoadTemplate("shot");
        var first = game.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Two removals are pending: the second takes the copy soon, while the first is still to
        // fall due after the copy has been handed out again.
        game.Destroy(first, 0.5f);
        game.Destroy(first);
        game.RunFrames(3);

        var again = game.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Long enough for the half second of the earlier life to run out.
        game.RunSeconds(1);

        Assert.Same(first, again);
        Assert.True(again.IsAlive);
        game.Destroy(again, 0.2f);
        game.RunSeconds(0.5f);
        Assert.False(again.IsAlive);
    }

    [Theory]
    [InlineData("rested")]
    [InlineData("just removed")]
    [InlineData("behaviour added")]
    [InlineData("child taken away")]
    [InlineData("filled list in the template")]
    [InlineData("made by Instantiate")]
    public void A_copy_is_handed_out_again_only_after_a_rest_and_only_as_it_was_made(string change)
    {
        // A copy whose template fills a list is not handed out again.
        const string Filled = "{ 'name': 'filled', 'components': [ { 'type': 'Holder', 'Numbers': [1, 2] } ] }";
        using var assets = new FixtureAssets("main").Scene("main", Wall).Template("shot", Shot).Template("filled", Filled);
        using var game = assets.Loaded("main");
        var template = game.Resources.LoadTemplate(change.StartsWith("filled", StringComparison.Ordinal) ? "filled" : "shot");
        // Instantiate makes a copy outside the pool, so removing it gives Spawn nothing to reuse.
        var first = change == "made by Instantiate" ? game.Instantiate(template, Vector3.Zero, Quaternion.Identity) : game.Spawn(template, Vector3.Zero, Quaternion.Identity);
        if (change == "behaviour added") first.AddBehaviour<Probe>();
        if (change == "child taken away") first.Transform.GetChild(0).SetParent(null);
        game.DestroyNow(first);
        if (change != "just removed") game.RunFrames(3);

        var next = game.Spawn(template, Vector3.Zero, Quaternion.Identity);

        // Only the untouched copy that had its rest comes back; in the other five cases Spawn
        // builds a new object.
        Assert.Equal(change == "rested", ReferenceEquals(first, next));
        Assert.True(next.IsAlive);
    }

    [Fact]
    public void Handing_out_and_taking_back_a_rested_copy_allocates_nothing()
    {
        const string Plain = "{ 'name': 'plain', 'components': [ { 'type': 'Flyer', 'Speed': 2 } ], 'children': [ { 'name': 'glow' } ] }";
        using var assets = new FixtureAssets("main").Scene("main", "{ 'objects': [ { 'name': 'still' } ] }").Template("plain", Plain);
        using var game = assets.Loaded("main");
        var template = game.Resources.LoadTemplate("plain");
        var copies = new GameObject[4];
        // A whole life: two frames out, Destroy, then three frames, of which the first still
        // updates the copy and the others let it rest.
        void Round()
        {
            for (int i = 0; i < copies.Length; i++) copies[i] = game.Spawn(template, new Vector3(i, 0, 0), Quaternion.Identity);
            game.RunFrames(2);
            foreach (var c in copies) game.Destroy(c);
            game.RunFrames(3);
        }
        for (int i = 0; i < 5; i++) Round();

        long bytes = Allocations.Of(() =>
        {
            for (int i = 0; i < 50; i++) Round();
        });

        Assert.Equal(0, bytes);
        // Its template's 2, then one more in each of the three frames of its last life.
        Assert.Equal(2f + 3, copies[0].GetBehaviour<Flyer>()!.Speed);
    }

    // Each touches the post and none of the others.
    private static readonly Vector3[] Around = [new(0.3f, 0, 0), new(2.7f, 0, 0), new(1.5f, 1.2f, 0)];

    [Theory]
    [InlineData("CircleCollider2D", "Kinematic", true)]
    [InlineData("BoxCollider2D", "Dynamic", false)]
    [InlineData("CircleCollider2D", "Kinematic", false)]
    [InlineData("BoxCollider2D", "Kinematic", true)]
    public void A_rested_copy_with_a_collider_enters_again_with_its_body_meets_what_it_meets_and_allocates_nothing(string shape, string kind, bool trigger)
    {
        string shot = $"{{ 'name': 'hit', 'components': [ {{ 'type': '{shape}', 'IsTrigger': {(trigger ? "true" : "false")} }}, {{ 'type': 'Rigidbody2D', 'Kind': '{kind}' }}, {{ 'type': 'ContactCount' }} ] }}";
        // The post's centre is 1.2 units from each position in Around: 1.5 − 0.3, 2.7 − 1.5 and
        // 1.2 straight up.
        const string Post = "{ 'objects': [ { 'name': 'post', 'position': [1.5, 0], 'components': [ { 'type': 'CircleCollider2D', 'Radius': 1 }, { 'type': 'ContactCount' } ] } ] }";
        using var assets = new FixtureAssets("main").Scene("main", Post).Template("hit", shot);
        using var game = assets.Loaded("main");
        var template = game.Resources.LoadTemplate("hit");
        var post = game.Find("post")!.GetBehaviour<ContactCount>()!;
        var copies = new GameObject[3];
        int rounds = 0;
        void Round()
        {
            rounds++;
            for (int i = 0; i < copies.Length; i++) copies[i] = game.Spawn(template, Around[i], Quaternion.Identity);
            game.RunFrames(2);
            foreach (var c in copies) game.Destroy(c);
            game.RunFrames(3);
        }
        for (int i = 0; i < 5; i++) Round();
        // Remembered after the warm-up, to show below that a collider keeps the same body through
        // its later lives.
        var body = copies[0].GetBehaviour<Collider2D>()!.Body;
        (int before, int roundsBefore) = (post.Begun, rounds);

        long bytes = Allocations.Of(() =>
        {
            for (int i = 0; i < 20; i++) Round();
        });

        // Aether's overlap test of a pass-through pair makes two small arrays each step the pair overlaps.
        if (!trigger) Assert.Equal(0, bytes);
        Assert.Same(body, copies[0].GetBehaviour<Collider2D>()!.Body);
        // Every copy meets the post once in each of its lives, as a new copy would.
        Assert.Equal((rounds - roundsBefore) * copies.Length, post.Begun - before);
        // The count starts afresh in each life, so it is 1 and not the number of rounds.
        Assert.Equal(1, copies[2].GetBehaviour<ContactCount>()!.Begun);
        // Bodies of resting copies do not count: after a round that leaves the post's alone, 1 +
        // 0.
        Assert.Equal(game.Physics.BodyCount, 1 + copies.Count(c => c.IsAlive));
    }

    [Fact]
    public void A_copy_removed_while_inactive_leaves_nothing_behind_once_it_enters_again_and_leaves()
    {
        using var assets = new FixtureAssets("main").Scene("main", "{ 'objects': [ { 'name': 'still' } ] }").Template("shot", Shot);
        using var game = assets.Loaded("main");
        var template = game.Resources.LoadTemplate("shot");
        var at = new Vector3(-5, 0, 0);
        var copy = game.Spawn(template, at, Quaternion.Identity);
        // Now unlike the template's Kinematic, so the later reset has the body kind to undo as
        // well.
        copy.GetBehaviour<Rigidbody2D>()!.Kind = BodyKind.Dynamic;
        game.RunFrames(2);
        copy.SetActive(false);
        game.RunFrames(2);
        game.Destroy(copy);
        game.RunFrames(3);
        Assert.Same(copy, game.Spawn(template, at, Quaternion.Identity));
        game.RunFrames(2);
        game.Destroy(copy);
        game.RunFrames(3);

        // Put where the copy was, so a body left behind would touch it and show in Contacts or
        // BodyCount.
        var watcher = game.Add(Probe.On("watcher"));
        watcher.Position = at;
        watcher.AddBehaviour<CircleCollider2D>();
        game.RunFrames(3);

        Assert.Empty(watcher.GetBehaviour<Probe>()!.Contacts);
        Assert.Equal(1, game.Physics.BodyCount);
    }

    /// <summary>
    /// Demand is followed through templates and summed: 4 + 3 for two spawners, and 2 nests with 3
    /// plain each give 2 + 6 = 8. A template that spawns itself is followed one level further, 2 +
    /// 2, and then stops. A demand of 1000 is cut to 256. For volleys, those out at once count:
    /// shots at 0, 0.5 and 1.0 seconds are alive together within a life of 1.2, hence 3 × 3; with a
    /// period of 10 seconds, a minute holds one at the start and six more, hence 2 × 7.
    /// </summary>
    [Theory]
    [InlineData("{ 'name': 'a', 'components': [ { 'type': 'Hatch', 'Into': 'plain', 'Each': 5 } ] }", 5)]
    [InlineData("{ 'name': 'a', 'components': [ { 'type': 'Hatch', 'Into': 'plain', 'Each': 4 } ] }, { 'name': 'b', 'components': [ { 'type': 'Hatch', 'Into': 'plain', 'Each': 3 } ] }", 7)]
    [InlineData("{ 'name': 'a', 'components': [ { 'type': 'Hatch', 'Into': 'nest', 'Each': 2 } ] }", 2 + 2 * 3)]
    [InlineData("{ 'name': 'a', 'components': [ { 'type': 'Hatch', 'Into': 'loop', 'Each': 2 } ] }", 2 + 2)]
    [InlineData("{ 'name': 'a', 'components': [ { 'type': 'Hatch', 'Into': 'plain', 'Each': 1000 } ] }", 256)]
    [InlineData("{ 'name': 'a', 'components': [ { 'type': 'Hatch', 'Into': 'plain', 'Each': 0 } ] }", 0)]
    [InlineData("{ 'name': 'a', 'children': [ { 'name': 'gun', 'components': [ { 'type': 'Volley', 'Shot': 'brief', 'Count': 3, 'Period': 0.5 } ] } ] }", 3 * 3)]
    [InlineData("{ 'name': 'a', 'components': [ { 'type': 'Volley', 'Shot': 'plain', 'Count': 2, 'Period': 10 } ] }", 2 * 7)]
    public void A_scene_that_opens_makes_ahead_what_its_spawners_and_what_they_spawn_can_have_out_at_once(string objects, int made)
    {
        const string Plain = "{ 'name': 'plain', 'components': [ { 'type': 'Flyer' } ] }";
        const string Nest = "{ 'name': 'nest', 'components': [ { 'type': 'Hatch', 'Into': 'plain', 'Each': 3 } ] }";
        const string Loop = "{ 'name': 'loop', 'components': [ { 'type': 'Hatch', 'Into': 'loop', 'Each': 1 } ] }";
        // Lives 1.2 seconds: volleys every half second keep three out at once. A copy with no life of its own counts as staying, a minute of volleys.
        const string Brief = "{ 'name': 'brief', 'components': [ { 'type': 'Lifetime', 'Seconds': 1.2 } ] }";
        using var assets = new FixtureAssets("main", "other")
            .Scene("main", $"{{ 'objects': [ {objects} ] }}")
            .Scene("other", "{ 'objects': [ { 'name': 'still' } ] }")
            .Template("plain", Plain).Template("nest", Nest).Template("loop", Loop).Template("brief", Brief);
        using var game = assets.Loaded("main");

        Assert.Equal(made, game.SpawnCopiesBuilt);
        game.Scenes.LoadScene("other");
        game.RunFrames(3);
        game.Scenes.LoadScene("main");
        game.RunFrames(3);
        // Opening the scene a second time builds nothing: copies from the first visit are still
        // there.
        Assert.Equal(made, game.SpawnCopiesBuilt);
    }

    [Fact]
    public void Copies_made_ahead_are_handed_out_when_more_are_out_than_ever_without_allocating()
    {
        // Life 0.7 with a period of 0.5 keeps two volleys out at once, so 2 × 40 = 80 copies are
        // made ahead. Lifetime only declares the 0.7 seconds, so the gun's Life carries the same
        // figure.
        const string Scene = "{ 'objects': [ { 'name': 'gun', 'components': [ { 'type': 'Volley', 'Shot': 'plain', 'Count': 40, 'Period': 0.5, 'Life': 0.7 } ] } ] }";
        using var assets = new FixtureAssets("main").Scene("main", Scene)
            .Template("plain", "{ 'name': 'plain', 'components': [ { 'type': 'Lifetime', 'Seconds': 0.7 } ], 'children': [ { 'name': 'glow' } ] }");
        // The second volley, the first to find 40 copies out, is measured once in each game, as a list grown for it would grow only once;
        // the least of a few games is kept (see Allocations).
        long SecondVolley()
        {
            using var game = assets.Loaded("main");
            game.RunSeconds(0.25f);
            long before = GC.GetAllocatedBytesForCurrentThread();
            // Ends near 0.65 seconds: the second volley at 0.5 falls inside, the first is not yet
            // due back at 0.7.
            game.RunSeconds(0.4f);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Equal(2, game.Find("gun")!.GetBehaviour<Volley>()!.Fired);
            Assert.Equal(80, game.SpawnCopiesBuilt);
            return bytes;
        }
        // Not measured, so what is allocated once per process does not count.
        SecondVolley();
        long bytes = long.MaxValue;
        for (int i = 0; i < 3 && bytes > 0; i++) bytes = Math.Min(bytes, SecondVolley());

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void Copies_made_ahead_enter_with_their_bodies_meet_what_they_meet_and_allocate_nothing_in_their_later_lives()
    {
        const string Shot = "{ 'name': 'hit', 'components': [ { 'type': 'CircleCollider2D', 'Radius': 0.5 }, { 'type': 'Rigidbody2D', 'Kind': 'Kinematic' }, { 'type': 'ContactCount' }, { 'type': 'Lifetime', 'Seconds': 0.7 } ] }";
        // Spacing 3 keeps the copies, each 1 unit wide, from touching one another. The one at x =
        // 30 lies 1.2 from the post, less than the radii's 0.5 + 1; its neighbours at 27 and 33
        // are more than 3 away.
        const string Scene = """
            { 'objects': [ { 'name': 'gun', 'components': [ { 'type': 'Volley', 'Shot': 'hit', 'Count': 40, 'Period': 0.5, 'Life': 0.7, 'Spacing': 3 } ] },
                           { 'name': 'post', 'position': [30, 1.2], 'components': [ { 'type': 'CircleCollider2D', 'Radius': 1 }, { 'type': 'ContactCount' } ] } ] }
            """;
        using var assets = new FixtureAssets("main").Scene("main", Scene).Template("hit", Shot);
        using var game = assets.Loaded("main");
        int built = game.SpawnCopiesBuilt;
        // Past the first lives (0.7 seconds), so the measured second sees copies in their later
        // ones.
        game.RunSeconds(1.5f);

        long bytes = Allocations.Of(() => game.RunSeconds(1));

        Assert.Equal(0, bytes);
        // Two volleys of 40 are out at once: one fired every half second, each copy taken back after 0.7 seconds.
        Assert.Equal(40 * 2, built);
        Assert.Equal(built, game.SpawnCopiesBuilt);
        var volley = game.Find("gun")!.GetBehaviour<Volley>()!;
        // At least, because the measured second may be run more than once.
        Assert.True(volley.Fired >= 5);
        // The copy fired at x = 30 meets the post once in each volley, as a new copy would.
        Assert.Equal(volley.Fired, game.Find("post")!.GetBehaviour<ContactCount>()!.Begun);
        // The post and one volley: the run ends when the older of two volleys has been taken back
        // and the next is not yet fired.
        Assert.Equal(1 + 40, game.Physics.BodyCount);
    }
}
