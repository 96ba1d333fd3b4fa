/*
 * Compares the pairs reported by the layered broadphase with a brute-force list built from the
 * same proxies. The test fills a jittered grid with proxies of random layer and quiet flag, checks
 * the first update, moves some proxies and checks again. Seeded randomness keeps each case
 * repeatable.
 */
using nkast.Aether.Physics2D.Collision;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace NebulaDodge.Engine.Tests;

public class BroadPhasePairTests
{
    private sealed record Proxy(int Id, int Layer, bool Quiet);

    /// <summary>
    /// Boxes are 0.8 wide and the grid pitch is 0.7, so direct neighbours usually overlap even
    /// before the broadphase fattens them.
    /// </summary>
    private static AABB Box(float x, float y) => new(new AVector2(x - 0.4f, y - 0.4f), new AVector2(x + 0.4f, y + 0.4f));

    // Every pair the broadphase should report: at least one of the two moved, their layers meet, not both quiet, fat boxes overlap.
    private static List<(int, int)> Expected(LayeredBroadPhase phase, List<Proxy> proxies, HashSet<int> moved, CollisionLayers layers)
    {
        var pairs = new List<(int, int)>();
        foreach (var p in proxies)
            foreach (var q in proxies)
            {
                // Requiring p.Id < q.Id drops self-pairs and mirrored pairs, so 3 and 7 give only
                // (3, 7).
                if (p.Id >= q.Id || !(moved.Contains(p.Id) || moved.Contains(q.Id))) continue;
                if (!layers.Meet(p.Layer, q.Layer) || (p.Quiet && q.Quiet)) continue;
                // The fat boxes are read from the phase itself, so its margins count; call this
                // only after the moves under test are made.
                phase.GetFatAABB(p.Id, out var a);
                phase.GetFatAABB(q.Id, out var b);
                if (AABB.TestOverlap(ref a, ref b)) pairs.Add((p.Id, q.Id));
            }
        pairs.Sort();
        return pairs;
    }

    private static List<(int, int)> Reported(LayeredBroadPhase phase)
    {
        var pairs = new List<(int, int)>();
        // The pairs are kept unsorted, so comparing them with the sorted expected list also checks
        // order and duplicates.
        phase.UpdatePairs((a, b) => pairs.Add((a, b)));
        return pairs;
    }

    [Theory]
    [InlineData(12, 3, 0)]
    [InlineData(40, 6, 1)]
    [InlineData(60, 2, 2)]
    public void Each_pair_is_reported_once_in_ascending_order_however_many_of_its_proxies_moved(int side, int step, int seed)
    {
        var random = new Random(seed);
        var layers = new CollisionLayers();
        layers.SetMeet(1, 2, false);
        var phase = new LayeredBroadPhase { Layers = layers };
        var proxies = new List<Proxy>();
        var places = new Dictionary<int, (float X, float Y)>();
        for (int i = 0; i < side * side; i++)
        {
            var proxy = (Layer: random.Next(3), Quiet: random.Next(4) == 0);
            // Layer and quiet flag must be set before AddProxy, which takes only the box.
            phase.NextLayer = proxy.Layer;
            phase.NextQuiet = proxy.Quiet;
            float x = i % side * 0.7f + random.NextSingle() * 0.2f, y = i / side * 0.7f;
            var box = Box(x, y);
            int id = phase.AddProxy(ref box);
            proxies.Add(new Proxy(id, proxy.Layer, proxy.Quiet));
            places[id] = (x, y);
        }

        var first = Reported(phase);
        // New proxies count as moved, so here the expected list considers all of them.
        Assert.Equal(Expected(phase, proxies, [.. proxies.Select(p => p.Id)], layers), first);
        Assert.True(first.Count > 256, $"only {first.Count} pairs");

        // Every step-th proxy jumps one place along, so that moved proxies meet moved ones as well as resting ones.
        var moved = new HashSet<int>();
        for (int i = 0; i < proxies.Count; i += step)
        {
            var id = proxies[i].Id;
            var (x, y) = places[id];
            var box = Box(x + 0.7f, y);
            phase.MoveProxy(id, ref box, new AVector2(0.7f, 0));
            moved.Add(id);
        }
        Assert.Equal(Expected(phase, proxies, moved, layers), Reported(phase));
        // The previous update used up the moves, so another one without new moves must report
        // nothing.
        Assert.Empty(Reported(phase));
    }
}
