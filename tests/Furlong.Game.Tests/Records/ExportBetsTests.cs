/*
 * Runs the program's own entry point to play meetings, export their bets and compare the CSV with
 * the JSON report. The two runs share nothing but the data folder, so the export depends on what
 * the first run saved there. A second test checks that a path which cannot be written is refused
 * without harm.
 */
using System.Globalization;
using System.Text.Json;
using Furlong.Cli;
using Furlong.Game.Meeting;

namespace Furlong.Game.Tests.Records;

/// <summary>--export-bets after seeded meetings: the CSV's profit and loss add up to the report's balances.</summary>
public sealed class ExportBetsTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("furlong-export-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Data => Path.Combine(_dir, "data");

    [Fact]
    public void The_exported_bets_add_up_to_each_meetings_closing_balance()
    {
        var report = Path.Combine(_dir, "report.json");
        Assert.Equal(0, AppRunner.Run(new AppOptions { Headless = true, Autoplay = true, Meetings = 2, Seed = 5, DataDir = Data, Report = report }));
        // The test does not create the out folder, so the export has to.
        var csv = Path.Combine(_dir, "out", "bets.csv");
        Assert.Equal(0, AppRunner.Run(new AppOptions { DataDir = Data, ExportBets = csv }));

        var lines = File.ReadAllText(csv).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var header = lines[0].Split(',');
        // Columns are found by header name, so adding or moving one does not break the sums.
        int meeting = Array.IndexOf(header, "meeting"), profit = Array.IndexOf(header, "profit"), after = Array.IndexOf(header, "balance_after");
        // Track names hold no commas, so a plain split reads these rows.
        var rows = lines.Skip(1).Select(l => l.Split(',')).ToList();
        // Two meetings with five bets each.
        Assert.Equal(10, rows.Count);

        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var meetings = doc.RootElement.GetProperty("meetings").EnumerateArray().ToList();
        Assert.Equal(2, meetings.Count);
        for (int m = 0; m < meetings.Count; m++)
        {
            // The report's array counts from 0 and the meeting column from 1.
            var bets = rows.Where(r => r[meeting] == (m + 1).ToString(CultureInfo.InvariantCulture)).ToList();
            Assert.Equal(5, bets.Count);
            double sum = bets.Sum(r => double.Parse(r[profit], CultureInfo.InvariantCulture));
            double closing = meetings[m].GetProperty("final_balance").GetDouble();
            // Each meeting starts again from the same balance, so its closing balance is that
            // start plus its own profits and losses.
            Assert.Equal(closing, RestBalance.StartingBalance + sum, 3);
            // Relies on the rows being in the order the bets were made, so that the last one holds
            // the closing balance.
            Assert.Equal(closing, double.Parse(bets[^1][after], CultureInfo.InvariantCulture), 3);
        }
    }

    [Fact]
    public void An_unwritable_path_is_refused_with_a_message()
    {
        // A plain file stands where the path needs a folder, which makes the write fail without
        // depending on permissions.
        var file = Path.Combine(_dir, "plain-file");
        File.WriteAllText(file, "x");
        var err = new StringWriter();
        var before = Console.Error;
        Console.SetError(err);
        int code;
        try
        {
            code = AppRunner.Run(new AppOptions { DataDir = Data, ExportBets = Path.Combine(file, "bets.csv") });
        }
        finally
        {
            // Console.Error belongs to the whole process, so it is restored even if the run
            // throws.
            Console.SetError(before);
        }
        Assert.Equal(AppRunner.ExitUsage, code);
        Assert.Contains("--export-bets:", err.ToString());
        Assert.Equal("x", File.ReadAllText(file));
    }
}
