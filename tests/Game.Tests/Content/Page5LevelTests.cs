/*
 * Plays crossfire levels headless and measures what their shooters, mines and gates do over time.
 * The test class holds one run and the game inside it; xUnit builds a new instance for each test
 * case, so no state passes from one to the next. Open loads a level and hands back its player, and
 * it has to be called before anything is looked up in the game.
 */
using System.Numerics;
using NebulaDodge.Engine;

namespace NebulaDodge.Game.Tests.Content;

/// <summary>The crossfire levels 33 to 40: the orbits, names and timings their ideas stand on, run headless from their scene files.</summary>
public sealed class Page5LevelTests : IDisposable
{
    private readonly ShippedLevelRun _run = new("page5");
    /// <summary>
    /// Borrowed from _run, which is the object that Dispose releases.
    /// </summary>
    private readonly Engine.Game _game;

    public Page5LevelTests() => _game = _run.Game;

    public void Dispose() => _run.Dispose();

    private GameObject Open(string level) => _run.Open(level);

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));

    // The player is kept out of reach so that nothing ends the level while the wheel turns.
    [Theory]
    [InlineData("level36", new[] { "movingenemyshootalldir" }, 10f)]
    [InlineData("level37", new[] { "gun1", "gun2", "gun3", "gun4" }, 7f)]
    public void Shooters_on_a_wheel_keep_their_radius_round_the_ring_shooter_while_it_turns(string level, string[] riders, float radius)
    {
        var player = Open(level);
        player.GetBehaviour<destroyonhitplayer>()!.Enabled = false;
        var hub = _game.Find("enemyshootalldir")!;
        var start = riders.Select(r => _game.Find(r)!.Position).ToArray();

        _game.RunSeconds(4f);

        for (int i = 0; i < riders.Length; i++)
        {
            var rider = _game.Find(riders[i])!;
            Assert.Equal(radius, Flat(rider.Position, hub.Position), 0.05f);
            // A wheel that stood still would also keep its radius, so the riders must have moved
            // more than 2 units as well.
            Assert.True(Flat(rider.Position, start[i]) > 2f, riders[i] + " did not go round");
        }
    }

    [Fact]
    public void The_orbiting_ring_shooter_fires_its_spokes_away_from_itself_not_from_the_hub()
    {
        var player = Open("level36");
        player.GetBehaviour<destroyonhitplayer>()!.Enabled = false;
        var rider = _game.Find("movingenemyshootalldir")!;
        var seen = new HashSet<GameObject>();
        int checkedShots = 0;

        for (int frame = 0; frame < 60 * 6; frame++)
        {
            _game.RunFrames(1);
            // The filter itself records each shot in seen, so ToList must run it exactly once. A
            // shot is therefore fresh only on the first pass that meets it.
            var fresh = _game.Objects.Where(o => o.GetBehaviour<projectileinalldirection2>() is not null && seen.Add(o)).ToList();
            if (fresh.Count == 0) continue;
            var before = fresh.ToDictionary(s => s, s => s.Position);
            var from = rider.Position;
            _game.RunFrames(6);
            foreach (var shot in fresh.Where(s => s.ActiveInHierarchy))
            {
                var outward = Vector2.Normalize(new Vector2(before[shot].X - from.X, before[shot].Y - from.Y));
                var moved = shot.Position - before[shot];
                // Both vectors have length one, so a dot product above 0.95 allows about 18
                // degrees between the flight and the line out from the rider.
                Assert.True(Vector2.Dot(Vector2.Normalize(new Vector2(moved.X, moved.Y)), outward) > 0.95f);
                checkedShots++;
            }
            // Shots born during the six frames just run are marked as seen, because the rider's
            // position at their birth was not recorded.
            seen.UnionWith(_game.Objects.Where(o => o.GetBehaviour<projectileinalldirection2>() is not null));
        }

        Assert.True(checkedShots >= 10, $"only {checkedShots} spokes seen");
    }

    [Fact]
    public void Mines_stay_where_the_body_stood_long_after_they_stopped()
    {
        var player = Open("level33");
        player.GetBehaviour<destroyonhitplayer>()!.Enabled = false;
        _game.Find("chaser")!.SetActive(false);
        Vector3[] stands = [new(-8, 6, 0), new(7, -3, 0), new(-2, -16, 0)];

        // Each stand lasts longer than the slowest shooter's volley, so every stand draws a shot.
        foreach (var stand in stands)
        {
            player.Position = stand;
            _game.RunSeconds(6.5f);
        }
        var mines = _game.Objects.Where(o => o.GetBehaviour<projectilesticktoplayerpos1>() is not null).ToList();
        var before = mines.ToDictionary(m => m, m => m.Position);
        _game.RunSeconds(6f);

        // Exact equality over six seconds separates mines at rest from those still flying. One of
        // them must lie at the first stand, which the player left 13 s before the snapshot.
        var resting = mines.Where(m => !m.IsDestroyed && m.Position == before[m]).ToList();
        Assert.True(resting.Count >= 3, $"only {resting.Count} mines rest");
        Assert.Contains(resting, m => Flat(m.Position, stands[0]) < 0.01f);
    }

    /// <summary>
    /// Samples three frames short of the given time: 1.45 s is unarmed, 3.45 s armed and 4.45 s
    /// unarmed again. All six gates must agree each time, judged by whether their second child is
    /// active.
    /// </summary>
    [Theory]
    [InlineData(1.5f, false)]
    [InlineData(3.5f, true)]
    [InlineData(4.5f, false)]
    public void The_gate_row_arms_all_at_once_for_one_second_in_three(float seconds, bool armed)
    {
        Open("level38");
        _game.RunSeconds(seconds - 3f / 60f);

        var gates = _game.Objects.Where(o => o.GetBehaviour<swithstatess>() is not null).ToList();
        Assert.Equal(6, gates.Count);
        Assert.All(gates, g => Assert.Equal(armed, g.GetChild(1).ActiveSelf));
    }
}
