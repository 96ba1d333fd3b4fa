/*
 * Measures the paths of three orbiters, followorbit, followorbitmove and followeliporbit, around a
 * sun placed by the test. Fields are set before the orbiter enters the stage, and the first frame
 * lets it take its centre from the sun and move to its radius. Tests of exact angles run that
 * frame with the time scale at zero, so that the turning starts from a known point. Frames last
 * 1/60 s, which makes 60 of them one second of turning.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Enemies.Orbiters;

public class OrbitTests
{
    /// <summary>
    /// Many small turns add up float errors, so positions are compared by distance and not for
    /// equality.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 0.01f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected about {expected}, got {actual}");

    /// <summary>
    /// The start at (10, 0) lies in direction +x from the sun, so the distance shrinks from 10 to 3
    /// and the direction stays.
    /// </summary>
    [Fact]
    public void At_start_the_orbiter_keeps_its_direction_and_moves_to_the_radius()
    {
        using var stage = new EnemyStage();
        var sun = stage.Thing("sun", Vector3.Zero);
        var orbit = stage.Put<followorbit>(10, 0, o => { o.sun = sun; o.radius = 3; });

        stage.Game.RunFrames(1);

        Assert.Equal(new Vector3(3, 0, 0), orbit.Transform.Position);
        Assert.Same(sun.Transform, orbit.center);
    }

    /// <summary>
    /// A speed of 45 turns 90 degrees in one second, taking (3, 0, 0) to (0, 3, 0) about z and to
    /// (0, 0, -3) about y. Half a second gives 45 degrees, with both coordinates at 3 x 0.7071. The
    /// axis of length 2 gives the same result as length 1, so only its direction counts.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 45, 1.0f, 0, 3, 0)]
    [InlineData(0, 0, 1, 45, 0.5f, 2.1213203, 2.1213203, 0)]
    [InlineData(0, 0, 1, -45, 1.0f, 0, -3, 0)]
    [InlineData(0, 0, 1, 90, 1.0f, -3, 0, 0)]
    [InlineData(0, 1, 0, 45, 1.0f, 0, 0, -3)]
    [InlineData(0, 1, 0, -45, 1.0f, 0, 0, 3)]
    [InlineData(0, 2, 0, 45, 1.0f, 0, 0, -3)]
    public void The_orbiter_turns_twice_its_rotation_speed_about_its_axis(float ax, float ay, float az, float rotationSpeed, float seconds, float x, float y, float z)
    {
        using var stage = new EnemyStage();
        var sun = stage.Thing("sun", Vector3.Zero);
        var orbit = stage.Put<followorbit>(3, 0, o => { o.sun = sun; o.radius = 3; o.axis = new Vector3(ax, ay, az); o.rotationSpeed = rotationSpeed; });
        stage.Game.Time.TimeScale = 0;
        stage.Game.RunFrames(1);
        stage.Game.Time.TimeScale = 1;

        stage.Game.RunFrames((int)(seconds * 60));

        Near(new Vector3(x, y, z), orbit.Transform.Position);
    }

    /// <summary>
    /// 30 x 2 = 60 degrees per second for 6 s is one full turn. Around a sun at x = 1 with radius
    /// 3, x must swing between -2 and 4, while y stays at the height of the sun.
    /// </summary>
    [Fact]
    public void About_the_default_axis_the_orbiter_keeps_its_height_and_swings_through_the_centre_line()
    {
        using var stage = new EnemyStage();
        var sun = stage.Thing("sun", new Vector3(1, 2, 0));
        var orbit = stage.Put<followorbit>(4, 2, o => { o.sun = sun; o.radius = 3; o.rotationSpeed = 30; });

        var xs = new List<float>();
        for (int i = 0; i < 360; i++)
        {
            stage.Game.Frame(1f / 60f);
            Assert.Equal(2f, orbit.Transform.Position.Y, 4);
            xs.Add(orbit.Transform.Position.X);
        }

        Assert.InRange(xs.Min(), 1 - 3.01f, 1 - 2.9f);
        Assert.InRange(xs.Max(), 1 + 2.9f, 1 + 3.01f);
    }

    /// <summary>
    /// Position and orientation share the same turn of 45 x 2 = 90 degrees.
    /// </summary>
    [Fact]
    public void The_orientation_turns_with_the_position()
    {
        using var stage = new EnemyStage();
        var sun = stage.Thing("sun", Vector3.Zero);
        var orbit = stage.Put<followorbit>(3, 0, o => { o.sun = sun; o.radius = 3; o.axis = Vector3.UnitZ; o.rotationSpeed = 45; });
        stage.Game.Time.TimeScale = 0;
        stage.Game.RunFrames(1);
        stage.Game.Time.TimeScale = 1;

        stage.Game.RunFrames(60);

        Assert.Equal(90f, orbit.Transform.AngleZ, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_followorbitmove_keeps_its_radius_while_the_centre_moves(bool keeps)
    {
        using var stage = new EnemyStage();
        var sun = stage.Thing("sun", Vector3.Zero);
        Behaviour orbit = keeps
            ? stage.Put<followorbitmove>(3, 0, o => { o.sun = sun; o.radius = 3; o.axis = Vector3.UnitZ; o.rotationSpeed = 60; })
            : stage.Put<followorbit>(3, 0, o => { o.sun = sun; o.radius = 3; o.axis = Vector3.UnitZ; o.rotationSpeed = 60; });

        float worst = 0;
        for (int i = 0; i < 120; i++)
        {
            // The sun moves before the frame, so the orbiter has to deal with the new centre in
            // that same frame.
            sun.Position += new Vector3(1f / 60f, 0, 0);
            stage.Game.Frame(1f / 60f);
            // The largest error of all frames is kept, because a drift may shrink again later in
            // the turn and be missed at the end.
            worst = MathF.Max(worst, MathF.Abs(Vector3.Distance(orbit.Transform.Position, sun.Position) - 3));
        }

        if (keeps) Assert.True(worst < 1e-4f, $"the radius drifted by {worst}");
        else Assert.True(worst > 0.1f, $"the radius drifted only by {worst}");
    }

    [Fact]
    public void The_spiral_orbiter_closes_in_and_then_circles_at_the_distance_it_reached()
    {
        using var stage = new EnemyStage();
        var sun = stage.Thing("sun", Vector3.Zero);
        var orbit = stage.Put<followeliporbit>(10, 0, o => { o.sun = sun; o.axis = Vector3.UnitZ; o.rotationSpeed = 40; o.followdistance = 2; o.followspeed = 3; });

        stage.Game.RunSeconds(4);
        float reached = Planar.Distance(orbit.Transform.Position, sun.Position);
        // The orbiter closes in by 3/60 = 0.05 units per frame until it is within 2, so the last
        // step can carry it to 1.95 at the lowest. From 10 units this takes under 3 of the 4
        // seconds.
        Assert.InRange(reached, 2 - 3f / 60f - 1e-4f, 2f);

        var angles = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            stage.Game.Frame(1f / 60f);
            Assert.Equal(reached, Planar.Distance(orbit.Transform.Position, sun.Position), 3);
            angles.Add(MathF.Atan2(orbit.Transform.Position.Y, orbit.Transform.Position.X));
        }
        // A constant distance would also hold for an orbiter at rest; the changed angle shows that
        // it still circles.
        Assert.NotEqual(angles[0], angles[^1]);
    }

    /// <summary>
    /// The first sun lies below the orbiter and the second above it, so a rise in y within one
    /// frame shows that the centre is read anew and not kept from the start.
    /// </summary>
    [Fact]
    public void The_spiral_orbiter_follows_a_replaced_sun_at_once()
    {
        using var stage = new EnemyStage();
        var first = stage.Thing("sun", Vector3.Zero);
        var second = stage.Thing("sun2", new Vector3(0, 20, 0));
        var orbit = stage.Put<followeliporbit>(0, 5, o => { o.sun = first; o.followdistance = 1; o.followspeed = 2; });
        stage.Game.RunFrames(1);
        float y = orbit.Transform.Position.Y;

        orbit.sun = second;
        stage.Game.RunFrames(1);

        Assert.Same(second.Transform, orbit.center);
        Assert.True(orbit.Transform.Position.Y > y);
    }

    /// <summary>
    /// An orbiter exactly on its sun has no direction in which to move out to the radius, so it
    /// must stay put. All three have a turning speed, so standing still is not due to a zero
    /// setting.
    /// </summary>
    [Fact]
    public void Orbiters_without_a_sun_or_placed_on_it_stay_where_they_are()
    {
        using var stage = new EnemyStage();
        var sun = stage.Thing("sun", new Vector3(1, 1, 0));
        var onCentre = stage.Put<followorbitmove>(1, 1, o => { o.sun = sun; o.radius = 3; o.axis = Vector3.UnitZ; o.rotationSpeed = 90; });
        var sunless = stage.Put<followorbit>(4, 4, o => { o.radius = 3; o.rotationSpeed = 90; });
        var spiral = stage.Put<followeliporbit>(5, 5, o => { o.followspeed = 3; o.rotationSpeed = 90; });

        stage.Game.RunSeconds(1);

        Assert.Equal(new Vector3(1, 1, 0), onCentre.Transform.Position);
        Assert.Equal(new Vector3(4, 4, 0), sunless.Transform.Position);
        Assert.Equal(new Vector3(5, 5, 0), spiral.Transform.Position);
    }

    /// <summary>
    /// With the sun still there, 30 frames at 90 x 2 degrees per second would turn the orbiter by a
    /// quarter circle.
    /// </summary>
    [Fact]
    public void A_removed_sun_leaves_the_orbiter_where_it_is()
    {
        using var stage = new EnemyStage();
        var sun = stage.Thing("sun", Vector3.Zero);
        var orbit = stage.Put<followorbit>(3, 0, o => { o.sun = sun; o.radius = 3; o.axis = Vector3.UnitZ; o.rotationSpeed = 90; });
        stage.Game.RunFrames(10);

        stage.Game.DestroyNow(sun);
        var at = orbit.Transform.Position;
        stage.Game.RunFrames(30);

        Assert.Equal(at, orbit.Transform.Position);
    }
}
