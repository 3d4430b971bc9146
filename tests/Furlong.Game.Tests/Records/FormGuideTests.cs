/*
 * Checks the form guide and the race-card badges at two levels. The first tests build a FormBook
 * straight from RunRecord values and ask it for badges or runs. The later ones write rows into a
 * memory save, load the runners scene through MeetingFixture and read the same facts off the
 * screen by object name. There the order matters: the rows must be stored before the scene loads,
 * and frames must run after a press before its effect is checked.
 */
using Furlong.Engine.Storage;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Field;
using Furlong.Game.Race;
using Furlong.Game.Records;
using Furlong.Game.Tests.Meeting;

namespace Furlong.Game.Tests.Records;

/// <summary>The form guide and the race-card badges, from the runs stored in the save.</summary>
public class FormGuideTests
{
    /// <summary>
    /// A fixed time keeps the day counts in the badge cases exact, whatever day the tests run on.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 24, 12, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The favourite flag changes both the flag and the odds text ("2/1f"), while the price stays
    /// 5, so these cases turn on track, distance, position, flag and date alone.
    /// </summary>
    private static RunRecord Run(string track, int distance, int position, bool favourite = false, int daysAgo = 3) =>
        new(Now.AddDays(-daysAgo), 1, track, 1, distance, 2, 8, "Barley Moon", favourite ? "2/1f" : "5/1", 5, favourite, position, 1.0);

    /// <summary>
    /// Expected badges for a race at Elcot Park over 6 furlongs. C and D come from wins: a win
    /// there over 7 furlongs gives "C", a win elsewhere over 6 gives "D", and one matching both
    /// gives "CD". The day count follows the latest run instead, so a win 5 days ago and a fourth 2
    /// days ago read "C 2d". A beaten favourite needs the flag and a position other than first.
    /// </summary>
    public static TheoryData<RunRecord[], string> BadgeCases => new()
    {
        { [], "" },
        { [Run("Elcot Park", 6, 1, daysAgo: 9)], "CD 9d" },
        { [Run("Elcot Park", 7, 1, daysAgo: 5), Run("Golden Coast", 5, 4, daysAgo: 2)], "C 2d" },
        { [Run("Golden Coast", 6, 1, daysAgo: 5)], "D 5d" },
        // Only the latest run decides "BF".
        { [Run("Golden Coast", 5, 3, favourite: true, daysAgo: 4), Run("Golden Coast", 5, 2, daysAgo: 1)], "1d" },
        { [Run("Golden Coast", 5, 2, daysAgo: 4), Run("Golden Coast", 5, 3, favourite: true, daysAgo: 0)], "BF 0d" },
        { [Run("Golden Coast", 5, 1, favourite: true, daysAgo: 1)], "1d" },
        { [Run("Elcot Park", 6, 1, daysAgo: 3), Run("Elcot Park", 6, 2, favourite: true, daysAgo: 1)], "CD BF 1d" },
        // A date in the future or none at all gives no day count.
        { [Run("Golden Coast", 5, 5, daysAgo: -3)], "" },
    };

    [Theory]
    [MemberData(nameof(BadgeCases))]
    public void Badges_for_a_race_at_elcot_park_over_six_furlongs(RunRecord[] oldestFirst, string expected) =>
        Assert.Equal(expected, new FormBook(oldestFirst).Badges("Barley Moon", "Elcot Park", 6, Now));

    [Fact]
    public void The_form_guide_lists_runs_newest_first()
    {
        // The book is handed its runs oldest first, so newest first is its own doing.
        var book = new FormBook([Run("Elcot Park", 6, 4, daysAgo: 9), Run("Golden Coast", 7, 1, daysAgo: 2)]);
        var runs = book.Runs("Barley Moon");
        Assert.Equal(["Golden Coast", "Elcot Park"], runs.Select(r => r.Track));
        // Column 5 holds the finishing position as an ordinal.
        Assert.Equal(["1st", "4th"], runs.Select(r => FormLines.Columns(r)[5]));
        Assert.Empty(book.Runs("Somebody Else"));
    }

    /// <summary>
    /// Loads the runners of race 1 at Elcot Park, with one stored run for each back marker and
    /// front runner template if asked: second as the 3/1 favourite, beaten half a length.
    /// </summary>
    private static MeetingFixture CardWithRuns(bool withRuns)
    {
        var store = new MemoryStore();
        // The fixture is made before the rows because the runner names are read from its
        // templates.
        var f = new MeetingFixture(store: store);
        f.Ctx.TrackName = "Elcot Park";
        if (withRuns)
            foreach (var t in f.Ctx.Templates.BackMarkers.Concat(f.Ctx.Templates.FrontRunners))
                store.AddRow(SaveSchema.RunsTable, [RowReadingForTests.When(Now.AddDays(-2)), 1, "Elcot Park", 2, 6, 2, 8, t.GetComponent<HorseNew>()!.Name, "3/1f", 3.0, 1, 2, 0.5]);
        f.Load(SceneNames.Runners("ElcotPark", 1));
        f.Seconds(0.3);
        return f;
    }

    [Fact]
    public void Pressing_a_name_opens_its_form_and_the_bets_behind_it_wait()
    {
        var f = CardWithRuns(withRuns: true);
        // Row numbers on the card follow this sorted field, so entry 1 is the runner on Row1. It
        // is read after the load, once the scene has filled the list.
        string second = RaceMgr.STA_MainFieldSorted_Lst![1].GetComponent<HorseNew>()!.Name;
        // Only the start is compared, which leaves the day count out of the check.
        Assert.True(f.Text("Row1_Badges").StartsWith("BF "), f.Text("Row1_Badges"));
        f.Press("Row1_NameBtn");
        f.Frames(2);
        Assert.True(f.Shown("FormGuide_Card"));
        Assert.Equal(second, f.Text("FormGuide_Title"));
        Assert.Equal("", f.Text("FormGuide_FirstRun"));
        // Cells 1 to 7 show the stored row as text: distance 6 as "6f", going 2 as "Good", margin
        // 0.5 as "½ l". Cell 0 is not compared.
        Assert.Equal(["Elcot Park", "6f", "Good", "8 ran", "2nd", "3/1f", "½ l"], Enumerable.Range(1, 7).Select(c => f.Text($"FormGuide_Line0_{c}")));
        Assert.Equal("", f.Text("FormGuide_Line1_1"));
        // While it is open, the bet buttons behind it take no press.
        f.Press("BetBtn0");
        f.Frames(2);
        // The press on BetBtn0 would have made this dialog active had it gone through.
        Assert.False(f.Obj("BetDialog0").ActiveSelf);
        f.Press("FormGuide_Close");
        f.Frames(2);
        Assert.False(f.Shown("FormGuide_Card"));
    }

    [Fact]
    public void Escape_closes_the_form_guide_and_asks_nothing_about_leaving()
    {
        var f = CardWithRuns(withRuns: false);
        f.Press("Row0_NameBtn");
        f.Frames(2);
        Assert.True(f.Shown("FormGuide_Card"));
        // Key down and key up go in on separate frames, as a real tap would.
        f.Engine.Input.Enqueue(Furlong.Engine.Input.InputEvent.Down(Furlong.Engine.Input.Key.Escape));
        f.Frames(1);
        f.Engine.Input.Enqueue(Furlong.Engine.Input.InputEvent.Up(Furlong.Engine.Input.Key.Escape));
        f.Frames(2);
        Assert.False(f.Shown("FormGuide_Card"));
        Assert.False(f.Shown(Furlong.Game.Scenes.PauseUi.ExitDialogName));
        // A time scale of 1 shows that closing the guide leaves the clock running at normal speed.
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
    }

    [Fact]
    public void A_runner_with_no_stored_runs_shows_first_run_and_no_badges()
    {
        // With no rows in the save, the same card must leave the badges empty yet still open the
        // guide.
        var f = CardWithRuns(withRuns: false);
        string first = RaceMgr.STA_MainFieldSorted_Lst![0].GetComponent<HorseNew>()!.Name;
        Assert.Equal("", f.Text("Row0_Badges"));
        f.Press("Row0_NameBtn");
        f.Frames(2);
        Assert.Equal(first, f.Text("FormGuide_Title"));
        Assert.Equal(FormLines.FirstRun, f.Text("FormGuide_FirstRun"));
        // The card may show it placed before (its form figures): the guide must not call it a debut.
        Assert.DoesNotContain("first run", f.Text("FormGuide_FirstRun"), StringComparison.OrdinalIgnoreCase);
        Assert.Contains("this save", f.Text("FormGuide_FirstRun"));
        Assert.Equal("", f.Text("FormGuide_Line0_1"));
    }
}
