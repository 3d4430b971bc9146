using Furlong.Game.Betting;
using Furlong.Game.Field;
using Furlong.Game.Frontend;
using Furlong.Game.Meeting;
using Furlong.Game.Presentation;
using Furlong.Game.Services;

namespace Furlong.Game.State;

/// <summary>The one place that puts every shared variable back to its start value (a new run, or a test).</summary>
public static class GameState
{
    public static void ResetAll()
    {
        PlyrBetManager.ResetShared();
        RaceCardManager.ResetShared();
        RaceMgr.ResetShared();
        FinishLine.ResetShared();
        CamFolw.ResetShared();
        CrowdComSFX.ResetShared();
        Gallop_SFX.ResetShared();
        StageMusic.ResetShared();
        Leaderboard_Online.ResetShared();
    }
}
