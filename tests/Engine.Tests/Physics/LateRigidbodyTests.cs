/*
 * Checks that a rigidbody takes over an object's body whether it is added before the collider,
 * while the object is active, or while it is inactive. In each case the object rests first, then
 * gets a velocity and must travel with its collider.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class LateRigidbodyTests
{
    public enum Moment { WhileActive, WhileInactiveThenActivated, BeforeTheCollider }

    [Theory]
    [InlineData(Moment.WhileActive)]
    [InlineData(Moment.WhileInactiveThenActivated)]
    [InlineData(Moment.BeforeTheCollider)]
    public void A_rigidbody_added_to_an_object_with_a_body_drives_it_from_the_next_step(Moment when)
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var go = new GameObject("shot");
        Rigidbody2D? rb = when == Moment.BeforeTheCollider ? go.AddBehaviour<Rigidbody2D>() : null;
        go.AddBehaviour<CircleCollider2D>().Radius = 0.5f;
        game.Add(go);
        game.RunFrames(3);
        Assert.Equal(Vector3.Zero, go.Position);

        if (when == Moment.WhileInactiveThenActivated) go.SetActive(false);
        // Only the BeforeTheCollider case already has a rigidbody here; the others add theirs to
        // an object already in the game.
        rb ??= go.AddBehaviour<Rigidbody2D>();
        rb.Velocity = new Vector2(3, 0);
        if (when == Moment.WhileInactiveThenActivated)
        {
            game.RunFrames(3);
            // Velocity must not move an inactive object.
            Assert.Equal(Vector3.Zero, go.Position);
            go.SetActive(true);
        }
        game.RunSeconds(1);

        // 3 units a second for one second gives 3, with a tenth allowed either way.
        Assert.InRange(go.Position.X, 2.7f, 3.3f);
        Assert.Same(go, game.Physics.OverlapPoint(new Vector2(go.Position.X, 0)));
        // No body may stay behind at the starting point.
        Assert.Null(game.Physics.OverlapPoint(Vector2.Zero));
    }
}
