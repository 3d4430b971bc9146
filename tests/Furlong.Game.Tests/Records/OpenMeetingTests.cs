/*
 * Checks OpenMeeting.In, which compares the filed runs and bets with a kept meeting (its track,
 * and the first three of the races it has run) and returns the number of the meeting still under
 * way, or null. Each test files races into two plain lists through File and then asks about one
 * kept meeting.
 */
using Furlong.Game.Records;

namespace Furlong.Game.Tests.Records;

/// <summary>Which meeting of the record is the one kept for taking up again, so it is not counted as ended.</summary>
public class OpenMeetingTests
{
    /// <summary>
    /// Names stand in finishing order, which matters because the comparison covers the order of the
    /// three and not just the winner.
    /// </summary>
    private static readonly string[] Race1 = ["Barley Moon", "Skylark Flyer", "Tallyho Tom"];
    private static readonly string[] Race2 = ["Whirligig", "Barley Moon", "Brisk Morning"];

    /// <summary>A race's first three filed as runs, and a bet on the winner.</summary>
    private static void File(List<RunRecord> runs, List<BetRecord> bets, int meeting, string track, int race, string[] three)
    {
        // Index 0 is the winner, so positions run from 1 to 3.
        for (int p = 0; p < 3; p++)
            runs.Add(new RunRecord(null, meeting, track, race, 6, 2, 8, three[p], "3/1", 3, false, p + 1, 1.0));
        // A 350 stake at 3/1 returns 350 × 4 = 1400, stake included.
        bets.Add(new BetRecord(null, meeting, track, race, 6, 2, 8, three[0], "3/1", 3, BetKind.Win, 350, 1400, 1, 1.0, 3550));
    }

    /// <summary>
    /// A null result means no filed meeting is under way. The kept meeting may be ahead of the
    /// record (three races against two filed still gives 1) but not behind it: one race against two
    /// gives null.
    /// </summary>
    public static TheoryData<string, string, string[][], int?> Cases => new()
    {
        // The record: meeting 1 at Elcot Park with races 1 and 2 (Race1, Race2); the kept meeting as given.
        { "kept meeting is the record's latest, both races filed", "Elcot Park", [Race1, Race2], 1 },
        { "kept meeting has run a race the record has not filed yet", "Elcot Park", [Race1, Race2, Race1], 1 },
        { "kept meeting has run fewer races: the latest is an earlier one that ended", "Elcot Park", [Race1], null },
        { "kept meeting has run none yet", "Elcot Park", [], null },
        { "kept meeting is at another track", "Golden Coast", [Race1, Race2], null },
        { "kept meeting's races had other first threes", "Elcot Park", [Race1, Race1], null },
        { "kept meeting's race had the same winner, another second", "Elcot Park", [Race1, [Race2[0], Race2[2], Race2[1]]], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_latest_meeting_is_under_way_only_when_its_filed_races_agree_with_the_kept_meeting(string why, string track, string[][] kept, int? expected)
    {
        var runs = new List<RunRecord>();
        var bets = new List<BetRecord>();
        // The record is the same for the whole theory, so only the kept track and races decide the
        // result.
        File(runs, bets, 1, "Elcot Park", 1, Race1);
        File(runs, bets, 1, "Elcot Park", 2, Race2);
        Assert.True(expected == OpenMeeting.In(runs, bets, track, kept), why);
    }

    [Fact]
    public void Only_the_latest_meeting_can_be_under_way_and_an_empty_record_has_none()
    {
        var runs = new List<RunRecord>();
        var bets = new List<BetRecord>();
        Assert.Null(OpenMeeting.In(runs, bets, "Elcot Park", [Race1]));
        File(runs, bets, 1, "Elcot Park", 1, Race1);
        File(runs, bets, 2, "Golden Coast", 1, Race2);
        // Meeting 1 agrees with this kept meeting in track and first three, but meeting 2 is
        // later, so the answer is null.
        Assert.Null(OpenMeeting.In(runs, bets, "Elcot Park", [Race1]));
        Assert.Equal(2, OpenMeeting.In(runs, bets, "Golden Coast", [Race2]));
    }
}
