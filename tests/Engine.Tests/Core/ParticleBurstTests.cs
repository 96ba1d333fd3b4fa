/*
 * Spawns a pooled particle burst, lets it fade, then spawns it again and checks that the same
 * object returns, bursts in full and dies without managed allocation. The first life runs outside
 * the measurement, so the cost of filling the pool is not counted.
 */
using System.Numerics;

namespace NebulaDodge.Engine.Tests;

public class ParticleBurstTests
{
    private const string Spark = "{ 'name': 'spark', 'components': [ { 'type': 'ParticleBurst', 'Count': 24 } ] }";

    [Fact]
    public void A_pooled_burst_handed_out_again_bursts_and_fades_without_allocating()
    {
        using var assets = new FixtureAssets("main").Scene("main", "{ 'objects': [] }").Template("spark", Spark);
        using var game = assets.Loaded("main");
        var template = game.Resources.LoadTemplate("spark");
        var first = game.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // The object has to be dead before the second spawn, because a live one could not be
        // handed out again.
        game.RunSeconds(1.5f);
        Assert.False(first.IsAlive);
        GameObject? again = null;
        int burst = 0;

        long bytes = Allocations.Of(() =>
        {
            again = game.Spawn(template, Vector3.Zero, Quaternion.Identity);
            game.RunFrames(1);
            burst = again.GetBehaviour<ParticleBurst>()!.Particles.Count;
            game.RunSeconds(1.5f);
        });

        Assert.Same(first, again);
        Assert.Equal(24, burst);
        Assert.False(again!.IsAlive);
        Assert.Equal(0, bytes);
    }
}
