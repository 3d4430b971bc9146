namespace Furlong.Game.Race;

/// <summary>The four strengths of running style; each class of runner has its own tables for each.</summary>
public enum Strength { VeryStrong, Strong, Medium, Weak }

/// <summary>
/// Which strength a style draw gives, by class and potential band. Bands: A at 8 or more, B at 7,
/// C at 5, D below 5. Back markers draw from 15 values; front runners from 15 in band A and 12 in
/// the others, so a front runner in band B or C is never weak.
/// </summary>
public static class RunningStyle
{
    public static int Band(float potential) => potential >= 8f ? 0 : potential >= 7f ? 1 : potential >= 5f ? 2 : 3;

    /// <summary>How many values the style draw takes for this class and band (draws are 0 to count − 1).</summary>
    public static int DrawCount(bool frontRunner, int band) => frontRunner && band > 0 ? 12 : 15;

    public static Strength ForBackMarker(int band, int draw) => band switch
    {
        0 => draw <= 10 ? Strength.VeryStrong : draw <= 13 ? Strength.Strong : Strength.Medium,
        1 => draw <= 2 ? Strength.VeryStrong : draw <= 10 ? Strength.Strong : draw <= 13 ? Strength.Medium : Strength.Weak,
        2 => draw == 0 ? Strength.VeryStrong : draw == 1 ? Strength.Strong : draw <= 11 ? Strength.Medium : Strength.Weak,
        _ => draw <= 1 ? Strength.Strong : draw <= 6 ? Strength.Medium : Strength.Weak,
    };

    public static Strength ForFrontRunner(int band, int draw) => band switch
    {
        0 => draw <= 10 ? Strength.VeryStrong : draw <= 13 ? Strength.Strong : Strength.Medium,
        1 => draw <= 2 ? Strength.VeryStrong : draw <= 10 ? Strength.Strong : Strength.Medium,
        2 => draw == 0 ? Strength.VeryStrong : draw == 1 ? Strength.Strong : Strength.Medium,
        _ => draw <= 1 ? Strength.Strong : draw <= 6 ? Strength.Medium : Strength.Weak,
    };
}
