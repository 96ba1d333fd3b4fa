/*
 * Spawns a template whose fade lasts half a second, destroys it and spawns it again, then checks
 * that the later copy starts over with its collider off and its alpha low. Earlier spawns prepare
 * the ground: a whole life runs once before the allocation count, so first-use costs stay out of
 * the measured one.
 */
using System.Numerics;
using NebulaDodge.Engine;
using NebulaDodge.Game.Tests.Player;

namespace NebulaDodge.Game.Tests.Enemies.Spawners;

public class SpawnFadeInTests
{
    private const string Fader = """
        { 'name': 'fader', 'tag': 'enemy', 'components': [
            { 'type': 'SpriteRenderer', 'Color': '#FF0000' }, { 'type': 'CircleCollider2D', 'Radius': 0.5, 'IsTrigger': true },
            { 'type': 'spawnfadein', 'seconds': 0.5, 'startalpha': 0.2 } ],
          'children': [ { 'name': 'halo', 'components': [ { 'type': 'SpriteRenderer', 'Color': '#00FF0080' } ] } ] }
        """;

    [Fact]
    public void A_copy_handed_out_again_fades_in_harmless_as_a_new_one_and_gathers_what_it_fades_without_allocating()
    {
        using var level = new LevelFixture().Template("fader", Fader);
        using var game = level.Start();
        var template = game.Resources.LoadTemplate("fader");
        var at = new Vector3(10, 10, 0);
        GameObject copy = game.Spawn(template, at, Quaternion.Identity);
        void Life()
        {
            copy = game.Spawn(template, at, Quaternion.Identity);
            game.RunSeconds(0.6f);
            game.Destroy(copy);
            game.RunFrames(3);
        }
        game.RunSeconds(0.6f);
        game.Destroy(copy);
        game.RunFrames(3);
        // Runs the same delegate once unmeasured, since one-time allocations on its path would
        // otherwise break the zero expected below.
        Life();

        long bytes = Allocations.Of(Life);

        Assert.Equal(0, bytes);
        copy = game.Spawn(template, at, Quaternion.Identity);
        var body = copy.GetBehaviour<SpriteRenderer>()!;
        var halo = copy.GetChild(0).GetBehaviour<SpriteRenderer>()!;
        Assert.False(copy.GetBehaviour<Collider2D>()!.Enabled);
        // The start alpha multiplies a sprite's own alpha instead of replacing it: the halo's 80
        // hex is 128, so it starts at 0.2 * 128 / 255, about 0.1.
        Assert.Equal((0.2f, 0.2f * 128 / 255f), (body.Color.A, halo.Color.A), new ApproxPair());
        game.RunSeconds(0.6f);
        Assert.True(copy.GetBehaviour<Collider2D>()!.Enabled);
        Assert.Equal((1f, 128 / 255f), (body.Color.A, halo.Color.A), new ApproxPair());
    }

    private sealed class ApproxPair : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;

        /// <summary>
        /// Pairs that count as equal within the tolerance must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
