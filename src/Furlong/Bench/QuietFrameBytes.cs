namespace Furlong.Bench;

/// <summary>
/// The bytes allocated in each frame without a physics step, kept for their median and mean. Nearly
/// every such frame allocates nothing, so those are only counted: a race of thousands of frames adds
/// a handful of values, and keeping them allocates nothing in the frames being measured.
/// </summary>
internal sealed class QuietFrameBytes
{
    private readonly List<long> _some = new(4096);
    private long _none, _sum;

    public long Count => _none + _some.Count;

    /// <summary>Adds one frame's bytes (a thread's allocation count only grows, so never negative).</summary>
    /// <returns>True when keeping it allocated, so the next frame's count must start after this.</returns>
    public bool Add(long bytes)
    {
        _sum += bytes;
        if (bytes <= 0) { _none++; return false; }
        bool grows = _some.Count == _some.Capacity;
        _some.Add(bytes);
        return grows;
    }

    public double Mean => Count == 0 ? 0 : (double)_sum / Count;

    /// <summary>The median as <see cref="Stats.Median"/> takes it: the lower middle of an even count.</summary>
    public double Median
    {
        get
        {
            if (Count == 0) return 0;
            long i = (long)Math.Ceiling(0.5 * Count) - 1;
            if (i < _none) return 0;
            var sorted = _some.ToArray();
            Array.Sort(sorted);
            return sorted[i - _none];
        }
    }
}
