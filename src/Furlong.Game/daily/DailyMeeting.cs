namespace Furlong.Game.Daily;

/// <summary>The day's meeting every player gets: one track, one going, one seed.</summary>
public sealed record DailyMeeting(string Date, string TrackId, int Going, int Seed);

public enum BetKind
{
    Win,
    Place,
}

/// <summary>The bet a player struck in one race of a meeting: the runner by name, its kind and stake.</summary>
public sealed record DailyBet(int Race, string Runner, BetKind Kind, float Stake);
