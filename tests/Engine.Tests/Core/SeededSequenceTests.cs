/*
 * Holds SeededSequence to the exact draws of a seeded System.Random and checks that one instance
 * can be seeded again without allocating.
 */
namespace NebulaDodge.Engine.Tests;

/// <summary>A seeded sequence draws what a seeded Random draws, and seeding it again allocates nothing.</summary>
public class SeededSequenceTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-7)]
    [InlineData(161803398)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Draws_what_a_random_with_the_same_seed_draws(int seed)
    {
        var random = new Random(seed);
        var sequence = new SeededSequence(seed);

        for (int i = 0; i < 500; i++) Assert.Equal(random.NextSingle(), sequence.NextSingle());
    }

    [Fact]
    public void Seeded_again_it_starts_over_without_allocating()
    {
        var sequence = new SeededSequence(42);
        float first = sequence.NextSingle();
        // Moves the sequence on, so the repeat can match the first draw through a real reset.
        sequence.NextSingle();
        float again = 0;

        long bytes = Allocations.Of(() =>
        {
            sequence.Seed(42);
            again = sequence.NextSingle();
        });

        Assert.Equal(first, again);
        Assert.Equal(0, bytes);
    }
}
