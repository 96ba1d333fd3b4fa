/*
 * Plays the autoplayer in small arenas and checks what it collects and avoids. A test joins JSON
 * objects into a BotArena, which adds the dragged body at (0, -10), attaches the bot, loads the
 * scene and steps one frame. The test then runs the game for some seconds and reads counters kept
 * by components on the player, the point or a counter object. Most checks are bounds, such as at
 * most one hit, so that small changes in the bot's path do not fail them.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Bot;

public class AutoPlayerTests
{
    /// <summary>
    /// Each touch by the player moves this pickup to the next of BotArenaPoint's fixed places. The
    /// first move goes from (8, 10) to (-9, -15), as the index is raised before it is used.
    /// </summary>
    private const string Point = """{ "name": "point", "tag": "points", "position": [8, 10], "components": [ { "type": "CircleCollider2D", "Radius": 0.6, "IsTrigger": true }, { "type": "BotArenaPoint" } ] }""";

    /// <summary>
    /// The doubled dollar sign makes double braces the placeholders and leaves single braces as
    /// plain JSON. The object must be tagged "enemy", since the tests count hits by tag.
    /// </summary>
    private static string Chaser(string name, float x, float y, float speed) =>
        $$"""{ "name": "{{name}}", "tag": "enemy", "position": [{{x}}, {{y}}], "components": [ { "type": "CircleCollider2D", "Radius": 0.7, "IsTrigger": true }, { "type": "follow", "speed": {{speed}}, "player": ["player"] } ] }""";

    [Fact]
    public void The_finger_moves_at_a_persons_speed_and_stays_down_while_it_collects_points()
    {
        using var arena = new BotArena(Point);
        var point = arena.Game.Find("point")!.GetBehaviour<BotArenaPoint>()!;
        Vector2? last = null;
        float fastest = 0;

        for (int i = 0; i < 900; i++)
        {
            arena.Game.Frame(1f / 60f);
            // Distance per frame times 60 gives units per second. The finger must be down in both
            // frames, so a lift and a new press elsewhere do not count as a fast move.
            if (arena.Bot.Finger is Vector2 f && last is Vector2 l) fastest = MathF.Max(fastest, Vector2.Distance(f, l) * 60f);
            last = arena.Bot.Finger;
        }

        var expert = BotProfile.Expert();
        // The lower bound makes sure the finger reached cruising speed at least once; without it a
        // finger that never moved would pass. The 900 frames above are 15 s.
        Assert.InRange(fastest, expert.CruiseSpeed - 0.5f, expert.MaxSpeed + 0.01f);
        Assert.Equal(0, arena.Bot.Lifts);
        Assert.True(point.Collected >= 6, $"collected {point.Collected} points in 15 s");
    }

    /// <summary>
    /// The still body is the control: with the same chasers and seed it must be hit at least three
    /// times, which shows that the bot's low count comes from dodging and not from harmless
    /// enemies.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void It_keeps_away_from_chasers_that_would_catch_a_still_body(int seed)
    {
        var enemies = string.Join(",", Chaser("a", -8, 12, 4), Chaser("b", 9, 6, 5), Chaser("c", 0, 18, 3));
        using var still = new BotArena(enemies, seed);
        // Without its input source nothing drags the body. The bot was attached for the one frame
        // the arena's constructor runs.
        still.Game.Input.RemoveSource(still.Bot);
        still.Game.RunSeconds(10);
        using var played = new BotArena(enemies + "," + Point, seed);
        played.Game.RunSeconds(10);

        Assert.True(still.Hits.Of("enemy") >= 3, $"a still body was hit {still.Hits.Of("enemy")} times");
        Assert.True(played.Hits.Of("enemy") <= 1, $"the bot was hit {played.Hits.Of("enemy")} times");
    }

    /// <summary>
    /// The gun fires on its first update and then every 0.7 s, which makes about 14 shots in 10 s.
    /// Each is aimed at where the player is when it leaves.
    /// </summary>
    [Fact]
    public void It_dodges_a_stream_of_projectiles()
    {
        const string gun = """{ "name": "gun", "position": [0, 18], "components": [ { "type": "BotArenaGun" } ] }""";
        using var arena = new BotArena(gun);

        arena.Game.RunSeconds(10);

        Assert.True(arena.Hits.Of("projectile") <= 1, $"hit by {arena.Hits.Of("projectile")} of about 14 shots");
    }

    [Fact]
    public void It_presses_the_play_button_of_a_panel_that_holds_the_level()
    {
        // The button's OnClick path leads to BotArenaPanel.play, which counts the press and hides
        // the panel.
        const string panel = """
            { "name": "canvas", "components": [ { "type": "Canvas" } ], "children": [
              { "name": "leveldetail", "tag": "pausepanel", "components": [ { "type": "RectPlacement", "Size": [900, 1200] }, { "type": "Panel" }, { "type": "BotArenaPanel" } ],
                "children": [ { "name": "go", "components": [ { "type": "RectPlacement", "AnchoredPosition": [0, -300], "Size": [400, 160] },
                                                            { "type": "Button", "OnClick": ["canvas/leveldetail:play"] } ] } ] } ] }
            """;
        using var arena = new BotArena(panel + "," + Point);
        var detail = arena.Game.Find("canvas/leveldetail")!;
        var presses = detail.GetBehaviour<BotArenaPanel>()!;

        arena.Game.RunSeconds(1);
        Assert.Equal(1, presses.Presses);
        Assert.False(detail.ActiveSelf);

        // The further 3 s show that the bot does not press again once the panel is hidden, and
        // that it goes on to play the level.
        arena.Game.RunSeconds(3);
        Assert.Equal(1, presses.Presses);
        Assert.True(arena.Game.Find("point")!.GetBehaviour<BotArenaPoint>()!.Collected >= 1);
    }

    /// <summary>
    /// A touch of slime stops the drag for 3 s through BotArenaFreeze, so careless steering would
    /// cost points as well as raise the hit count. The index in each name keeps the eight objects
    /// distinct.
    /// </summary>
    [Fact]
    public void It_goes_round_slime_on_its_way_to_the_points()
    {
        var slime = string.Join(",", new[] { (4, 0), (-4, -12), (5, -14), (-3, 6), (2, -5), (-7, 3), (8, 6), (0, -17) }.Select((p, i) =>
            $$"""{ "name": "slime{{i}}", "tag": "slime", "position": [{{p.Item1}}, {{p.Item2}}], "components": [ { "type": "CircleCollider2D", "Radius": 1.1, "IsTrigger": true } ] }"""));
        using var arena = new BotArena(slime + "," + Point);

        arena.Game.RunSeconds(20);

        Assert.True(arena.Hits.Of("slime") <= 1, $"touched slime {arena.Hits.Of("slime")} times");
        int collected = arena.Game.Find("point")!.GetBehaviour<BotArenaPoint>()!.Collected;
        Assert.True(collected >= 6, $"collected {collected} points");
    }

    [Fact]
    public void A_frozen_body_is_left_where_it_is_and_follows_the_finger_to_safety_after()
    {
        // The slime lies exactly on the body's starting place, so the freeze begins without the
        // bot doing anything wrong.
        const string slime = """{ "name": "slime", "tag": "slime", "position": [0, -10], "components": [ { "type": "CircleCollider2D", "Radius": 1.1, "IsTrigger": true } ] }""";
        using var arena = new BotArena(slime + "," + Chaser("c", 0, 2, 3));
        var freeze = arena.Player.GetBehaviour<BotArenaFreeze>()!;

        arena.Game.RunSeconds(6);

        // FrozenSeconds adds up over all freezes, so a value near 3 means the body was caught once
        // and did not touch the slime again after it was released. The finger must stay down
        // throughout.
        Assert.InRange(freeze.FrozenSeconds, 2.9f, 3.1f);
        Assert.Equal(0, arena.Bot.Lifts);
        Assert.True(arena.Hits.Of("enemy") <= 1, $"hit {arena.Hits.Of("enemy")} times");
    }

    [Fact]
    public void It_keeps_its_fuel_by_going_back_to_the_fuel_pickup()
    {
        const string fuel = """{ "name": "fuelcell", "tag": "fuel", "position": [-4, -6], "components": [ { "type": "CircleCollider2D", "Radius": 0.9, "IsTrigger": true }, { "type": "Rigidbody2D", "Kind": "kinematic" } ] }""";
        using var arena = new BotArena(fuel + "," + Point, playerExtras: """{ "type": "fueling", "fuel": 45, "fuelvalue": 30 }""");
        var tank = arena.Player.GetBehaviour<fueling>()!;
        float lowest = float.MaxValue;

        // The tank is read in every frame of the 30 s, because a reading at the end would miss a
        // low point that a later pickup had filled up again.
        for (int i = 0; i < 30 * 60; i++)
        {
            arena.Game.Frame(1f / 60f);
            lowest = MathF.Min(lowest, tank.fuel);
        }

        Assert.True(lowest > 0, $"fuel fell to {lowest}");
        int collected = arena.Game.Find("point")!.GetBehaviour<BotArenaPoint>()!.Collected;
        Assert.True(collected >= 4, $"collected {collected} points");
    }

    /// <summary>
    /// The point at (8, 10) is nearly 20 units from the anchor at (0, -8), far outside the limit of
    /// 9, and it moves only when touched. The bot therefore has a lasting lure, and a chaser
    /// pushing it about, while it must stay inside.
    /// </summary>
    [Fact]
    public void It_stays_on_its_leash_when_a_point_lies_beyond_it()
    {
        const string anchor = """{ "name": "anchor", "position": [0, -8] }""";
        using var arena = new BotArena(anchor + "," + Point + "," + Chaser("c", -6, -2, 3),
            playerExtras: """{ "type": "playeroutsidecheck", "limitdist": 9, "followobject": "anchor" }""");
        arena.Game.Prefs.SetInt("health", 3);
        float farthest = 0;

        for (int i = 0; i < 12 * 60; i++)
        {
            arena.Game.Frame(1f / 60f);
            farthest = MathF.Max(farthest, Vector2.Distance(new Vector2(arena.Player.Position.X, arena.Player.Position.Y), new Vector2(0, -8)));
        }

        Assert.True(farthest <= 9f, $"strayed {farthest} units from the anchor");
        Assert.Equal(3, arena.Game.Prefs.GetInt("health"));
    }

    /// <summary>
    /// A pushable flees at 8 units a second while the player is within 3 units, and destroys itself
    /// once outside the field. The tally is kept on a separate object for that reason, and that
    /// object must exist under the name "counter".
    /// </summary>
    [Fact]
    public void It_herds_pushables_off_the_field()
    {
        var pushables = string.Join(",", new[] { (3, 5), (-5, -2), (6, -12) }.Select((p, i) =>
            $$"""{ "name": "push{{i}}", "tag": "pushemaway", "position": [{{p.Item1}}, {{p.Item2}}], "components": [ { "type": "CircleCollider2D", "Radius": 0.8, "IsTrigger": true }, { "type": "BotArenaPushable" } ] }"""));
        using var arena = new BotArena("""{ "name": "counter", "components": [ { "type": "BotArenaCounter" } ] },""" + pushables);

        arena.Game.RunSeconds(25);

        Assert.Equal(3, arena.Game.Find("counter")!.GetBehaviour<BotArenaCounter>()!.Count);
    }

    [Fact]
    public void It_keeps_out_of_a_ring_of_shots_that_is_about_to_appear()
    {
        const string shot = """{ "name": "ringshot", "tag": "projectile", "components": [ { "type": "CircleCollider2D", "Radius": 0.35, "IsTrigger": true }, { "type": "destroyinsec", "timerinsec": 0.6 } ] }""";
        const string ring = """{ "name": "ring", "position": [0, 0], "components": [ { "type": "shootinalldirection", "prefab": "ringshot", "starttimebtwshots": 1.5, "numberofprojectile": 14 } ] }""";
        // The added ring value makes the point hop round a circle of radius 4 about the shooter.
        // It still starts at (8, 10); the first hop goes to about (-2.4, 3.2). The bot thus has to
        // keep coming close to where the shots appear.
        using var arena = new BotArena(ring + "," + Point.Replace("\"BotArenaPoint\"", "\"BotArenaPoint\", \"ring\": 4", StringComparison.Ordinal), templates: ("ringshot", shot));

        arena.Game.RunSeconds(20);

        Assert.True(arena.Hits.Of("projectile") <= 1, $"hit by {arena.Hits.Of("projectile")} shots of the ring");
        int collected = arena.Game.Find("point")!.GetBehaviour<BotArenaPoint>()!.Collected;
        Assert.True(collected >= 5, $"collected {collected} points");
    }

    /// <summary>
    /// The friend stands between the chasers' starting places and the body's, so a bot that only
    /// waited would draw them towards it. Health starts at 100 so that the loss can be counted
    /// without running out.
    /// </summary>
    [Fact]
    public void It_leads_the_chasers_round_a_friend_that_loses_lives_when_touched()
    {
        const string friend = """{ "name": "friend", "tag": "friend", "position": [0, 2], "components": [ { "type": "CircleCollider2D", "Radius": 0.8, "IsTrigger": true }, { "type": "destroyonhitfriend" } ] }""";
        using var arena = new BotArena(string.Join(",", friend, Chaser("a", -10, 18, 3), Chaser("b", 10, 18, 2.5f), Point));
        arena.Game.Prefs.SetInt("health", 100);

        arena.Game.RunSeconds(20);

        int lost = 100 - arena.Game.Prefs.GetInt("health");
        Assert.True(lost <= 1, $"the chasers touched the friend {lost} times");
        int collected = arena.Game.Find("point")!.GetBehaviour<BotArenaPoint>()!.Collected;
        Assert.True(collected >= 3, $"collected {collected} points");
    }

    [Fact]
    public void It_breaks_away_from_a_fast_chaser_that_starts_beside_it()
    {
        // The chaser starts 3 units to the right of the body. With radii of 0.7 and 0.6 that
        // leaves 1.7 units between their edges.
        using var arena = new BotArena(Chaser("fast", 3f, -10, 13) + "," + Point);

        arena.Game.RunSeconds(3);

        var gap = arena.Player.Position - arena.Game.Find("fast")!.Position;
        Assert.True(new Vector2(gap.X, gap.Y).Length() > 2.5f, $"the chaser is {gap.Length()} units away");
        Assert.True(arena.Hits.Of("enemy") <= 1, $"hit {arena.Hits.Of("enemy")} times");
    }
}
