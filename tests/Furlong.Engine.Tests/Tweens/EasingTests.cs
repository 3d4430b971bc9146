/*
 * Checks Easing.Apply, which maps tween progress to a curve value, at the ends, outside the range,
 * half way and at a few points off centre.
 */
using Furlong.Engine.Tweens;

namespace Furlong.Engine.Tests.Tweens;

public sealed class EasingTests
{
    /// <summary>
    /// Read from the enum, so a newly added curve is covered by the end-point test without an edit
    /// here.
    /// </summary>
    public static TheoryData<Ease> AllEases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_curve_starts_at_0_ends_at_1_and_holds_outside(Ease ease)
    {
        // These compare without a tolerance. An exponential with 2^−5 at half way would give 2^−10
        // at 0 by the same formula, not 0.
        Assert.Equal(0f, Easing.Apply(ease, 0f));
        Assert.Equal(1f, Easing.Apply(ease, 1f));
        Assert.Equal(0f, Easing.Apply(ease, -0.5f));
        Assert.Equal(1f, Easing.Apply(ease, 1.5f));
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.EaseInQuad, 0.25f)]
    [InlineData(Ease.EaseOutQuad, 0.75f)]
    [InlineData(Ease.EaseInOutQuad, 0.5f)]
    [InlineData(Ease.EaseInCubic, 0.125f)]
    [InlineData(Ease.EaseOutCubic, 0.875f)]
    [InlineData(Ease.EaseInOutCubic, 0.5f)]
    [InlineData(Ease.EaseInSine, 0.29289322f)]  // 1 − cos(π/4)
    [InlineData(Ease.EaseOutSine, 0.70710677f)] // sin(π/4)
    [InlineData(Ease.EaseInOutSine, 0.5f)]
    [InlineData(Ease.EaseInExpo, 0.03125f)]     // 2^−5
    [InlineData(Ease.EaseOutExpo, 0.96875f)]    // 1 − 2^−5
    [InlineData(Ease.EaseInOutExpo, 0.5f)]
    [InlineData(Ease.EaseOutBack, 1.0876975f)]  // overshoots
    public void Each_curve_has_its_value_at_half_way(Ease ease, float expected)
    {
        Assert.Equal(expected, Easing.Apply(ease, 0.5f), 5);
    }

    /// <summary>
    /// At half way the in-out curves read 0.5 just like Linear, so these points tell them apart.
    /// EaseInOutCubic at 0.75 is 1 − 4 · 0.25³ = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Ease.EaseInQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.EaseOutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.EaseInOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.EaseInOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.EaseInOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.EaseOutExpo, 0.1f, 0.5f)]
    public void Two_part_and_steep_curves_have_their_values_off_centre(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, Easing.Apply(ease, t), 5);
    }
}
