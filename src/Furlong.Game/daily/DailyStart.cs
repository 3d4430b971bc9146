using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Meeting;

namespace Furlong.Game.Daily;

/// <summary>Starts the day's meeting as a track dialog starts any meeting, but with the day's seed and going.</summary>
public static class DailyStart
{
    public static void Begin(GameContext ctx, TrackEntry track, DailyMeeting daily)
    {
        PlyrBetManager.currenBalance = RestBalance.StartingBalance;
        RaceCardManager.STA_targAmnt = 0f;
        ctx.Meeting.BeginMeeting();
        ctx.Meeting.Seed = daily.Seed;
        ctx.Meeting.FixedGoing = daily.Going;
        ctx.Meeting.Daily = daily;
    }
}
