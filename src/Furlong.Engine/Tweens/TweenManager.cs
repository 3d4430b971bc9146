using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Time;

namespace Furlong.Engine.Tweens;

/// <summary>
/// Runs every tween on scaled time, after the frame's delayed calls. A tween made during a frame is
/// first advanced on the next frame (so a zero-length tween lands on the next frame). When a tween
/// begins it replaces any running tween of the same object, property and kind that drives an axis it drives
/// (so a move along x and a move along y can run together).
/// </summary>
public sealed class TweenManager
{
    public const float DefaultDuration = 1f;

    private readonly List<Tween> _tweens = new();
    private readonly GameClock _clock;
    private readonly GameRandom _random;
    private readonly Predicate<Tween> _isDone = static t => t.Done;

    internal TweenManager(GameClock clock, GameRandom random)
    {
        _clock = clock;
        _random = random;
    }

    public int RunningCount
    {
        get
        {
            int n = 0;
            foreach (var t in _tweens) if (!t.Done) n++;
            return n;
        }
    }

    public Tween MoveTo(GameObject o, Vector3 worldTarget, float time = DefaultDuration, Axes axes = Axes.XY) =>
        Add(o, TweenProperty.Position, TweenKind.To, worldTarget, time, axes);

    public Tween MoveToX(GameObject o, float x, float time = DefaultDuration) => MoveTo(o, new Vector3(x, 0, 0), time, Axes.X);
    public Tween MoveToY(GameObject o, float y, float time = DefaultDuration) => MoveTo(o, new Vector3(0, y, 0), time, Axes.Y);

    /// <summary>Moves by an offset in the object's own (local) axes.</summary>
    public Tween MoveBy(GameObject o, Vector2 offset, float time = DefaultDuration) =>
        Add(o, TweenProperty.Position, TweenKind.By, new Vector3(offset, 0), time, Axes.XY);

    public Tween ScaleTo(GameObject o, Vector2 scale, float time = DefaultDuration, Axes axes = Axes.XY) =>
        Add(o, TweenProperty.Scale, TweenKind.To, new Vector3(scale, 1), time, axes);

    /// <summary>Multiplies the scale the object has when the tween begins.</summary>
    public Tween ScaleBy(GameObject o, Vector2 factor, float time = DefaultDuration) =>
        Add(o, TweenProperty.Scale, TweenKind.By, new Vector3(factor, 1), time, Axes.XY);

    /// <summary>Whole turns about the vertical screen axis (a flip).</summary>
    public Tween RotateByY(GameObject o, float turns, float time = DefaultDuration) =>
        Add(o, TweenProperty.RotationY, TweenKind.By, new Vector3(turns * 360f, 0, 0), time, Axes.X);

    public Tween RotateBy(GameObject o, float turns, float time = DefaultDuration) =>
        Add(o, TweenProperty.Rotation, TweenKind.By, new Vector3(turns * 360f, 0, 0), time, Axes.X);

    public Tween AlphaTo(GameObject o, float alpha, float time = DefaultDuration) =>
        Add(o, TweenProperty.Alpha, TweenKind.To, new Vector3(alpha, 0, 0), time, Axes.X);

    /// <summary>Random offsets within the amplitude that die away over the time; leaves the object where it was.</summary>
    public Tween Shake(GameObject o, Vector2 amplitude, float time = DefaultDuration) =>
        Add(o, TweenProperty.Shake, TweenKind.By, new Vector3(amplitude, 0), time, Axes.XY);

    /// <summary>Whether a running tween of one of the properties moves the object or one of its parents.</summary>
    public bool IsAnimating(GameObject o, TweenProperty a, TweenProperty b)
    {
        foreach (var t in _tweens)
        {
            if (t.Done || (t.Property != a && t.Property != b) || t.Loop != LoopMode.None) continue;
            for (var x = o; x is not null; x = x.Parent)
                if (t.Target == x) return true;
        }
        return false;
    }

    public void KillAll(GameObject o)
    {
        foreach (var t in _tweens)
            if (t.Target == o) t.Done = true;
    }

    private Tween Add(GameObject o, TweenProperty p, TweenKind k, Vector3 value, float time, Axes axes)
    {
        var t = new Tween
        {
            Target = o, Property = p, Kind = k, Value = value, Duration = Math.Max(0f, time), Axes = axes,
            CreatedFrame = _clock.FrameCount,
        };
        _tweens.Add(t);
        return t;
    }

    /// <summary>Advances all tweens by the frame's scaled time.</summary>
    internal void Update()
    {
        // Paused: nothing begins (a beginning tween would replace others) and nothing moves.
        if (_clock.TimeScale <= 0f) return;
        float dt = _clock.DeltaTime;
        long frame = _clock.FrameCount;
        int count = _tweens.Count; // tweens added while updating wait for the next frame anyway
        for (int i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Done || t.CreatedFrame >= frame) continue;
            if (t.Target.IsDestroyed) { t.Done = true; continue; }
            if (dt <= 0f && t.Begun) continue;
            t.Elapsed += dt;
            if (!t.Begun)
            {
                if (t.Elapsed + 1e-6f < t.Delay) continue;
                Begin(t);
            }
            Apply(t, t.Elapsed - t.Delay);
        }
        _tweens.RemoveAll(_isDone);
    }

    private void Begin(Tween t)
    {
        t.Begun = true;
        foreach (var other in _tweens)
            if (other != t && other.Begun && !other.Done && other.Target == t.Target && other.Property == t.Property && other.Kind == t.Kind && (other.Axes & t.Axes) != 0)
                other.Done = true;
        var o = t.Target;
        switch (t.Property)
        {
            case TweenProperty.Position:
                if (t.Kind == TweenKind.To) { t.From = o.Position; t.To = Merge(t.From, t.Value, t.Axes); }
                else { t.From = o.LocalPosition; t.To = t.From + t.Value; }
                break;
            case TweenProperty.Scale:
                t.From = o.Scale;
                t.To = t.Kind == TweenKind.To
                    ? Merge(t.From, new Vector3(t.Value.X, t.Value.Y, t.From.Z), t.Axes)
                    : new Vector3(t.From.X * t.Value.X, t.From.Y * t.Value.Y, t.From.Z);
                break;
            case TweenProperty.RotationY:
                t.From = new Vector3(o.RotationY, 0, 0); t.To = t.From + t.Value; break;
            case TweenProperty.Rotation:
                t.From = new Vector3(o.Rotation, 0, 0); t.To = t.From + t.Value; break;
            case TweenProperty.Alpha:
                t.From = new Vector3(o.Alpha, 0, 0); t.To = t.Value; break;
            case TweenProperty.Shake:
                t.From = o.LocalPosition; t.To = t.From; break;
        }
    }

    private static Vector3 Merge(Vector3 from, Vector3 value, Axes axes) => new(
        (axes & Axes.X) != 0 ? value.X : from.X,
        (axes & Axes.Y) != 0 ? value.Y : from.Y,
        (axes & Axes.Z) != 0 ? value.Z : from.Z);

    private void Apply(Tween t, float elapsed)
    {
        float progress;
        if (t.Duration <= 0f)
        {
            progress = 1f; // nothing to animate or repeat: jump to the end
            t.Done = true;
        }
        else if (t.Loop == LoopMode.None)
        {
            progress = elapsed / t.Duration;
            if (progress >= 1f) { progress = 1f; t.Done = true; }
        }
        else if (t.Loop == LoopMode.Loop)
        {
            progress = (elapsed % t.Duration) / t.Duration;
        }
        else
        {
            float cycle = elapsed % (2f * t.Duration);
            progress = cycle <= t.Duration ? cycle / t.Duration : 2f - cycle / t.Duration;
        }

        float e = Easing.Apply(t.Ease, progress);
        var o = t.Target;
        switch (t.Property)
        {
            case TweenProperty.Position:
            {
                var v = Vector3.Lerp(t.From, t.To, e);
                // A to-tween writes only its own axes, so MoveToX leaves y and z to whoever else moves them.
                if (t.Kind == TweenKind.To) o.Position = Merge(o.Position, v, t.Axes); else o.LocalPosition = v;
                break;
            }
            case TweenProperty.Scale: o.Scale = Merge(o.Scale, Vector3.Lerp(t.From, t.To, e), t.Axes); break;
            case TweenProperty.RotationY: o.RotationY = t.From.X + (t.To.X - t.From.X) * e; if (t.Done) o.RotationY = 0; break;
            case TweenProperty.Rotation: o.Rotation = t.From.X + (t.To.X - t.From.X) * e; break;
            case TweenProperty.Alpha: o.Alpha = t.From.X + (t.To.X - t.From.X) * e; break;
            case TweenProperty.Shake:
            {
                if (t.Done) { o.LocalPosition = t.From; break; }
                float fade = 1f - progress;
                float dx = (_random.Value01() * 2f - 1f) * t.Value.X * fade;
                float dy = (_random.Value01() * 2f - 1f) * t.Value.Y * fade;
                o.LocalPosition = t.From + new Vector3(dx, dy, 0);
                break;
            }
        }
    }
}
