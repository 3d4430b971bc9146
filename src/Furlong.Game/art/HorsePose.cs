namespace Furlong.Game.Art;

/// <summary>
/// Where a galloping horse's parts are at one moment, in design units (the horse is drawn on a
/// 40 x 96 grid, nose up). Reach is how far each hoof is ahead of (+) or behind (-) its shoulder or hip.
/// </summary>
internal readonly record struct HorsePose(
    float ForeLeft, float ForeRight, float HindLeft, float HindRight,
    float HeadBob, float TailSway, float RiderBob)
{
    public static HorsePose Standing => new(0, 0, 0, 0, 1.2f, 0, 0);

    /// <summary>The pose at a point 0..1 through one stride of the gallop.</summary>
    public static HorsePose Gallop(float t)
    {
        // How far each leg is stretched out (fore forward, hind back). The pairs take turns, and each
        // leg is a little behind its partner, so every frame shows some legs and the stride reads as
        // motion even at a small size.
        float Stretch(float offset) => 0.3f + 0.8f * MathF.Sin((t + offset) * MathF.Tau);
        return new(
            ForeLeft: Stretch(0.00f),
            ForeRight: Stretch(0.09f),
            HindLeft: -Stretch(0.45f),
            HindRight: -Stretch(0.54f),
            HeadBob: 1.6f * MathF.Sin(t * MathF.Tau),
            TailSway: MathF.Sin((t - 0.2f) * MathF.Tau),
            RiderBob: 0.6f * MathF.Cos(t * MathF.Tau));
    }
}
