/*
 * Changes the size, turn or position of colliders in a running game and checks that contacts and
 * point queries follow. All shapes are triggers, so they report contacts without pushing each
 * other. A change is made on the component or the transform, and frames are then run so that the
 * physics can take it up before the result is read. The numbers are chosen so that a shape which
 * kept its old form or place gives the wrong answer.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

/// <summary>A collider's body keeps up with every change of its shape and placement, however it is made.</summary>
public class BodyFollowTests
{
    public enum Change { Radius, BoxSize, Scale, ParentScale }

    [Theory]
    [InlineData(Change.Radius)]
    [InlineData(Change.BoxSize)]
    [InlineData(Change.Scale)]
    [InlineData(Change.ParentScale)]
    public void A_shape_that_grows_in_place_begins_a_contact_and_stops_touching_once_it_shrinks(Change change)
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        // The near edge of this circle is at 1.6 - 0.5 = 1.1. The subject reaches 0.5 from the
        // origin at factor 1 and 1.5 at factor 3, so only the grown shape can touch it.
        var neighbour = TriggerCircle.Add(game, "neighbour", new Vector2(1.6f, 0), 0.5f);
        var parent = game.Add(new GameObject("parent"));
        var subject = Probe.On("subject");
        Collider2D shape = change == Change.BoxSize ? subject.AddBehaviour<BoxCollider2D>() : subject.AddBehaviour<CircleCollider2D>();
        shape.IsTrigger = true;
        game.Add(subject, parent.Transform);
        game.RunFrames(5);
        Assert.False(shape.IsTouching(neighbour));

        Resize(3);
        game.RunFrames(3);
        Assert.True(shape.IsTouching(neighbour), $"{change}: the grown shape does not touch");
        // The contact must have been reported to the neighbour exactly once, not again in each
        // frame.
        Assert.Equal([subject], neighbour.GetBehaviour<Probe>()!.Contacts);

        Resize(1);
        game.RunFrames(3);
        Assert.False(shape.IsTouching(neighbour), $"{change}: the shrunk shape still touches");

        void Resize(float factor)
        {
            switch (change)
            {
                case Change.Radius: ((CircleCollider2D)shape).Radius = 0.5f * factor; break;
                case Change.BoxSize: ((BoxCollider2D)shape).Size = Vector2.One * factor; break;
                case Change.Scale: subject.Transform.LocalScale = new Vector3(factor, factor, 1); break;
                // The subject sits at the parent's origin, so this changes its size and does not
                // shift it.
                case Change.ParentScale: parent.Transform.LocalScale = new Vector3(factor, factor, 1); break;
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_bar_turned_in_place_or_by_its_parent_follows_the_turn_and_keeps_it_while_it_moves(bool byParent)
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var above = TriggerCircle.Add(game, "above", new Vector2(0, 1.5f), 0.3f);
        var parent = game.Add(new GameObject("parent"));
        var bar = Probe.On("bar");
        var box = bar.AddBehaviour<BoxCollider2D>();
        // Lying flat, the bar reaches only 0.1 up, while the circle starts at 1.5 - 0.3 = 1.2.
        // Upright it reaches 2.
        box.Size = new Vector2(4, 0.2f);
        box.IsTrigger = true;
        game.Add(bar, parent.Transform);
        game.RunFrames(3);
        Assert.False(box.IsTouching(above));

        Turn(90);
        game.RunFrames(3);
        Assert.True(box.IsTouching(above), "the turned bar does not reach up");

        for (int i = 0; i < 5; i++)
        {
            // Small moves after the turn show that updating the position does not reset the angle.
            parent.Position += new Vector3(0.05f, 0, 0);
            game.RunFrames(1);
        }
        Assert.True(box.IsTouching(above), "the bar lost its turn when it moved");
        // Five moves of 0.05 bring the upright bar to x = 0.25, where it covers heights up to 2. A
        // flat bar would not contain this point.
        Assert.True(box.ContainsPoint(new Vector2(0.25f, 1.9f)));

        Turn(0);
        // The turn and the move fall into the same frame, so both have to arrive. The flat bar is
        // now centred on 0.3 and reaches from -1.7 to 2.3.
        parent.Position += new Vector3(0.05f, 0, 0);
        game.RunFrames(3);
        Assert.False(box.IsTouching(above), "the bar turned back still reaches up");
        Assert.True(box.ContainsPoint(new Vector2(1.9f, 0)));

        // The bar lies at its parent's origin, so both ways turn it about its own centre and the
        // same numbers hold for each.
        void Turn(float degrees) => (byParent ? parent : bar).Transform.LocalRotation = Transform.ZRotation(degrees);
    }

    [Fact]
    public void A_shape_on_a_child_of_a_moving_kinematic_body_is_where_its_placement_is_after_every_step()
    {
        using var assets = new FixtureAssets();
        using var game = assets.NewGame();
        var carrier = game.Add(new GameObject("carrier"));
        var rider = Probe.On("rider");
        rider.Transform.LocalPosition = new Vector3(1, 0, 0);
        var shape = rider.AddBehaviour<CircleCollider2D>();
        shape.Radius = 0.5f;
        shape.IsTrigger = true;
        game.Add(rider, carrier.Transform);
        // The carrier's own body comes after the rider's, so it moves after the rider has been placed.
        carrier.AddBehaviour<CircleCollider2D>().IsTrigger = true;
        var rb = carrier.AddBehaviour<Rigidbody2D>();
        rb.Kind = BodyKind.Kinematic;
        rb.Velocity = new Vector2(4, 0);

        for (int i = 0; i < 30; i++)
        {
            game.Frame(GameTime.FixedStep);
            var at = new Vector2(rider.Position.X, rider.Position.Y);
            // The radius is 0.5, so the point lies just 0.04 inside the edge. The final check asks
            // for more than 2 units in 30 steps, which is over 0.06 a step, so a shape that is one
            // step late already misses the point.
            Assert.True(shape.ContainsPoint(at + new Vector2(0.46f, 0)), $"step {i}: the shape lags behind {at}");
            // The world query has to agree with the collider's own test and find the rider, not
            // the carrier.
            Assert.Same(rider, game.Physics.OverlapPoint(at + new Vector2(0.46f, 0)));
        }
        // Without motion the checks in the loop would pass even for a shape that never follows.
        Assert.True(rider.Position.X > 3, $"the carrier did not move: {rider.Position}");
    }
}
