/*
 * Formats a time as a UTC timestamp to the second, whatever the culture.
 */
namespace Furlong.Game.Tests.Records;

internal static class RowReadingForTests
{
    public static string When(DateTime t) => t.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", System.Globalization.CultureInfo.InvariantCulture);
}
