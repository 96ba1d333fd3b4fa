/*
 * Runs levels 75, 76, 77 and 80 as shipped and checks what shows only while they play. Each test
 * picks its pieces by name prefix from the children of gameelements, then moves the player or lets
 * game time pass and compares positions, counts or active flags. The lengths and order of the
 * waits are part of each check, since the expected state belongs to a certain moment after the
 * level opened.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Content;

/// <summary>What the nebula-core levels (73 to 80) rely on beyond their data: the pulsar's beat, the citadel's fixed points, the galaxy's rigid arms and the finale's wave controller.</summary>
public class Page10LevelTests
{
    private static Engine.Game Open(int level) => ShippedLevel.Open("level" + level);

    /// <summary>
    /// Looks at direct children only and keeps their order, so index 0 is the first match. The
    /// match is by prefix: "arm1" would also take in a name such as "arm12".
    /// </summary>
    private static List<GameObject> Named(Engine.Game game, string prefix)
    {
        var elements = game.Find("gameelements")!;
        return Enumerable.Range(0, elements.Transform.ChildCount).Select(elements.GetChild)
            .Where(o => o.Name.StartsWith(prefix, StringComparison.Ordinal)).ToList();
    }

    private static int RingShots(Engine.Game game) => game.Objects.Count(o => o.ActiveInHierarchy && o.GetBehaviour<projectileinalldirection>() is not null);

    /// <summary>
    /// The angle in the XY plane, from -180 to 180 degrees, with Z ignored.
    /// </summary>
    private static float Degrees(Vector3 p, Vector3 centre) => MathF.Atan2(p.Y - centre.Y, p.X - centre.X) * 180f / MathF.PI;

    /// <summary>
    /// The shortest signed turn, from -180 up to but not including 180, also across the wrap. From
    /// 170 to -170 the difference is -340; adding 540 gives 200, the remainder by 360 is still 200,
    /// and taking off 180 leaves a turn of 20.
    /// </summary>
    private static float Turn(float from, float to) => ((to - from) % 360f + 540f) % 360f - 180f;

    [Fact]
    public void The_pulsar_lattice_arms_on_the_beat_its_core_fires()
    {
        using var game = Open(77);
        var armed = Named(game, "mine").Select(m => m.GetChild(1)).ToList();
        Assert.True(armed.Count >= 16);

        game.RunSeconds(1.5f);
        Assert.All(armed, a => Assert.False(a.ActiveSelf));
        Assert.Equal(0, RingShots(game));

        // Stops at the first frame with a ring shot, so the next check reads the mines at the
        // moment the core fires; 1.5 seconds later they must be off again.
        Assert.True(game.RunUntil(() => RingShots(game) > 0, 2f));
        Assert.All(armed, a => Assert.True(a.ActiveSelf));

        game.RunSeconds(1.5f);
        Assert.All(armed, a => Assert.False(a.ActiveSelf));
    }

    [Fact]
    public void The_citadel_points_stay_put_and_count_again_only_after_a_second_away()
    {
        using var game = Open(75);
        var player = game.Find("player")!;
        var rule = player.GetBehaviour<destroyonhitplayer>()!;
        var point = Named(game, "point")[0];
        var at = point.Position;

        player.Position = at;
        game.RunFrames(3);
        // The player is away for three frames only, which is shorter than RepaySeconds, so coming
        // back leaves the count at 1.
        player.Position = at + new Vector3(0, 4, 0);
        game.RunFrames(3);
        player.Position = at;
        game.RunFrames(3);
        Assert.Equal(1, rule.pointscount);

        player.Position = at + new Vector3(0, 4, 0);
        // The extra 0.1 seconds puts the absence clearly past the limit, so the next touch counts
        // as the second.
        game.RunSeconds(destroyonhitplayer.RepaySeconds + 0.1f);
        player.Position = at;
        game.RunFrames(3);

        Assert.Equal(2, rule.pointscount);
        Assert.True(point.IsAlive);
        Assert.Equal(at, point.Position);
    }

    [Fact]
    public void The_galaxy_arms_turn_as_one_with_their_dust()
    {
        using var game = Open(76);
        var core = Named(game, "core")[0].Position;
        var arm = Named(game, "arm1");
        // Angle and radius of each part are stored before the turn; without ToList they would be
        // read only afterwards and show no change.
        var before = arm.Select(o => (angle: Degrees(o.Position, core), radius: Vector2.Distance(new(o.Position.X, o.Position.Y), new(core.X, core.Y)))).ToList();

        game.RunSeconds(4f);

        var turns = arm.Select((o, i) => Turn(before[i].angle, Degrees(o.Position, core))).ToList();
        // The first part has to turn by at least 20 degrees, in either direction, so an arm that
        // stands still fails. The others must then match its turn within 1 degree and keep their
        // radius within 0.05.
        Assert.InRange(MathF.Abs(turns[0]), 20f, 180f);
        Assert.All(turns, t => Assert.InRange(t, turns[0] - 1f, turns[0] + 1f));
        Assert.All(arm.Select((o, i) => (o, i)), e =>
            Assert.InRange(Vector2.Distance(new(e.o.Position.X, e.o.Position.Y), new(core.X, core.Y)), before[e.i].radius - 0.05f, before[e.i].radius + 0.05f));
    }

    [Fact]
    public void The_tenth_point_of_the_finale_opens_the_level_complete_screen_at_full_speed()
    {
        using var game = Open(80);
        Assert.NotNull(game.Find("gamecontroller")?.GetBehaviour<gamecontroller>());
        var player = game.Find("player")!;
        // Starting from 9 makes the next point touched the tenth, so a single move of the player
        // is enough.
        player.GetBehaviour<destroyonhitplayer>()!.pointscount = 9;

        player.Position = Named(game, "point")[0].Position;
        Assert.True(game.RunUntil(() => game.Scenes.ActiveScene.Name != "level80", 2f));
        // The level may give way to another scene first; the extra time lets play move on before
        // the final scene and time scale are read.
        game.RunSeconds(2.5f);

        Assert.Equal(SceneCatalogue.LevelComplete, game.Scenes.ActiveScene.Name);
        Assert.Equal(1f, game.Time.TimeScale);
    }
}
