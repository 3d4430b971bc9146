namespace Furlong.Engine.Drawing;

/// <summary>
/// Collects the boxes that opaque pictures will fill this frame and tells whether together they
/// cover the whole canvas. When they do, every pixel is overwritten by something opaque, so
/// clearing the canvas first would change nothing on screen, and the clear is skipped (on a
/// software renderer it costs as much as a picture the size of the screen).
/// Holds its boxes in fixed arrays: nothing is allocated per frame.
/// </summary>
public sealed class OpaqueCover
{
    private readonly float[] _x0, _y0, _x1, _y1;
    private readonly float[] _edges;
    private readonly float[] _spanStart, _spanEnd;
    private int _count;
    private bool _overflow;
    private float _width, _height;

    public OpaqueCover(int capacity = 128)
    {
        _x0 = new float[capacity];
        _y0 = new float[capacity];
        _x1 = new float[capacity];
        _y1 = new float[capacity];
        _edges = new float[capacity * 2 + 2];
        _spanStart = new float[capacity];
        _spanEnd = new float[capacity];
    }

    /// <summary>Starts a frame on a canvas of width x height.</summary>
    public void Reset(float width, float height)
    {
        _count = 0;
        _overflow = false;
        _width = width;
        _height = height;
    }

    /// <summary>
    /// Adds the box from (x0, y0) to (x1, y1). Boxes wholly off the canvas are ignored; more boxes
    /// on it than it holds make it answer no.
    /// </summary>
    public void Add(float x0, float y0, float x1, float y1)
    {
        x0 = MathF.Max(x0, 0);
        y0 = MathF.Max(y0, 0);
        x1 = MathF.Min(x1, _width);
        y1 = MathF.Min(y1, _height);
        if (!(x1 > x0) || !(y1 > y0)) return;
        if (_count == _x0.Length) { _overflow = true; return; }
        _x0[_count] = x0;
        _y0[_count] = y0;
        _x1[_count] = x1;
        _y1[_count] = y1;
        _count++;
    }

    /// <summary>Whether the boxes added since the last reset leave no part of the canvas uncovered.</summary>
    public bool Covers()
    {
        float width = _width, height = _height;
        if (_overflow || _count == 0) return false;
        // Cut the canvas into vertical slabs at every box edge; within a slab the same boxes span it
        // all, so the slab is covered when their heights, merged, run from 0 to the height.
        int n = 0;
        _edges[n++] = 0;
        _edges[n++] = width;
        for (int i = 0; i < _count; i++)
        {
            if (_x0[i] > 0 && _x0[i] < width) _edges[n++] = _x0[i];
            if (_x1[i] > 0 && _x1[i] < width) _edges[n++] = _x1[i];
        }
        Array.Sort(_edges, 0, n);
        for (int e = 0; e + 1 < n; e++)
        {
            float a = _edges[e], b = _edges[e + 1];
            if (b <= a) continue;
            if (!SlabCovered(a, b, height)) return false;
        }
        return true;
    }

    private bool SlabCovered(float a, float b, float height)
    {
        int m = 0;
        for (int i = 0; i < _count; i++)
        {
            if (_x0[i] > a || _x1[i] < b) continue;
            _spanStart[m] = _y0[i];
            _spanEnd[m] = _y1[i];
            m++;
        }
        if (m == 0) return false;
        Array.Sort(_spanStart, _spanEnd, 0, m);
        float reach = 0;
        for (int i = 0; i < m && reach < height; i++)
        {
            if (_spanStart[i] > reach) return false;
            if (_spanEnd[i] > reach) reach = _spanEnd[i];
        }
        return reach >= height;
    }
}
