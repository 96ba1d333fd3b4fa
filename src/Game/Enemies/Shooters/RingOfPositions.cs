using System.Numerics;

namespace NebulaDodge;

/// <summary>Equally spaced points on a circle around a centre, entry 0 to the right, counter-clockwise.</summary>
public static class RingOfPositions
{
    /// <summary>The 32-bit float nearest to pi, used for ring angles.</summary>
    public const float Pi = 3.1415927f;

    /// <summary>The angle in radians of entry i of n.</summary>
    public static float Angle(int i, int n) => (i * Pi * 2f) / n;

    /// <summary>The n positions (none when n is 0 or less) of radius r around c, with their angles; c keeps its depth.</summary>
    public static Ring Around(Vector3 c, int n, float r) => new(c, n, r);

    /// <summary>The positions of one ring, walked with foreach without allocating.</summary>
    public readonly struct Ring(Vector3 c, int n, float r) : IEnumerable<(float Angle, Vector3 Position)>
    {
        /// <summary>An enumerator over the ring's positions.</summary>
        public Enumerator GetEnumerator() => new(c, n, r);

        IEnumerator<(float Angle, Vector3 Position)> IEnumerable<(float Angle, Vector3 Position)>.GetEnumerator() => GetEnumerator();

        System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();

        /// <summary>Walks the positions in order.</summary>
        public struct Enumerator(Vector3 c, int n, float r) : IEnumerator<(float Angle, Vector3 Position)>
        {
            private int _i = -1;

            /// <inheritdoc/>
            public readonly (float Angle, Vector3 Position) Current
            {
                get
                {
                    float a = Angle(_i, n);
                    return (a, c + new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), 0));
                }
            }

            readonly object System.Collections.IEnumerator.Current => Current;

            /// <inheritdoc/>
            public bool MoveNext() => ++_i < n;

            /// <inheritdoc/>
            public void Reset() => _i = -1;

            /// <inheritdoc/>
            public readonly void Dispose() { }
        }
    }
}
