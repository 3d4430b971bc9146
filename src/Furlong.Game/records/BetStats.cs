namespace Furlong.Game.Records;

/// <summary>Strike rate and money of a group of bets (all of them, one track's, one kind's).</summary>
public sealed record BetTally(string Label, int Bets, int Landed, double Staked, double Returned)
{
    public double Profit => Returned - Staked;
    /// <summary>Share of bets that returned something, 0..1; 0 for no bets.</summary>
    public double StrikeRate => Bets == 0 ? 0 : (double)Landed / Bets;

    public static BetTally Of(string label, IEnumerable<BetRecord> bets)
    {
        int n = 0, landed = 0;
        double staked = 0, returned = 0;
        foreach (var b in bets)
        {
            n++;
            if (b.Landed) landed++;
            staked += b.Stake;
            returned += b.Return;
        }
        return new BetTally(label, n, landed, staked, returned);
    }
}

/// <summary>One meeting of the record: where, how many bets, what it made or lost, and the balance it ended on.</summary>
public sealed record MeetingTally(int Meeting, string Track, int Bets, double Profit, double? EndBalance);

/// <summary>
/// The figures of the record screen, worked out from the stored bets: totals, by track, by kind, the best
/// price landed, the longest run of losers, the best meeting and the balance at the end of the last meetings.
/// </summary>
public sealed class BetStats
{
    /// <summary>How many of the latest meetings the balance chart shows.</summary>
    public const int ChartMeetings = 10;

    public BetTally Overall { get; }
    public IReadOnlyList<BetTally> ByTrack { get; }
    public IReadOnlyList<BetTally> ByKind { get; }
    /// <summary>The longest price of a bet that returned something, with the bet; null when none has.</summary>
    public BetRecord? BestPriceLanded { get; }
    public int LongestLosingRun { get; }
    /// <summary>The meeting that made the most of those that have ended; null while none has.</summary>
    public MeetingTally? BestMeeting { get; }
    /// <summary>The last meetings that have ended, oldest first: with the one under way, at most <see cref="ChartMeetings"/>.</summary>
    public IReadOnlyList<MeetingTally> LastMeetings { get; }
    /// <summary>The meeting still under way, so far: its balance is not a closing one and it is no meeting's best yet.</summary>
    public MeetingTally? MeetingUnderWay { get; }

    public bool IsEmpty => Overall.Bets == 0;

    /// <param name="openMeeting">The number of the meeting that has not ended, if one has not (<see cref="OpenMeeting"/>).</param>
    public BetStats(IReadOnlyList<BetRecord> bets, int? openMeeting = null)
    {
        Overall = BetTally.Of("All bets", bets);
        ByTrack = bets.GroupBy(b => b.Track.Length > 0 ? b.Track : "Unknown track", StringComparer.Ordinal)
            .Select(g => BetTally.Of(g.Key, g)).OrderByDescending(t => t.Bets).ThenBy(t => t.Label, StringComparer.Ordinal).ToList();
        ByKind = Enum.GetValues<BetKind>().Select(k => BetTally.Of(k.ToString(), bets.Where(b => b.Kind == k))).Where(t => t.Bets > 0).ToList();

        BestPriceLanded = bets.Where(b => b.Landed).OrderByDescending(b => b.Price).FirstOrDefault();

        int run = 0, longest = 0;
        foreach (var b in bets)
        {
            run = b.Landed ? 0 : run + 1;
            longest = Math.Max(longest, run);
        }
        LongestLosingRun = longest;

        // Bets come in the order they were settled, so a meeting's last bet holds its closing balance.
        var meetings = bets.GroupBy(b => b.Meeting)
            .Select(g => new MeetingTally(g.Key, g.First().Track, g.Count(), g.Sum(b => b.Profit), g.Last().BalanceAfter))
            .OrderBy(m => m.Meeting).ToList();
        MeetingUnderWay = meetings.Find(m => m.Meeting == openMeeting);
        if (MeetingUnderWay is not null) meetings.Remove(MeetingUnderWay);
        BestMeeting = meetings.Count == 0 ? null : meetings.MaxBy(m => m.Profit);
        int room = ChartMeetings - (MeetingUnderWay is null ? 0 : 1);
        LastMeetings = meetings.Skip(Math.Max(0, meetings.Count - room)).ToList();
    }
}
