using Furlong.Engine.Core;
using Furlong.Game.Betting;

namespace Furlong.Game.Meeting;

/// <summary>Starts a meeting at a track: fresh money, the track marked as played.</summary>
public class RestBalance : Component
{
    public const float StartingBalance = 2500f;

    public string TrackShowNewString = "";
    /// <summary>The run, whose meeting starts here.</summary>
    public GameContext? Ctx;

    public void RestBal()
    {
        Engine.Store.SetInt(TrackShowNewString, 1);
        PlyrBetManager.currenBalance = StartingBalance;
        RaceCardManager.STA_targAmnt = 0f;
        // A new meeting ends any meeting kept from before, and draws a seed of its own.
        MeetingSave.Clear(Engine);
        if (Ctx is null) return;
        Ctx.Meeting.BeginMeeting();
        Ctx.Meeting.Seed = Engine.Random.RangeExclusive(1, int.MaxValue);
    }
}
