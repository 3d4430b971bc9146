/*
 * Holds static flags, plus one board name, that belong to their classes rather than to an
 * instance, so they outlast the component that set them. Each class pairs its fields with a
 * ResetShared that puts them back to false or an empty string. A field added here needs a line in
 * its class's ResetShared, or its old value survives the reset.
 */
namespace Furlong.Game.Presentation
{
    // Race-scene signals: raised by one component, polled by another, cleared by their owner's set-up.
    public partial class CamFolw
    {
        public static bool cnfoll;
        public static bool RceHasFinished;
        internal static void ResetShared() { cnfoll = false; RceHasFinished = false; }
    }

    public partial class CrowdComSFX
    {
        public static bool tnUpCrwdVol;
        public static bool tnDwnCrwdVol;
        public static bool FdeCommAudio;
        internal static void ResetShared() { tnUpCrwdVol = false; tnDwnCrwdVol = false; FdeCommAudio = false; }
    }

    public partial class Gallop_SFX
    {
        public static bool tnDwnVol;
        internal static void ResetShared() => tnDwnVol = false;
    }
}

namespace Furlong.Game.Frontend
{
    public partial class StageMusic
    {
        public static bool tnUpVol;
        internal static void ResetShared() => tnUpVol = false;
    }
}

namespace Furlong.Game.Services
{
    public partial class Leaderboard_Online
    {
        public static string thisLeaderBoard = "";
        public static bool postScore;
        internal static void ResetShared() { thisLeaderBoard = ""; postScore = false; }
    }
}
