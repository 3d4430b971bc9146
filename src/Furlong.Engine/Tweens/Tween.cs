using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Engine.Tweens;

/// <summary>
/// One timed change of one property of one object. Its value is a pure function of its progress:
/// start + (end − start) × ease(t). The start value is taken when the tween begins (after its delay).
/// </summary>
public sealed class Tween
{
    internal GameObject Target = null!;
    internal TweenProperty Property;
    internal TweenKind Kind;
    internal Axes Axes = Axes.XY;
    internal Vector3 Value;      // target (To) or offset / factor / turns (By)
    internal Vector3 From;
    internal Vector3 To;
    internal float Duration;
    internal float Delay;
    internal Ease Ease = Ease.EaseOutExpo;
    internal LoopMode Loop = LoopMode.None;
    internal float Elapsed;
    internal bool Begun;
    internal bool Done;
    internal long CreatedFrame;

    public bool IsDone => Done;
    public GameObject Object => Target;

    public Tween SetDelay(float seconds) { Delay = Math.Max(0f, seconds); return this; }
    public Tween SetEase(Ease ease) { Ease = ease; return this; }
    public Tween SetLoop(LoopMode loop) { Loop = loop; return this; }
    public void Kill() => Done = true;
}
