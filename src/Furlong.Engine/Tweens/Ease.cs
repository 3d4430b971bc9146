/*
 * Shapes the pace of a tween: TweenManager works out a linear progress each frame, passes it with
 * the tween's Ease to Easing.Apply, and blends start and end values by the result.
 */
namespace Furlong.Engine.Tweens;

/// <summary>Penner's easing curves by their standard names. Each maps 0 to 0 and 1 to 1 exactly.</summary>
public enum Ease
{
    Linear,
    EaseInQuad,
    EaseOutQuad,
    EaseInOutQuad,
    EaseInCubic,
    EaseOutCubic,
    EaseInOutCubic,
    EaseInSine,
    EaseOutSine,
    EaseInOutSine,
    EaseInExpo,
    EaseOutExpo,
    EaseInOutExpo,
    EaseOutBack,
}

public static class Easing
{
    /// <summary>The curve's value at progress t (clamped to 0..1).</summary>
    public static float Apply(Ease ease, float t)
    {
        // The exponential curves only come near their ends (EaseInExpo's formula gives 2^-10,
        // about 0.001, at 0), so both ends are returned outright and a finished tween lands
        // exactly on its target.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.EaseInQuad: return t * t;
            case Ease.EaseOutQuad: return -t * (t - 2f);
            case Ease.EaseInOutQuad: return t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t;
            case Ease.EaseInCubic: return t * t * t;
            case Ease.EaseOutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.EaseInOutCubic: return t < 0.5f ? 4f * t * t * t : (t - 1f) * (2f * t - 2f) * (2f * t - 2f) + 1f;
            case Ease.EaseInSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case Ease.EaseOutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.EaseInOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);
            case Ease.EaseInExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.EaseOutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.EaseInOutExpo:
                // Both halves give 0.5 at t = 0.5, so the curve has no jump there.
                return t < 0.5f ? 0.5f * MathF.Pow(2f, 20f * t - 10f) : 1f - 0.5f * MathF.Pow(2f, -20f * t + 10f);
            case Ease.EaseOutBack:
            {
                // Sets the overshoot: the result peaks near 1.1 at t of about 0.58, so callers
                // must accept values above 1.
                const float s = 1.70158f;
                float u = t - 1f;
                return u * u * ((s + 1f) * u + s) + 1f;
            }
            default: return t;
        }
    }
}
