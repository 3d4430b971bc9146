/*
 * Opens the record screen from the title, from a card or directly, and reads its figures and chart
 * bars by object name. Some tests fill the save with rows first; others play a real race through
 * PlayFirstRace, so that the rows and the kept meeting come from the game itself. The difference
 * that counts is between meetings that ended, which get closing balances and can be the best, and
 * the one under way, which gets a bar of its own.
 */
using Furlong.Engine.Storage;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Meeting;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using Furlong.Game.Tests.Meeting;

namespace Furlong.Game.Tests.Records;

/// <summary>"My record" reached from the title and from the card, leading back where it came from.</summary>
public class RecordScreenTests
{
    /// <summary>
    /// Writes one raw row in the column order of the bets table. The position follows from the
    /// return, first if anything came back and fourth if not; the balance is the one after the bet.
    /// </summary>
    private static void AddBet(MemoryStore store, int meeting, string track, string kind, double stake, double ret, double balance) =>
        store.AddRow(SaveSchema.BetsTable, ["2026-12-01T12:00:00Z", meeting, track, 1, 6, 2, 7, "Barley Moon", "3/1", 3.0, kind, stake, ret, ret > 0 ? 1 : 4, 1.0, balance]);

    [Fact]
    public void From_the_title_an_empty_history_shows_a_friendly_screen_and_back_leads_to_the_title()
    {
        var f = new MeetingFixture();
        f.Load(SceneNames.Title);
        f.Seconds(1.2);
        f.Press(TitleScene.RecordButtonName);
        f.Seconds(1);
        Assert.Equal(SceneNames.MyRecord, f.Scene.Name);
        Assert.Equal("No bets settled yet", f.Text(RecordScene.EmptyTextName));
        // An empty history shows the friendly text in place of the figures, so their objects are
        // not there at all.
        Assert.False(f.Has("Txt_Bets"));
        f.Press(RecordScene.BackButtonName);
        f.Seconds(1);
        Assert.Equal(SceneNames.Title, f.Scene.Name);
    }

    [Fact]
    public void From_the_card_the_figures_show_and_back_leads_to_the_card()
    {
        var store = new MemoryStore();
        AddBet(store, 1, "Elcot Park", "Win", 350, 1400, 3550);
        AddBet(store, 1, "Elcot Park", "Place", 250, 0, 3300);
        AddBet(store, 2, "October Downs", "Win", 500, 0, 2000);
        var f = new MeetingFixture(store: store);
        string card = SceneNames.Card("ElcotPark");
        f.Load(card);
        f.Seconds(1);
        f.Press(CardScene.RecordButtonName);
        f.Seconds(1);
        Assert.Equal(SceneNames.MyRecord, f.Scene.Name);
        Assert.Equal("3", f.Text("Txt_Bets"));
        // One of three bets landed. Stakes are 350 + 250 + 500 = 1100 and the return is 1400,
        // hence +$300.
        Assert.Equal("33%", f.Text("Txt_Strikerate"));
        Assert.Equal("$1100", f.Text("Txt_Staked"));
        Assert.Equal("+$300", f.Text("Txt_Profitloss"));
        // The losing run joins the last bet of meeting 1 to the only bet of meeting 2.
        Assert.Equal("2", f.Text("Txt_Losingrun"));
        // Meeting 1 returned 1400 for 600 staked, so it is $800 up.
        Assert.Equal("#1 Elcot Park +$800", f.Text("Txt_BestMeeting"));
        // Two ended meetings make bars 0 and 1. No meeting is kept in this save, so both count as
        // ended.
        Assert.True(f.Has("BalanceBar_1") && !f.Has("BalanceBar_2"));
        Assert.Equal("+$800", f.Text("TrackBar_0_Value"));
        Assert.Equal("-$500", f.Text("TrackBar_1_Value"));
        f.Press(RecordScene.BackButtonName);
        f.Seconds(1);
        Assert.Equal(card, f.Scene.Name);
    }

    /// <summary>From the track list: a meeting at Elcot Park, its first race run with a $350 Win bet, and back on the card.</summary>
    private static void PlayFirstRace(MeetingFixture f)
    {
        // The scene and button names are built from the track's id, not from the name shown on
        // screen.
        const string track = "ElcotPark";
        f.Load(SceneNames.TrackSelect);
        f.Seconds(0.5);
        f.Button(TrackSelectScene.RowName(track)).Click();
        f.Seconds(0.3);
        f.Button(TrackSelectScene.PlayButtonName(track)).Click();
        // Scene changes take a varying number of frames, so the helper waits for the scene by name
        // instead of for a set time.
        f.Game.RunUntil(() => f.Scene.Name == SceneNames.Card(track));
        f.Seconds(0.2);
        f.Button("Race1_Bttn").Click();
        f.Game.RunUntil(() => f.Scene.Name == SceneNames.Runners(track, 1));
        f.Seconds(0.5);
        f.Button("BetBtn0").Click();
        f.Seconds(0.5);
        f.Button("BetDialog0_Confirm").Click();
        f.Game.RunUntil(() => f.Scene.Name == SceneNames.Race);
        // The continue button has to be there and have reached the middle of the screen before it
        // is clicked.
        f.Game.RunUntil(() => f.Scene.Find("Btn_Cont") is { } b && MathF.Abs(b.Position.X) < 0.05f);
        f.Button("Btn_Cont").Click();
        f.Game.RunUntil(() => f.Scene.Name == SceneNames.Card(track));
        f.Seconds(0.5);
    }

    [Fact]
    public void A_meeting_still_under_way_is_shown_as_now_and_is_neither_a_closing_balance_nor_the_best_meeting()
    {
        // An earlier meeting that ended down $500: the one under way, one race in with a $350 stake, has done better
        // whatever that race did, so counted as a meeting it would be the best.
        var store = new MemoryStore();
        AddBet(store, 1, "Elcot Park", "Win", 500, 0, 2000);
        var f = new MeetingFixture(seed: 5, store: store);
        PlayFirstRace(f);
        // Read on the card after the race, this is the balance the bar for the current meeting
        // must show.
        float balance = PlyrBetManager.currenBalance;
        f.Press(CardScene.RecordButtonName);
        f.Seconds(1);

        Assert.Equal(SceneNames.MyRecord, f.Scene.Name);
        Assert.Equal("2", f.Text("Txt_Bets"));
        // A loss can be the best meeting when it is the only one that has ended.
        Assert.Equal("#1 Elcot Park -$500", f.Text("Txt_BestMeeting"));
        Assert.Equal("Closing balance, last 1 meeting", f.Text("BalanceChart_Title"));
        Assert.True(f.Has("BalanceBar_0") && !f.Has("BalanceBar_1"));
        Assert.Equal("now", f.Text(RecordScene.UnderWayBarName + "_Meeting"));
        // The label is in thousands with at most one decimal, so 2150 would be written as 2.1k or
        // 2.2k depending on rounding, and 2500 as 2.5k.
        Assert.Equal($"{balance / 1000:0.#}k", f.Text(RecordScene.UnderWayBarName + "_Value"));
    }

    [Fact]
    public void With_only_the_meeting_under_way_the_record_says_none_has_ended()
    {
        // The fixture gets no saved rows, so the race played next is the whole record.
        var f = new MeetingFixture(seed: 5);
        PlayFirstRace(f);
        f.Press(CardScene.RecordButtonName);
        f.Seconds(1);

        Assert.Equal("1", f.Text("Txt_Bets"));
        Assert.Equal("none ended yet", f.Text("Txt_BestMeeting"));
        Assert.Equal("Closing balance, none ended yet", f.Text("BalanceChart_Title"));
        Assert.False(f.Has("BalanceBar_0"));
        // The bar for the current meeting appears even though there is no closing balance beside
        // it.
        Assert.True(f.Has(RecordScene.UnderWayBarName));
    }

    [Fact]
    public void The_meeting_under_way_stands_at_its_kept_balance_which_counts_a_race_lost_when_the_game_closed()
    {
        // Race 1 filed with the balance after it; race 2 was being run when the game closed, its $350 lost.
        var store = new MemoryStore();
        // The same three names go into the runs and the kept meeting, because a filed meeting
        // counts as under way only if its first three agree.
        string[] three = ["Tallyho Tom", "Crimson Dart", "Velvet Harbour"];
        for (int p = 0; p < 3; p++)
            store.AddRow(SaveSchema.RunsTable, ["2026-12-01T12:00:00Z", 1, "Elcot Park", 1, 5, 2, 8, three[p], "5/1", 5.0, 0, p + 1, 1.0]);
        // The filed balance of 2150 does not know of race 2. The kept meeting does: 2150 − 350 =
        // 1800.
        AddBet(store, 1, "Elcot Park", "Win", 350, 0, 2150);
        store.SetString(MeetingSave.Key, new SavedMeeting
        {
            TrackId = "ElcotPark", RacesRun = 1, Balance = 1800f, Seed = 5,
            Races = [new RaceRecord(three, ["5/1", "6/1", "11/8f"], true, 0f, 350f)],
            RunningRace = 2, RunningStake = 350f, RunningRunner = "Barley Moon",
        }.ToJson());
        // The save is complete before the fixture is made, as it would be when the game starts
        // again.
        var f = new MeetingFixture(store: store);
        f.Load(SceneNames.MyRecord);
        f.Seconds(0.5);

        Assert.Equal("none ended yet", f.Text("Txt_BestMeeting"));
        // 1800 reads as "1.8k", which shows that the bar takes the kept balance and not the 2150
        // of the last filed bet.
        Assert.Equal("1.8k", f.Text(RecordScene.UnderWayBarName + "_Value"));
    }

    [Fact]
    public void Hostile_rows_leave_sane_figures_and_a_note_of_what_was_left_out()
    {
        var store = new MemoryStore();
        // This row has a runner and a known kind, so it still counts as a bet; its NaN stake and
        // negative return both become 0.
        AddBet(store, 1, new string('x', 5000), "Win", double.NaN, -1e300, double.PositiveInfinity);
        // Three nulls make no bet, so this is the one row the note reports.
        store.AddRow(SaveSchema.BetsTable, [null, null, null]);
        var f = new MeetingFixture(store: store);
        f.Load(SceneNames.MyRecord);
        f.Seconds(0.5);
        Assert.Equal("1", f.Text("Txt_Bets"));
        Assert.Equal("$0", f.Text("Txt_Staked"));
        Assert.Equal("$0", f.Text("Txt_Profitloss"));
        Assert.Equal("1 saved bet could not be read and is left out", f.Text("Txt_Unreadable"));
    }
}
