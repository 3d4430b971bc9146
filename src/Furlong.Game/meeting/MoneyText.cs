using System.Globalization;

namespace Furlong.Game.Meeting;

/// <summary>How the card and the dialogs print money: balance, target and best lines, and rounded returns.</summary>
public static class MoneyText
{
    public const string BalancePrefix = "Balance : $";
    public const string TargetPrefix = "Target : $";
    public const string BestPrefix = "Best : $";

    /// <summary>A float's general form: at most seven significant digits, no separators, "-" for negatives.</summary>
    public static string Amount(float v) => v.ToString("G7", CultureInfo.InvariantCulture);

    public static string Balance(float v) => BalancePrefix + Amount(v);

    public static string Target(float v) => TargetPrefix + Amount(v);

    /// <summary>The best line: a track never played (best 0) shows "0000" rather than a lone zero.</summary>
    public static string Best(float v) => BestPrefix + (v == 0f ? "0".PadLeft(4, '0') : Amount(v));

    /// <summary>A return rounded to whole dollars, an exact half going to the even neighbour.</summary>
    public static int Rounded(float amount) => (int)MathF.Round(amount, MidpointRounding.ToEven);
}
