using Furlong.Engine.Ui;

namespace Furlong.Engine.Drawing;

/// <summary>
/// Everything that decides how one visual is drawn in a frame, and the box on the canvas its
/// pixels may reach. Two looks that are equal draw the same pixels.
/// </summary>
public struct DrawnLook : IEquatable<DrawnLook>
{
    /// <summary>The visual itself: which thing is drawn at this place in the order.</summary>
    public object? Visual;
    /// <summary>What it is drawn from: a picture, a text, a painted strip (compared by identity).</summary>
    public object? A, B;
    public float Cx, Cy, W, H, Rot, F1, F2, F3;
    public int I1, I2, I3, I4;
    /// <summary>The canvas pixels the visual may touch (left, top, right, bottom).</summary>
    public float X0, Y0, X1, Y1;

    public readonly bool Equals(DrawnLook o) =>
        ReferenceEquals(Visual, o.Visual) && ReferenceEquals(A, o.A) && ReferenceEquals(B, o.B)
        && Cx == o.Cx && Cy == o.Cy && W == o.W && H == o.H && Rot == o.Rot && F1 == o.F1 && F2 == o.F2 && F3 == o.F3
        && I1 == o.I1 && I2 == o.I2 && I3 == o.I3 && I4 == o.I4
        && X0 == o.X0 && Y0 == o.Y0 && X1 == o.X1 && Y1 == o.Y1;

    public override readonly bool Equals(object? obj) => obj is DrawnLook o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(Visual, Cx, Cy, W, H, I1);
}

/// <summary>A box of the canvas to draw again, in pixels (left, top, right, bottom).</summary>
public readonly record struct DamageBox(float X0, float Y0, float X1, float Y1)
{
    public float Area => MathF.Max(0, X1 - X0) * MathF.Max(0, Y1 - Y0);

    public bool Overlaps(float x0, float y0, float x1, float y1) => x0 < X1 && x1 > X0 && y0 < Y1 && y1 > Y0;

    public DamageBox Union(in DamageBox o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));

    /// <summary>
    /// The pixels of a picture of the canvas drawn at width x height that hold this box, as a GL
    /// scissor box of a picture stored top row first (as the kept frame is: rows counted from the
    /// top), a pixel wider all round for the scaling's rounding.
    /// </summary>
    public (int X, int Y, int W, int H) ScissorIn(int width, int height)
    {
        float sx = width / (float)Canvas.Width, sy = height / (float)Canvas.Height;
        int x0 = Math.Max(0, (int)MathF.Floor(X0 * sx) - 1), x1 = Math.Min(width, (int)MathF.Ceiling(X1 * sx) + 1);
        int y0 = Math.Max(0, (int)MathF.Floor(Y0 * sy) - 1), y1 = Math.Min(height, (int)MathF.Ceiling(Y1 * sy) + 1);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}

/// <summary>What changed since the last frame: nothing, a few boxes, or everything.</summary>
public enum DamageKind { None, Boxes, Full }

/// <summary>
/// Compares the looks of a frame's visuals, in draw order, with the last frame's and tells what
/// of the canvas changed: the boxes of every visual that moved or changed, where it was and where
/// it is, gathered into a few boxes (a twinkling star at the top and a pulsing button at the
/// bottom are two small boxes, not one as large as the screen). A visual that came, went or
/// changed places in the order changes what overlaps what, and the whole canvas counts as
/// changed. Keeps its arrays from frame to frame: nothing is allocated once they have grown to
/// the largest frame.
/// </summary>
public sealed class FrameDamage
{
    /// <summary>At most this many boxes; more are merged, the pair that grows least first.</summary>
    public const int MaxBoxes = 4;
    /// <summary>Boxes this close are merged: one box costs less than two side by side.</summary>
    private const float MergeGap = 16f;

    private DrawnLook[] _prev = new DrawnLook[256], _cur = new DrawnLook[256];
    private int _prevCount = -1, _curCount;
    private readonly DamageBox[] _boxes = new DamageBox[MaxBoxes + 1];
    private int _boxCount;

    /// <summary>Starts collecting a frame's looks.</summary>
    public void Begin() => _curCount = 0;

    /// <summary>Adds the next visual's look, in draw order.</summary>
    public void Add(in DrawnLook look)
    {
        if (_curCount == _cur.Length) Array.Resize(ref _cur, _cur.Length * 2);
        _cur[_curCount++] = look;
    }

    /// <summary>Forgets the last frame: the next comparison finds the whole canvas changed.</summary>
    public void Forget() => _prevCount = -1;

    /// <summary>The boxes the last comparison found changed, clipped to the canvas.</summary>
    public ReadOnlySpan<DamageBox> Boxes => _boxes.AsSpan(0, _boxCount);

    /// <summary>How many visuals the last compared frame had.</summary>
    public int Count => _prevCount;

    /// <summary>Whether the <paramref name="index"/>th visual of the last compared frame reaches into the box.</summary>
    public bool Reaches(int index, in DamageBox box)
    {
        ref var l = ref _prev[index];
        return box.Overlaps(l.X0, l.Y0, l.X1, l.Y1);
    }

    /// <summary>
    /// What changed since the last frame compared, clipped to a canvas of width x height; this
    /// frame becomes the one the next is compared with.
    /// </summary>
    public DamageKind Compare(float width, float height)
    {
        var result = Diff(width, height);
        (_prev, _cur) = (_cur, _prev);
        _prevCount = _curCount;
        if (result == DamageKind.Full) _boxCount = 0;
        return result;
    }

    private DamageKind Diff(float width, float height)
    {
        _boxCount = 0;
        if (_prevCount != _curCount) return DamageKind.Full;
        for (int i = 0; i < _curCount; i++)
        {
            ref var now = ref _cur[i];
            ref var was = ref _prev[i];
            if (!ReferenceEquals(now.Visual, was.Visual)) return DamageKind.Full;
            if (now.Equals(was)) continue;
            var box = new DamageBox(
                MathF.Max(0, MathF.Floor(MathF.Min(now.X0, was.X0))), MathF.Max(0, MathF.Floor(MathF.Min(now.Y0, was.Y0))),
                MathF.Min(width, MathF.Ceiling(MathF.Max(now.X1, was.X1))), MathF.Min(height, MathF.Ceiling(MathF.Max(now.Y1, was.Y1))));
            // Changed only off the canvas: nothing to draw again there.
            if (box.X1 > box.X0 && box.Y1 > box.Y0) AddBox(box);
        }
        return _boxCount == 0 ? DamageKind.None : DamageKind.Boxes;
    }

    private void AddBox(DamageBox box)
    {
        _boxes[_boxCount++] = box;
        // Merge whatever now touches, until nothing does.
        for (bool merged = true; merged;)
        {
            merged = false;
            for (int a = 0; a < _boxCount && !merged; a++)
                for (int b = a + 1; b < _boxCount && !merged; b++)
                {
                    var p = _boxes[a];
                    if (!_boxes[b].Overlaps(p.X0 - MergeGap, p.Y0 - MergeGap, p.X1 + MergeGap, p.Y1 + MergeGap)) continue;
                    Merge(a, b);
                    merged = true;
                }
        }
        if (_boxCount <= MaxBoxes) return;
        // One too many: merge the pair whose union adds the least area.
        int bestA = 0, bestB = 1;
        float best = float.MaxValue;
        for (int a = 0; a < _boxCount; a++)
            for (int b = a + 1; b < _boxCount; b++)
            {
                float grow = _boxes[a].Union(_boxes[b]).Area - _boxes[a].Area - _boxes[b].Area;
                if (grow < best) (best, bestA, bestB) = (grow, a, b);
            }
        Merge(bestA, bestB);
    }

    private void Merge(int a, int b)
    {
        _boxes[a] = _boxes[a].Union(_boxes[b]);
        _boxes[b] = _boxes[--_boxCount];
    }
}
