namespace Furlong.Game.Art;

/// <summary>
/// Repeatable pseudo-random numbers from integer hashing, so every picture comes out the same on
/// every machine and run (System.Random makes no such promise across versions).
/// </summary>
internal static class Noise
{
    public static uint Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)seed * 0x9E3779B9u;
            h ^= (uint)x * 0x85EBCA6Bu;
            h = (h << 13) | (h >> 19);
            h ^= (uint)y * 0xC2B2AE35u;
            h ^= h >> 16; h *= 0x7FEB352Du;
            h ^= h >> 15; h *= 0x846CA68Bu;
            h ^= h >> 16;
            return h;
        }
    }

    /// <summary>A value in [0, 1).</summary>
    public static float Unit(int x, int y, int seed) => (Hash(x, y, seed) >> 8) / 16777216f;

    /// <summary>Smooth value noise in [0, 1] that repeats every periodX by periodY cells.</summary>
    public static float Smooth(float x, float y, int periodX, int periodY, int seed)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float V(int cx, int cy) => Unit(Wrap(cx, periodX), Wrap(cy, periodY), seed);
        float top = V(ix, iy) + (V(ix + 1, iy) - V(ix, iy)) * fx;
        float bottom = V(ix, iy + 1) + (V(ix + 1, iy + 1) - V(ix, iy + 1)) * fx;
        return top + (bottom - top) * fy;
    }

    static int Wrap(int v, int period) => period <= 0 ? v : ((v % period) + period) % period;

    /// <summary>A small repeatable sequence of random numbers for scattering things.</summary>
    public sealed class Sequence(int seed)
    {
        int _i;
        public float Next() => Unit(_i++, 0x5EED, seed);
        public float Range(float lo, float hi) => lo + (hi - lo) * Next();
        public int Pick(int count) => Math.Min(count - 1, (int)(Next() * count));
    }
}
