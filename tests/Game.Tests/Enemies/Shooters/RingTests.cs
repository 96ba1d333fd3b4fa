/*
 * Checks the geometry of shot rings: RingOfPositions, which computes the entries, and the shooters
 * that place shots on them. Shooter tests run a single frame with a countdown of 0, so exactly one
 * volley exists, and compare its shots with the expected entries in order of creation.
 */
using System.Numerics;

namespace NebulaDodge.Game.Tests.Enemies.Shooters;

public class RingTests
{
    private const string Shot = "{ 'name': 'shot' }";

    [Fact]
    public void A_ring_of_four_at_radius_four_lies_right_up_left_down_of_the_shooter()
    {
        using var stage = new EnemyStage();
        var shot = stage.Template("shot", Shot);
        stage.Put<shootinalldirection>(2, 1, s => { s.prefab = shot; s.numberofprojectile = 4; s.starttimebtwshots = 0; });

        stage.Game.RunFrames(1);

        // Subtracting the shooter's position leaves the pure ring offsets. They are compared by
        // index, so the order, anticlockwise from the right, is part of the test.
        var offsets = stage.Named("shot").Select(o => o.Position - new Vector3(2, 1, 0)).ToList();
        Assert.Equal(4, offsets.Count);
        Vector3[] expected = [new(4, 0, 0), new(0, 4, 0), new(-4, 0, 0), new(0, -4, 0)];
        for (int i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(expected[i], offsets[i]) < 1e-5f, $"entry {i} at {offsets[i]}");
    }

    [Fact]
    public void Ring_positions_keep_the_centre_depth_and_an_empty_count_gives_none()
    {
        var ring = RingOfPositions.Around(new Vector3(0, 0, 3), 3, 2).ToList();
        Assert.All(ring, e => Assert.Equal(3f, e.Position.Z));
        // Zero and negative counts both give an empty sequence and no exception.
        Assert.Empty(RingOfPositions.Around(Vector3.Zero, 0, 2));
        Assert.Empty(RingOfPositions.Around(Vector3.Zero, -3, 2));
    }

    /// <summary>
    /// Entry i lies at i × 360 / n degrees, and those strictly between 180 and 360 are made. For n
    /// = 8 these are 225, 270 and 315; entries 0 and 4 are level with the shooter and drop out. For
    /// n = 2 both entries are level, so none is left.
    /// </summary>
    [Theory]
    [InlineData(8, new[] { 5, 6, 7 })]
    [InlineData(5, new[] { 3, 4 })]
    [InlineData(4, new[] { 3 })]
    [InlineData(2, new int[0])]
    [InlineData(1, new int[0])]
    [InlineData(20, new[] { 11, 12, 13, 14, 15, 16, 17, 18, 19 })]
    public void The_lower_half_spawner_makes_only_the_entries_below_the_shooter(int n, int[] made)
    {
        using var stage = new EnemyStage();
        var shot = stage.Template("shot", Shot);
        var centre = new Vector3(1, -2, 0);
        stage.Put<spawnfrombelowxasix>(centre, s => { s.prefab = shot; s.numberofprojectile = n; s.radius = 3; s.starttimebtwshots = 0; });

        stage.Game.RunFrames(1);

        var positions = stage.Named("shot").Select(o => o.Position).ToList();
        // The expected points come from RingOfPositions itself, so they can be compared exactly;
        // the check below them tests independently that they lie under the shooter.
        var expected = made.Select(i => RingOfPositions.Around(centre, n, 3).ElementAt(i).Position).ToList();
        Assert.Equal(expected, positions);
        Assert.All(positions, p => Assert.True(p.Y < centre.Y, $"{p} is not below the shooter"));
    }

    [Theory]
    [InlineData(8, 5, 225)]
    [InlineData(8, 6, 270)]
    [InlineData(8, 7, 315)]
    public void Lower_half_entries_of_eight_lie_at_the_diagonal_and_straight_down_angles(int n, int i, float degrees)
    {
        // Angle returns radians; 5 × 360 / 8 gives the 225 of the first row.
        Assert.Equal(degrees, RingOfPositions.Angle(i, n) * 180f / MathF.PI, 3);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    [InlineData(10)]
    [InlineData(12)]
    [InlineData(14)]
    [InlineData(16)]
    [InlineData(18)]
    [InlineData(20)]
    public void The_straight_left_entry_of_an_even_ring_has_an_angle_of_exactly_pi(int n)
    {
        // The comparison has no tolerance, because an angle rounded to just above pi would put the
        // left entry below the shooter, where the lower-half rows expect no entry.
        Assert.Equal(RingOfPositions.Pi, RingOfPositions.Angle(n / 2, n));
    }
}
