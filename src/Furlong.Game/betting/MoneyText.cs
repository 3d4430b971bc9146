using System.Globalization;

namespace Furlong.Game.Betting;

/// <summary>Amounts as the game prints them: at most seven significant digits, no separators, whole values without decimals.</summary>
public static class MoneyText
{
    public static string Amount(float dollars) => (dollars + 0f).ToString("G7", CultureInfo.InvariantCulture);

    public static string Balance(float dollars) => "Balance : $" + Amount(dollars);
}
