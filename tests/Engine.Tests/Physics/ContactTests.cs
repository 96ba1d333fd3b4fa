/*
 * Follows contacts from the start of a touch to the calls heard by both objects, for bodies moved
 * by position, by velocity or not at all. Body builds a circle with a Probe, the tests move it and
 * run frames, and the Probe's list or log shows what was heard. Other tests cover parting and
 * touching again, pushing, point queries, inactive and destroyed bodies, and listeners that join
 * late.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class ContactTests
{
    private static GameObject Body(Game game, string name, Vector2 at, float radius = 0.5f, bool trigger = false, BodyKind? rigid = null)
    {
        var go = Probe.On(name);
        go.Position = new Vector3(at, 0);
        var collider = go.AddBehaviour<CircleCollider2D>();
        collider.Radius = radius;
        collider.IsTrigger = trigger;
        // With rigid left null the object gets no rigidbody and moves only when a test writes its
        // position.
        if (rigid is BodyKind kind) go.AddBehaviour<Rigidbody2D>().Kind = kind;
        return game.Add(go);
    }

    private static Game NewGame(FixtureAssets assets) => assets.NewGame();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_moved_by_position_reports_one_contact_begin_per_touch_to_both_objects(bool trigger)
    {
        using var assets = new FixtureAssets();
        using var game = NewGame(assets);
        var player = Body(game, "player", new Vector2(-4, 0));
        var enemy = Body(game, "enemy", new Vector2(0, 0), trigger: trigger);

        for (int i = 0; i < 120; i++)
        {
            // The player goes from -4 to about 3.85 and overlaps the enemy only between -1 and 1,
            // so one sweep is one complete touch.
            player.Position = new Vector3(-4 + i * 0.066f, 0, 0);
            game.Frame(1f / 60f);
        }

        Assert.Equal([enemy], player.GetBehaviour<Probe>()!.Contacts);
        Assert.Equal([player], enemy.GetBehaviour<Probe>()!.Contacts);
        // In the solid case too, the enemy has no rigidbody and must not be pushed.
        Assert.Equal(new Vector3(0, 0, 0), enemy.Position);
    }

    [Theory]
    [InlineData(BodyKind.Kinematic)]
    [InlineData(BodyKind.Dynamic)]
    public void A_body_moved_by_velocity_reports_one_contact_begin_per_touch_to_both_objects(BodyKind kind)
    {
        using var assets = new FixtureAssets();
        using var game = NewGame(assets);
        var shot = Body(game, "shot", new Vector2(-4, 0), rigid: kind);
        // The target is a trigger so that a dynamic shot can fly on: 4 units a second for 2
        // seconds takes it from -4 to about 4.
        var target = Body(game, "target", new Vector2(0, 0), trigger: true);
        shot.GetBehaviour<Rigidbody2D>()!.Velocity = new Vector2(4, 0);

        game.RunFrames(120);

        Assert.True(shot.Position.X > 3, $"the shot stopped at {shot.Position}");
        Assert.Equal([target], shot.GetBehaviour<Probe>()!.Contacts);
        Assert.Equal([shot], target.GetBehaviour<Probe>()!.Contacts);
    }

    [Fact]
    public void A_behaviour_added_by_a_contact_call_hears_the_next_contacts_and_not_that_one()
    {
        using var assets = new FixtureAssets();
        using var game = NewGame(assets);
        var mover = Body(game, "mover", new Vector2(-4, 0));
        mover.AddBehaviour<CountOnContact>();
        // The mover passes a at 0 and then b at 3. The Probe hears both, but the counter is added
        // during the first contact and may count only the second, hence 1.
        var posts = new[] { Body(game, "a", new Vector2(0, 0)), Body(game, "b", new Vector2(3, 0)) };

        for (int i = 0; i < 150; i++)
        {
            mover.Position = new Vector3(-4 + i * 0.066f, 0, 0);
            game.Frame(1f / 60f);
        }

        Assert.Equal(posts, mover.GetBehaviour<Probe>()!.Contacts);
        Assert.Equal(1, mover.GetBehaviour<ContactCount>()!.Begun);
    }

    [Fact]
    public void Touching_again_after_parting_begins_a_new_contact()
    {
        using var assets = new FixtureAssets();
        using var game = NewGame(assets);
        var player = Body(game, "player", new Vector2(-3, 0));
        Body(game, "pickup", new Vector2(0, 0), trigger: true);

        // The first 0 begins a contact, 0.2 continues it, 3 parts the circles and the last 0
        // begins another, which makes two. Three frames at each stop let the physics notice the
        // change.
        foreach (var x in new[] { -3f, 0f, 0.2f, 3f, 0f })
        {
            player.Position = new Vector3(x, 0, 0);
            game.RunFrames(3);
        }

        Assert.Equal(2, Probe.Count(game, "player.Contact:pickup"));
        Assert.Equal(2, Probe.Count(game, "pickup.Contact:player"));
    }

    [Fact]
    public void A_solid_dynamic_body_is_pushed_by_a_position_driven_one()
    {
        using var assets = new FixtureAssets();
        using var game = NewGame(assets);
        var pusher = Body(game, "pusher", new Vector2(-3, 0));
        var stone = Body(game, "stone", new Vector2(0, 0), rigid: BodyKind.Dynamic);

        for (int i = 0; i < 60; i++)
        {
            pusher.Position = new Vector3(-3 + i * 0.1f, 0, 0);
            game.Frame(1f / 60f);
        }

        // Touching centres are 1 apart; the 0.8 leaves room for some overlap while pushing. The
        // pusher ends at 2.9, so the stone must be beyond 3.7.
        Assert.True(stone.Position.X > pusher.Position.X + 0.8f, $"stone {stone.Position}, pusher {pusher.Position}");
        Assert.Equal(1, Probe.Count(game, "stone.Contact:pusher"));
    }

    [Fact]
    public void A_point_query_finds_the_active_collider_under_a_point()
    {
        using var assets = new FixtureAssets();
        using var game = NewGame(assets);
        var a = Body(game, "a", new Vector2(2, 2), radius: 1);
        game.RunFrames(1);

        // The point lies 0.5 from the centre, inside the radius of 1.
        Assert.Same(a, game.Physics.OverlapPoint(new Vector2(2.5f, 2)));
        Assert.Null(game.Physics.OverlapPoint(new Vector2(0, 0)));
        a.SetActive(false);
        game.RunFrames(1);
        Assert.Null(game.Physics.OverlapPoint(new Vector2(2.5f, 2)));
    }

    [Fact]
    public void An_inactive_or_removed_body_reports_no_contacts()
    {
        using var assets = new FixtureAssets();
        using var game = NewGame(assets);
        var player = Body(game, "player", new Vector2(-3, 0));
        var ghost = Body(game, "ghost", new Vector2(0, 0), trigger: true);
        // Both ghost and gone lie where the player will land, so either would be heard if its body
        // were still taking part.
        var gone = Body(game, "gone", new Vector2(0, 0.2f), trigger: true);
        game.RunFrames(1);
        ghost.SetActive(false);
        game.DestroyNow(gone);

        player.Position = Vector3.Zero;
        game.RunFrames(5);

        Assert.Empty(player.GetBehaviour<Probe>()!.Contacts);
        // Two bodies remain, the player's and the ghost's: an inactive object keeps its body,
        // while a destroyed one loses it.
        Assert.Equal(0, game.Physics.BodyCount - 2);
    }

    [Fact]
    public void Pass_through_shapes_nobody_hears_are_heard_once_a_listener_joins()
    {
        using var assets = new FixtureAssets();
        using var game = NewGame(assets);
        // These objects have no behaviour that listens for contacts, and they overlap from the
        // start.
        var crowd = Enumerable.Range(0, 4).Select(i =>
        {
            var go = new GameObject("crowd" + i) { Position = new Vector3(i * 0.1f, 0, 0) };
            go.AddBehaviour<CircleCollider2D>().IsTrigger = true;
            return game.Add(go);
        }).ToList();
        game.RunFrames(10);

        // Nothing moves after this, so the overlaps that already exist must be reported to the new
        // listener.
        crowd[0].AddBehaviour<Probe>();
        game.RunFrames(10);

        // Sorting by name leaves the order of the three contacts open.
        Assert.Equal(crowd.Skip(1), crowd[0].GetBehaviour<Probe>()!.Contacts.OrderBy(o => o.Name));
    }
}
