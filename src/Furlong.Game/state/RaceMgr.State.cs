using Furlong.Engine.Core;

namespace Furlong.Game.Field;

// The field of the current race, shared from the runners scene to the race scene.
public partial class RaceMgr
{
    public static int STA_TodaysGoing;
    public static int fieldSize;
    public static int STA_TodaysDistance;
    /// <summary>The field in card order: row i shows runner i. Holds templates, owns nothing.</summary>
    public static List<GameObject>? STA_MainFieldSorted_Lst;
    /// <summary>Runners already drawn this meeting; null until the first runners scene of the run.</summary>
    public static List<GameObject>? STA_CurrentHorseList;

    internal static void ResetShared()
    {
        STA_TodaysGoing = 0;
        fieldSize = 0;
        STA_TodaysDistance = 0;
        STA_MainFieldSorted_Lst = null;
        STA_CurrentHorseList = null;
    }
}
