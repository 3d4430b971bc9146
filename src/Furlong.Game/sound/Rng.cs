namespace Furlong.Game.Sound;

/// <summary>
/// Small seeded generator (SplitMix64) so every clip is built from the same "random" numbers on
/// every run and every machine; System.Random's sequence is not promised to stay the same.
/// </summary>
internal sealed class Rng
{
    private ulong state;

    public Rng(ulong seed) => state = seed;

    public ulong NextULong()
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Next() => (NextULong() >> 11) * (1.0 / (1UL << 53));

    public double Range(double min, double max) => min + (max - min) * Next();

    public int Int(int minInclusive, int maxExclusive) =>
        minInclusive + (int)(Next() * (maxExclusive - minInclusive));

    /// <summary>White noise sample in [-1, 1).</summary>
    public double Noise() => 2.0 * Next() - 1.0;

    /// <summary>A new generator whose stream does not overlap this one's in practice.</summary>
    public Rng Fork() => new(NextULong());
}
