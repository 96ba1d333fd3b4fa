/*
 * Watches clockwork levels run and checks their motion by geometry: distance from a centre, angle
 * turned, or offset from a line. Open disables the player's collider before any frame is run, so a
 * hit cannot cut a test short. Most tests note a starting angle or a list of objects, advance the
 * clock and measure again, while the slider and spark tests sample repeatedly along the way.
 * Degrees and Turn do the angle work for the wheel and the clock hand.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Content;

/// <summary>The clockwork levels 57 to 64 rely on orbits about in-plane axes, phase offsets and wake-up times; these keep them working.</summary>
public class Page8LevelTests
{
    // The body is left where it starts and cannot be hit, so that no run ends before the clockwork has been watched.
    private static Engine.Game Open(int level)
    {
        var game = ShippedLevel.Open("level" + level);
        game.Find("player")!.GetBehaviour<CircleCollider2D>()!.Enabled = false;
        return game;
    }

    /// <summary>
    /// Single throws unless exactly one active object bears the name, so a duplicate in the scene
    /// fails the test as surely as a missing one.
    /// </summary>
    private static GameObject Named(Engine.Game game, string name) =>
        game.Objects.Single(o => o.Name == name && o.ActiveInHierarchy);

    private static float Degrees(Vector3 from, Vector3 to) => MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI;

    /// <summary>
    /// Gives the smallest angle between two bearings, from 0 to 180, whichever way the turn went.
    /// From 170 to -170 the difference is -340, which becomes 200 after adding 540 and wrapping,
    /// and then 20.
    /// </summary>
    private static float Turn(float a, float b) => MathF.Abs(((b - a) % 360f + 540f) % 360f - 180f);

    /// <summary>
    /// An orbit whose axis lies in the plane is seen edge-on, so it looks like a straight track at
    /// right angles to that axis. For axis (1,0), the y offset is the distance along the track and
    /// the x offset is the error.
    /// </summary>
    [Theory]
    [InlineData(58)]
    [InlineData(60)]
    [InlineData(64)]
    public void Sliders_run_the_length_of_their_track_and_never_leave_it(int level)
    {
        using var game = Open(level);
        // Low and high start at the opposite extremes so that the first sample replaces both. The
        // entries are value tuples, so each update must be written back into the list by index.
        var sliders = game.Objects
            .Select(o => (o, orbit: o.GetBehaviour<followorbitmove>()))
            .Where(s => s.orbit is { } b && b.axis.Z == 0 && b.sun is not null)
            .Select(s => (s.o, s.orbit!, axis: Vector2.Normalize(new Vector2(s.orbit!.axis.X, s.orbit.axis.Y)), low: float.MaxValue, high: float.MinValue, off: 0f))
            .ToList();
        Assert.NotEmpty(sliders);

        for (int frame = 0; frame < 9 * 60; frame++)
        {
            game.RunFrames(1);
            for (int i = 0; i < sliders.Count; i++)
            {
                var s = sliders[i];
                var d = s.o.Position - s.Item2.sun!.Position;
                var rel = new Vector2(d.X, d.Y);
                float along = Vector2.Dot(rel, new Vector2(-s.axis.Y, s.axis.X));
                sliders[i] = s with { low = MathF.Min(s.low, along), high = MathF.Max(s.high, along), off = MathF.Max(s.off, MathF.Abs(Vector2.Dot(rel, s.axis))) };
            }
        }

        Assert.All(sliders, s =>
        {
            Assert.True(s.off < 0.05f, $"{s.o.Name} left its track by {s.off}");
            // The full track is twice the radius, and 95 per cent of it must be covered. A radius
            // of 5 asks for more than 9.5 out of 10.
            Assert.True(s.high - s.low > 1.9f * s.Item2.radius, $"{s.o.Name} covered {s.high - s.low} of a {2 * s.Item2.radius} track");
        });
    }

    [Fact]
    public void The_sentry_rings_ride_the_wheel_and_carry_their_hunters()
    {
        using var game = Open(57);
        var hub = Named(game, "hub").Position;
        var rings = Enumerable.Range(1, 5).Select(k => Named(game, "sentry" + k)).ToList();
        var before = rings.Select(r => (angle: Degrees(hub, r.Position), gap: r.GetChild(0).Position - r.Position)).ToList();

        game.RunSeconds(2f);

        for (int k = 0; k < rings.Count; k++)
        {
            Assert.Equal(10f, Vector3.Distance(hub, rings[k].Position), 0.05f);
            // A turn of 30 to 70 degrees in 2 s means the wheel runs at 15 to 35 degrees per
            // second.
            Assert.InRange(Turn(before[k].angle, Degrees(hub, rings[k].Position)), 30f, 70f);
            var hunter = rings[k].GetChild(0);
            // A hunter within 8 units of the player is exempt from the check that it stays close
            // to its ring.
            if (Vector3.Distance(hunter.Position, game.Find("player")!.Position) > 8f)
                Assert.True(Vector3.Distance(hunter.Position, rings[k].Position) < 6f, $"the hunter of sentry{k + 1} was left behind");
        }
    }

    /// <summary>
    /// Checks 0.3 s either side of the wake-up time, so the rings are tested at 3.7 s and 4.3 s.
    /// Colliders are collected from each part and its descendants beforehand, and the same ones are
    /// read both times.
    /// </summary>
    [Theory]
    [InlineData("ring", 4f)]
    [InlineData("slider", 8f)]
    [InlineData("spark", 12f)]
    [InlineData("winder", 16f)]
    public void The_machine_wakes_part_by_part(string part, float wakes)
    {
        using var game = Open(58);
        var parts = game.Objects.Where(o => o.Name.StartsWith(part) && o.GetBehaviour<spawnfadein>() is not null).ToList();
        var colliders = parts.SelectMany(p => p.SelfAndDescendants()).SelectMany(o => o.GetBehaviours<CircleCollider2D>()).ToList();
        Assert.NotEmpty(colliders);

        game.RunSeconds(wakes - 0.3f);
        Assert.All(colliders, c => Assert.False(c.Enabled));
        game.RunSeconds(0.6f);
        Assert.All(colliders, c => Assert.True(c.Enabled));
    }

    /// <summary>
    /// Takes 40 samples over 4 s. Each must find between a quarter and three quarters of the lights
    /// armed, with whole-number division: 12 lights would allow 3 to 9. The set then shows that
    /// every light had its turn.
    /// </summary>
    [Fact]
    public void The_sparks_flash_in_waves_never_all_at_once()
    {
        using var game = Open(59);
        var lights = game.Objects.Where(o => o.Name.StartsWith("light")).ToList();
        var seenArmed = new HashSet<GameObject>();

        for (int sample = 0; sample < 40; sample++)
        {
            game.RunSeconds(0.1f);
            var armed = lights.Where(l => l.GetChild(1).ActiveSelf).ToList();
            seenArmed.UnionWith(armed);
            Assert.InRange(armed.Count, lights.Count / 4, lights.Count * 3 / 4);
        }
        Assert.Equal(lights.Count, seenArmed.Count);
    }

    [Fact]
    public void Moons_keep_their_radius_round_their_wandering_planets()
    {
        using var game = Open(61);
        var moons = game.Objects.Where(o => o.Name.Contains("_moon")).ToList();
        Assert.NotEmpty(moons);

        game.RunSeconds(5f);

        Assert.All(moons, m =>
        {
            var orbit = m.GetBehaviour<followorbitmove>()!;
            // A moon's name must begin with that of its sun, which catches a moon tied to the
            // wrong planet even if its radius is right.
            Assert.StartsWith(orbit.sun!.Name, m.Name);
            Assert.Equal(orbit.radius, Vector3.Distance(m.Position, orbit.sun.Position), 0.05f);
        });
    }

    [Fact]
    public void Winders_wind_in_and_circle_the_body_without_touching_it()
    {
        using var game = Open(62);
        var body = game.Find("player")!;
        var winders = game.Objects.Where(o => o.GetBehaviour<followeliporbit>() is not null).ToList();
        Assert.NotEmpty(winders);

        game.RunSeconds(14f);

        Assert.All(winders, w =>
        {
            var spiral = w.GetBehaviour<followeliporbit>()!;
            Assert.Same(body, spiral.sun);
            float gap = Planar.Distance(w.Position, body.Position);
            // The upper limit shows that the spiral has closed in to its follow distance, the
            // lower one that it stays off the body.
            Assert.InRange(gap, 1.3f, spiral.followdistance + 0.2f);
        });
    }

    [Fact]
    public void The_clock_hand_stays_one_straight_line_through_the_centre()
    {
        using var game = Open(63);
        var centre = Named(game, "centre").Position;
        var hand = game.Objects.Where(o => o.Name.StartsWith("hand")).ToList();
        var tail = game.Objects.Where(o => o.Name.StartsWith("tail")).ToList();
        Assert.Equal(5, hand.Count);
        Assert.Equal(5, tail.Count);
        float start = Degrees(centre, hand[0].Position);

        game.RunSeconds(4f);

        float now = Degrees(centre, hand[0].Position);
        // Over 4 s this allows 25 to 31 degrees per second.
        Assert.InRange(Turn(start, now), 100f, 124f);
        Assert.All(hand, h => Assert.True(Turn(now, Degrees(centre, h.Position)) < 1f, h.Name));
        // Adding 180 may push the bearing past the range Degrees returns, but Turn wraps it: 280
        // against -80 gives 0.
        Assert.All(tail, t => Assert.True(Turn(now + 180f, Degrees(centre, t.Position)) < 1f, t.Name));
    }
}
