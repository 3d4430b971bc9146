using Furlong.Engine.Core;
using Furlong.Game.Field;

namespace Furlong.Game.Meeting;

/// <summary>
/// Gives every runner back to the pools when its screen starts, so a meeting left half-way does not
/// leave the next one short of runners.
/// </summary>
public class EmptyUsedHrseList : Component
{
    public override void Start()
    {
        Engine.Clock.TargetFrameRate = 600;
        RaceMgr.STA_CurrentHorseList?.Clear();
    }
}
