/*
 * Holds the four track board ids as constants and gathers them in All.
 */
namespace Furlong.Game.Services;

/// <summary>The four track boards, as the game-services provider issued them.</summary>
public static class LeaderboardIds
{
    /// <summary>
    /// LocalBoards builds its store keys from the id, so changing one leaves scores saved under the
    /// old id unread.
    /// </summary>
    public const string leaderboard_october_downs = "CgkIfurlong_oct_dn";
    public const string leaderboard_elcot_park = "CgkIfurlong_elc_pk";
    public const string leaderboard_golden_coast = "CgkIfurlong_gld_cs";
    public const string leaderboard_gallop_valley = "CgkIfurlong_glp_vl";

    /// <summary>
    /// A new constant must be added here by hand.
    /// </summary>
    public static readonly IReadOnlyList<string> All =
        [leaderboard_october_downs, leaderboard_elcot_park, leaderboard_golden_coast, leaderboard_gallop_valley];
}
