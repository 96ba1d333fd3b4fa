using System.Runtime.CompilerServices;

namespace NebulaDodge.Engine;

/// <summary>The numbers a seeded <see cref="Random"/> draws, held by value so it can be seeded again without allocating.</summary>
internal struct SeededSequence
{
    private Seeds _seeds;
    private int _next;
    private int _nextPlus21;

    /// <summary>A sequence started from a seed, as <c>new Random(seed)</c> would start.</summary>
    public SeededSequence(int seed) => Seed(seed);

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Seed(int seed)
    {
        int subtraction = seed == int.MinValue ? int.MaxValue : Math.Abs(seed);
        int mj = 161803398 - subtraction;
        _seeds[55] = mj;
        int mk = 1;
        int ii = 0;
        for (int i = 1; i < 55; i++)
        {
            if ((ii += 21) >= 55) ii -= 55;
            _seeds[ii] = mk;
            mk = mj - mk;
            if (mk < 0) mk += int.MaxValue;
            mj = _seeds[ii];
        }
        for (int k = 1; k < 5; k++)
        {
            for (int i = 1; i < 56; i++)
            {
                int n = i + 30;
                if (n >= 55) n -= 55;
                _seeds[i] -= _seeds[1 + n];
                if (_seeds[i] < 0) _seeds[i] += int.MaxValue;
            }
        }
        _next = 0;
        _nextPlus21 = 21;
    }

    /// <summary>The next number in [0, 1), the one <see cref="Random.NextSingle"/> returns.</summary>
    public float NextSingle() => (float)(Sample() * (1.0 / int.MaxValue));

    private int Sample()
    {
        if (++_next >= 56) _next = 1;
        if (++_nextPlus21 >= 56) _nextPlus21 = 1;
        int value = _seeds[_next] - _seeds[_nextPlus21];
        if (value == int.MaxValue) value--;
        if (value < 0) value += int.MaxValue;
        _seeds[_next] = value;
        return value;
    }

    [InlineArray(56)]
    private struct Seeds
    {
        private int _first;
    }
}
