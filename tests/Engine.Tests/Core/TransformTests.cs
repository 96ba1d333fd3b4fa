/*
 * Checks a Transform's position, orientation and parenting on game objects that are made on their
 * own, with no game running. Each case places a transform, turns or re-parents it, and compares
 * world positions and direction vectors with values worked out by hand. Vectors go through Near,
 * which allows for float rounding. Together the cases fix the turning sense: a positive angle
 * about z takes x towards y, and one about x takes y towards z.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class TransformTests
{
    /// <summary>
    /// Compares by distance, so the rounding of sines and cosines passes as long as the whole
    /// vector is off by less than 0.0001.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(90f, 0f, 5f)]
    [InlineData(180f, -3f, 2f)]
    [InlineData(-90f, 0f, -1f)]
    [InlineData(360f, 3f, 2f)]
    public void Rotating_about_a_point_on_the_z_axis_swings_the_position_and_turns_the_orientation(float degrees, float x, float y)
    {
        // The offset from the pivot is (3, 0), so 90 degrees swings it to (0, 3) and the position
        // to (0, 5), while -90 gives (0, -1).
        var t = new GameObject("orbiter").Transform;
        t.Position = new Vector3(3, 2, 0);

        t.RotateAround(new Vector3(0, 2, 0), Vector3.UnitZ, degrees);

        Near(new Vector3(x, y, 0), t.Position);
        float r = degrees * MathF.PI / 180f;
        Near(new Vector3(MathF.Cos(r), MathF.Sin(r), 0), t.Right);
    }

    [Fact]
    public void Rotating_about_another_axis_moves_out_of_the_plane_and_a_point_on_the_axis_stays()
    {
        var t = new GameObject("o").Transform;
        t.Position = new Vector3(0, 4, 0);

        t.RotateAround(Vector3.Zero, Vector3.UnitX, 90);
        Near(new Vector3(0, 0, 4), t.Position);
        Near(new Vector3(0, 0, 1), t.Up);

        var onAxis = new GameObject("p").Transform;
        onAxis.Position = new Vector3(5, 0, 0);
        onAxis.RotateAround(Vector3.Zero, Vector3.UnitX, 37);
        Near(new Vector3(5, 0, 0), onAxis.Position);
    }

    [Fact]
    public void Forward_right_and_up_follow_the_orientation()
    {
        var t = new GameObject("o").Transform;
        Near(Vector3.UnitX, t.Right);
        Near(Vector3.UnitY, t.Up);
        Near(Vector3.UnitZ, t.Forward);

        t.Rotate(Vector3.UnitZ, 90);

        Near(Vector3.UnitY, t.Right);
        Near(-Vector3.UnitX, t.Up);
        Near(Vector3.UnitZ, t.Forward);
        Assert.Equal(90f, t.AngleZ, 3);
    }

    [Fact]
    public void A_child_keeps_its_local_placement_when_the_parent_turns_and_moves()
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        // With keepWorldPosition false the child's local values stay as they are and its world
        // placement follows from the parent.
        child.SetParent(parent, keepWorldPosition: false);
        child.LocalPosition = new Vector3(2, 0, 0);

        parent.Position = new Vector3(1, 1, 0);
        parent.Rotate(Vector3.UnitZ, 90);

        // The parent's quarter turn takes the local (2, 0) to (0, 2), and its position (1, 1)
        // added to that gives (1, 3).
        Near(new Vector3(1, 3, 0), child.Position);
        Assert.Equal(90f, child.AngleZ, 3);
        Near(new Vector3(2, 0, 0), child.LocalPosition);

        // Without the argument the world placement is kept, so leaving the parent must not move or
        // turn the child.
        child.SetParent(null);
        Near(new Vector3(1, 3, 0), child.Position);
        Assert.Equal(90f, child.AngleZ, 3);
    }

    [Fact]
    public void A_parent_cannot_become_the_child_of_its_own_descendant()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);

        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
