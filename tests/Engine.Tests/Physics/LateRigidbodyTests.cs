using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class LateRigidbodyTests
{
    public enum When { WhileActive, WhileInactiveThenActivated, BeforeTheCollider }

    [Theory]
    [InlineData(When.WhileActive)]
    [InlineData(When.WhileInactiveThenActivated)]
    [InlineData(When.BeforeTheCollider)]
    public void A_rigidbody_added_to_an_object_with_a_body_drives_it_from_the_next_step(When when)
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var go = new GameObject("shot");
        Rigidbody2D? rb = when == When.BeforeTheCollider ? go.AddBehaviour<Rigidbody2D>() : null;
        go.AddBehaviour<CircleCollider2D>().Radius = 0.5f;
        game.Add(go);
        game.RunFrames(3);
        Assert.Equal(Vector3.Zero, go.Position);

        if (when == When.WhileInactiveThenActivated) go.SetActive(false);
        rb ??= go.AddBehaviour<Rigidbody2D>();
        rb.Velocity = new Vector2(3, 0);
        if (when == When.WhileInactiveThenActivated)
        {
            game.RunFrames(3);
            Assert.Equal(Vector3.Zero, go.Position);
            go.SetActive(true);
        }
        game.RunSeconds(1);

        Assert.InRange(go.Position.X, 2.7f, 3.3f);
        Assert.Same(go, game.Physics.OverlapPoint(new Vector2(go.Position.X, 0)));
        Assert.Null(game.Physics.OverlapPoint(Vector2.Zero));
    }
}
