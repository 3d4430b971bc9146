using Furlong.Engine.Core;
using Furlong.Game.Field;

namespace Furlong.Game.Race;

/// <summary>
/// Until the race manager schedules the placing of the field itself, this asks it to, half a second
/// into the race scene. It stands down on its own once the manager has its track mode.
/// </summary>
public sealed class TrackModeStandIn : Component
{
    internal static readonly bool ManagerHasTrackMode = typeof(RaceMgr).GetField("isTrackScene") is not null;

    public override void Start()
    {
        if (ManagerHasTrackMode) return;
        GameObject.GetComponent<RaceMgr>()?.Invoke("SetupHorseRacePosits", 0.5f);
    }

    /// <summary>Sets the manager's track-mode setting where it has one.</summary>
    internal static void UseTrackMode(RaceMgr mgr) =>
        typeof(RaceMgr).GetField("isTrackScene")?.SetValue(mgr, true);
}
