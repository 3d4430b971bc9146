using System.Globalization;

namespace Furlong.Game.Records;

/// <summary>
/// Every runner's finishes in this save, newest first, and the badges a race card prints beside a
/// name: "C" won at this track, "D" won at this distance, "CD" both, "BF" beaten favourite last time,
/// and the days since its last run. All of it from the stored runs, nothing made up.
/// </summary>
public sealed class FormBook
{
    private readonly Dictionary<string, List<RunRecord>> _byRunner = new(StringComparer.Ordinal);

    public FormBook(IEnumerable<RunRecord> runs)
    {
        // Runs are stored in the order they happened; the newest comes first here.
        foreach (var r in runs)
        {
            if (!_byRunner.TryGetValue(r.Runner, out var list)) _byRunner[r.Runner] = list = new();
            list.Insert(0, r);
        }
    }

    public IReadOnlyList<RunRecord> Runs(string runner) =>
        _byRunner.TryGetValue(runner ?? "", out var list) ? list : [];

    /// <summary>The badges of <paramref name="runner"/> for a race at <paramref name="track"/> over <paramref name="distance"/> furlongs.</summary>
    public string Badges(string runner, string track, int distance, DateTime now)
    {
        var runs = Runs(runner);
        if (runs.Count == 0) return "";
        bool course = runs.Any(r => r.Won && r.Track == track && track.Length > 0);
        bool dist = runs.Any(r => r.Won && r.Distance == distance && distance > 0);
        var parts = new List<string>(3);
        if (course && dist) parts.Add("CD");
        else if (course) parts.Add("C");
        else if (dist) parts.Add("D");
        var last = runs[0];
        if (last.Favourite && last.Position != 1) parts.Add("BF");
        if (DaysSince(last, now) is { } days) parts.Add(days.ToString(CultureInfo.InvariantCulture) + "d");
        return string.Join(' ', parts);
    }

    /// <summary>Whole days since the run, or none when its date is not known (or lies ahead).</summary>
    public static int? DaysSince(RunRecord run, DateTime now)
    {
        if (run.At is not { } at) return null;
        double days = (now.ToUniversalTime() - at).TotalDays;
        return days < 0 ? null : (int)Math.Min(9999, Math.Floor(days));
    }
}
