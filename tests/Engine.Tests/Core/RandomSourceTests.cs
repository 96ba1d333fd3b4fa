/*
 * Pins down the rules of the random source: float ranges include both ends, int ranges leave out
 * the upper one, and equal seeds give equal draws. The exact ends are forced through FixedDraws, a
 * Random that returns its lowest or highest draw. The other tests use fixed seeds, so their
 * statistical checks give the same result on each run.
 */
namespace NebulaDodge.Engine.Tests;

public class RandomSourceTests
{
    [Fact]
    public void A_float_range_can_give_both_of_its_ends()
    {
        var low = new RandomSource(new FixedDraws(0), 1);
        // int.MaxValue is clamped to the highest draw the caller's bound allows, which must map to
        // exactly 3 and not to a value just below it.
        var high = new RandomSource(new FixedDraws(int.MaxValue), 1);

        Assert.Equal(-2f, low.Range(-2f, 3f));
        Assert.Equal(3f, high.Range(-2f, 3f));
    }

    [Fact]
    public void Float_draws_stay_inside_the_range_and_spread_over_it()
    {
        var random = new RandomSource(7);

        var draws = Enumerable.Range(0, 5000).Select(_ => random.Range(-1f, 1f)).ToList();

        Assert.All(draws, d => Assert.InRange(d, -1f, 1f));
        // Each outer strip is 0.01 of a range 2 wide, so about 25 of the 5000 draws should land in
        // it.
        Assert.True(draws.Min() < -0.99f && draws.Max() > 0.99f);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void An_int_range_gives_every_value_but_the_upper_end(int min, int max)
    {
        var random = new RandomSource(3);

        var seen = Enumerable.Range(0, 2000).Select(_ => random.Range(min, max)).ToHashSet();

        // Comparing sets catches a missing value as well as a leaked upper end: for -2 and 2 the
        // set must be -2, -1, 0, 1.
        Assert.Equal(Enumerable.Range(min, max - min).ToHashSet(), seen);
    }

    [Fact]
    public void An_empty_int_range_gives_its_lower_end()
    {
        var random = new RandomSource(3);

        Assert.Equal(4, random.Range(4, 4));
        // With the bounds reversed the result is the first argument, 4, and not the smaller one.
        Assert.Equal(4, random.Range(4, 1));
    }

    [Fact]
    public void The_same_seed_gives_the_same_draws_and_another_seed_others()
    {
        static List<float> Draws(int seed)
        {
            var r = new RandomSource(seed);
            // Float and int draws alternate, so the test also covers a sequence that mixes both
            // kinds; the ints widen to float to share one list.
            return Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? r.Range(0f, 10f) : r.Range(0, 100)).ToList();
        }

        Assert.Equal(Draws(42), Draws(42));
        Assert.NotEqual(Draws(42), Draws(43));
    }

    [Fact]
    public void A_game_draws_from_the_seed_it_was_given()
    {
        using var assets = new FixtureAssets();
        using var a = assets.NewGame(seed: 9);
        using var b = assets.NewGame(seed: 9);

        Assert.Equal(9, a.Random.Seed);
        Assert.Equal(Enumerable.Range(0, 10).Select(_ => a.Random.Range(0, 1000)), Enumerable.Range(0, 10).Select(_ => b.Random.Range(0, 1000)));
    }

    [Fact]
    public void A_colour_by_hue_saturation_and_value_stays_in_its_ranges()
    {
        var random = new RandomSource(5);

        for (int i = 0; i < 200; i++)
        {
            var c = random.ColorHsv(0, 1, 1, 1, 1, 1);
            // At full saturation and value the largest channel is 1 and the smallest 0 whatever
            // the hue, so the random hue needs no check of its own.
            Assert.Equal(1f, Math.Max(c.R, Math.Max(c.G, c.B)), 4);
            Assert.Equal(0f, Math.Min(c.R, Math.Min(c.G, c.B)), 4);
            Assert.Equal(1f, c.A);
        }
    }

    /// <summary>A generator stuck at the bottom (0) or the top (int.MaxValue: every bound minus one) of its draws.</summary>
    private sealed class FixedDraws(int value) : Random
    {
        public override int Next(int maxValue) => Math.Min(value, maxValue - 1);
        public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
    }
}
