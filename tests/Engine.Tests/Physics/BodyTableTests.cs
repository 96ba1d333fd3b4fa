/*
 * Checks that physics bodies stay matched to their own objects when some are destroyed and another
 * is added afterwards. Six circles stand in a row, a chosen set is destroyed at once, a seventh is
 * added, and 30 frames move the survivors up or down. Point queries around each survivor then show
 * whether its body followed it and still answers with the right object.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class BodyTableTests
{
    // Every other body is driven by a rigidbody, the others are moved by position each frame.
    private static GameObject Body(Game game, int index)
    {
        var go = Probe.On("b" + index);
        go.Position = new Vector3(index * 3f, 0, 0);
        go.AddBehaviour<CircleCollider2D>().Radius = 0.5f;
        if (index % 2 == 1)
        {
            var rb = go.AddBehaviour<Rigidbody2D>();
            rb.Kind = BodyKind.Dynamic;
            rb.Velocity = new Vector2(0, -2f);
        }
        return game.Add(go);
    }

    [Theory]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 0, 5 })]
    [InlineData(new[] { 1, 2, 4 })]
    [InlineData(new[] { 0, 1, 2, 3, 4 })]
    public void Bodies_left_after_removals_and_new_ones_after_them_stay_on_their_own_placements(int[] removed)
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var bodies = Enumerable.Range(0, 6).Select(i => Body(game, i)).ToList();
        game.RunFrames(5);
        foreach (int i in removed) game.DestroyNow(bodies[i]);
        var added = Body(game, 6);
        var left = bodies.Where((_, i) => !removed.Contains(i)).Append(added).ToList();

        for (int frame = 0; frame < 30; frame++)
        {
            // Position-driven circles climb 30 * 0.05 = 1.5 while the rigidbody ones sink about 1
            // in the same half second. Both exceed the 0.5 radius, so the last query, at height 0,
            // must find nothing.
            foreach (var go in left)
                if (go.GetBehaviour<Rigidbody2D>() is null) go.Position += new Vector3(0, 0.05f, 0);
            game.Frame(1f / 60f);
        }

        Assert.Equal(left.Count, game.Physics.BodyCount);
        foreach (var go in left)
        {
            var at = new Vector2(go.Position.X, go.Position.Y);
            Assert.True(MathF.Abs(at.Y) > 0.5f, $"{go.Name} did not move: {at}");
            Assert.Same(go, game.Physics.OverlapPoint(at + new Vector2(0.3f, 0)));
            Assert.Same(go, game.Physics.OverlapPoint(at - new Vector2(0.3f, 0)));
            Assert.Null(game.Physics.OverlapPoint(new Vector2(at.X, 0)));
        }
    }
}
