namespace Furlong.Engine.Core;

/// <summary>
/// The game's random draws. Names say whether the upper bound can come up: the game's rules write
/// some ranges as "from 0 to 5" over six entries and others as "[5, 10)".
/// Unseeded by default; a seed makes every run the same.
/// </summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int? seed = null) => _random = seed is int s ? new Random(s) : new Random();

    public void Reseed(int? seed) => _random = seed is int s ? new Random(s) : new Random();

    /// <summary>Uniform integer in [min, maxExclusive): each of min .. maxExclusive − 1.</summary>
    public int RangeExclusive(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>Uniform integer in [min, max], both ends possible.</summary>
    public int RangeInclusive(int min, int max) => max <= min ? min : _random.Next(min, max + 1);

    /// <summary>Uniform real in [a, b]; both ends can come up.</summary>
    public float Range(float a, float b)
    {
        // 2^24 + 1 equally spaced points from a to b, so b itself is one of them.
        const int steps = 1 << 24;
        int k = _random.Next(0, steps + 1);
        return a + (b - a) * (k / (float)steps);
    }

    /// <summary>Uniform real in [0, 1).</summary>
    public float Value01() => (float)_random.NextDouble();
}
