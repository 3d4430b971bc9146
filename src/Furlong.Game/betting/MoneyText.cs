using System.Globalization;

namespace Furlong.Game.Betting;

/// <summary>
/// How the game prints money everywhere: the general single-precision format (at most seven
/// significant digits, no separators, whole values without a decimal point, "-" for negatives),
/// the same on every machine, and the balance, target and best lines built on it.
/// </summary>
public static class MoneyText
{
    public const string BalancePrefix = "Balance : $";
    public const string TargetPrefix = "Target : $";
    public const string BestPrefix = "Best : $";

    /// <summary>2500 → "2500", -400 → "-400", 12.5 → "12.5" (adding 0 turns a negative zero into "0").</summary>
    public static string Amount(float dollars) => (dollars + 0f).ToString("G7", CultureInfo.InvariantCulture);

    public static string Balance(float dollars) => BalancePrefix + Amount(dollars);

    public static string Target(float dollars) => TargetPrefix + Amount(dollars);

    /// <summary>The best line: a track never played (best 0) shows four zeros rather than a lone one.</summary>
    public static string Best(float dollars) => BestPrefix + (dollars == 0f ? "0".PadLeft(4, '0') : Amount(dollars));

    /// <summary>
    /// A return that gives back less than the stake, with what the bet lost: 201 on 275 →
    /// "Returned $201 (−$74)". Null when the return covers the stake (nothing is lost to say).
    /// </summary>
    public static string? ShortReturn(int returned, float stake) =>
        Shortfall(returned, stake) is { } net ? $"Returned ${returned} {net}" : null;

    /// <summary>What a return smaller than the stake lost, as it stands beside the return: 201 on 275 → "(−$74)". Null otherwise.</summary>
    public static string? Shortfall(int returned, float stake)
    {
        float lost = stake - returned;
        return lost > 0f ? $"(\u2212${Amount(lost)})" : null;
    }

    /// <summary>A return rounded to whole dollars, an exact half going to the even neighbour.</summary>
    public static int Rounded(float amount) => (int)MathF.Round(amount, MidpointRounding.ToEven);
}
