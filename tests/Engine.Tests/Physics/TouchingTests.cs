/*
 * Exercises the collider queries IsTouching and DistanceTo. The touching test moves one circle
 * away and back and then disables it, running frames after each change before it asks again. The
 * distance tests compare boxes and a circle with values worked out by hand.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

/// <summary>Whether two shapes still touch after their contact began, and how far a point is from a shape.</summary>
public class TouchingTests
{
    [Fact]
    public void Two_shapes_touch_while_they_overlap_and_stop_touching_once_apart_or_switched_off()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var a = TriggerCircle.Add(game, "a", Vector2.Zero);
        // The radii add up to 1 and the centres are 0.6 apart, so the circles overlap by 0.4.
        var b = TriggerCircle.Add(game, "b", new Vector2(0.6f, 0));
        game.RunSeconds(0.5f);
        Assert.True(a.IsTouching(b));
        Assert.True(b.IsTouching(a));

        b.GameObject.Position = new Vector3(5, 0, 0);
        game.RunFrames(3);
        Assert.False(a.IsTouching(b));

        b.GameObject.Position = new Vector3(0.6f, 0, 0);
        game.RunFrames(3);
        Assert.True(a.IsTouching(b));
        b.Enabled = false;
        game.RunFrames(3);
        Assert.False(a.IsTouching(b));
    }

    /// <summary>
    /// The box reaches 2 from its centre each way. A point inside gives 0, and (4, 3) is 2 and 1
    /// beyond the edges, so its distance to the corner is the square root of 5.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(3f, 0f, 1f)]
    [InlineData(0f, 2.5f, 0.5f)]
    [InlineData(4f, 3f, 2.236068f)]
    public void The_distance_to_a_box_is_measured_from_its_edge(float x, float y, float distance)
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var go = Probe.On("box");
        var box = go.AddBehaviour<BoxCollider2D>();
        box.Size = new Vector2(4, 4);
        game.Add(go);

        Assert.Equal(distance, box.DistanceTo(new Vector2(x, y)), 4);
    }

    [Fact]
    public void The_distance_to_a_turned_box_follows_its_turn_and_to_a_circle_its_rim()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var go = Probe.On("bar");
        var bar = go.AddBehaviour<BoxCollider2D>();
        bar.Size = new Vector2(10, 1);
        // The quarter turn stands the bar upright, reaching 5 up and 0.5 sideways. So (0, 4.5) is
        // inside, and (4, 0) is 4 - 0.5 = 3.5 away.
        go.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        game.Add(go);
        var circle = TriggerCircle.Add(game, "c", new Vector2(10, 0), radius: 2);

        Assert.Equal(0f, bar.DistanceTo(new Vector2(0, 4.5f)), 4);
        Assert.Equal(3.5f, bar.DistanceTo(new Vector2(4, 0)), 4);
        // The centre is 5 away and the radius is 2, which leaves 3.
        Assert.Equal(3f, circle.DistanceTo(new Vector2(5, 0)), 4);
        Assert.Equal(2f, circle.WorldRadius, 4);
    }
}
