/*
 * Checks how bets are written as CSV: which fields get quotes, how lines end, and that numbers and
 * dates do not follow the current culture. The second test swaps in a culture that would spoil the
 * output, writes one bet and compares the whole row.
 */
using System.Globalization;
using Furlong.Game.Records;

namespace Furlong.Game.Tests.Records;

public class BetCsvTests
{
    [Theory]
    [InlineData("Barley Moon", "Barley Moon")]
    [InlineData("Ferryman's Luck", "Ferryman's Luck")]
    [InlineData("Smith, Jones", "\"Smith, Jones\"")]
    [InlineData("The \"Flyer\"", "\"The \"\"Flyer\"\"\"")]
    [InlineData("two\r\nlines", "\"two\r\nlines\"")]
    [InlineData("", "")]
    public void Fields_with_commas_quotes_or_line_breaks_are_quoted(string value, string expected) =>
        Assert.Equal(expected, BetCsv.Field(value));

    [Fact]
    public void Lines_end_in_crlf_and_numbers_ignore_the_players_culture()
    {
        var before = CultureInfo.CurrentCulture;
        // The game runs without culture data, so a player's comma-decimal culture is made by hand.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        comma.NumberFormat.NumberDecimalSeparator = ",";
        // With these settings 2.25 would come out as 2,25, splitting the column, and -44 would
        // lose its plain minus sign.
        comma.NumberFormat.NumberGroupSeparator = ".";
        comma.NumberFormat.NegativeSign = "\u2212";
        CultureInfo.CurrentCulture = comma;
        try
        {
            var bet = new BetRecord(new DateTime(2026, 12, 1, 12, 0, 0, DateTimeKind.Utc), 3, "Elcot Park, East", 2, 7, 3, 8,
                "The \"Flyer\"", "9/4", 2.25, BetKind.Place, 350, 306, 2, 0.75, 2456.5);
            string csv = BetCsv.Write([bet]);
            string[] lines = csv.Split("\r\n");
            // The file ends in a line break, so splitting gives the header, the row and an empty
            // last piece.
            Assert.Equal(3, lines.Length);
            Assert.Equal("", lines[2]);
            Assert.Equal(string.Join(',', BetCsv.Header), lines[0]);
            // The profit is worked out, not passed in: 306 returned less 350 staked is -44.
            Assert.Equal("2026-12-01T12:00:00Z,3,\"Elcot Park, East\",2,7,Good/Firm,8,\"The \"\"Flyer\"\"\",9/4,2.25,Place,350,306,-44,2,0.75,2456.5", lines[1]);
        }
        finally
        {
            // The culture has to be put back even when an assertion fails, or later code on this
            // thread would format with it.
            CultureInfo.CurrentCulture = before;
        }
    }
}
