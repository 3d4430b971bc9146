using System.Globalization;

namespace Furlong.Game.Betting;

/// <summary>How the game prints money: the general single-precision format, the same on every machine.</summary>
public static class GameNumbers
{
    /// <summary>
    /// At most seven significant digits, no thousands separators, whole values without a decimal
    /// point and negatives with a leading "-" (2500 → "2500", -400 → "-400", 12.5 → "12.5").
    /// </summary>
    public static string General(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
