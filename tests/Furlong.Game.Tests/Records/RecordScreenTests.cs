using Furlong.Engine.Storage;
using Furlong.Game.Data;
using Furlong.Game.Records;
using Furlong.Game.Scenes;
using Furlong.Game.Tests.Meeting;

namespace Furlong.Game.Tests.Records;

/// <summary>"My record" reached from the title and from the card, leading back where it came from.</summary>
public class RecordScreenTests
{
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
        Assert.Equal("33%", f.Text("Txt_Strikerate"));
        Assert.Equal("$1100", f.Text("Txt_Staked"));
        Assert.Equal("+$300", f.Text("Txt_Profitloss"));
        Assert.Equal("2", f.Text("Txt_Losingrun"));
        Assert.Equal("#1 Elcot Park +$800", f.Text("Txt_BestMeeting"));
        Assert.True(f.Has("BalanceBar_1") && !f.Has("BalanceBar_2"));
        Assert.Equal("+$800", f.Text("TrackBar_0_Value"));
        Assert.Equal("-$500", f.Text("TrackBar_1_Value"));
        f.Press(RecordScene.BackButtonName);
        f.Seconds(1);
        Assert.Equal(card, f.Scene.Name);
    }

    [Fact]
    public void Hostile_rows_leave_sane_figures_and_a_note_of_what_was_left_out()
    {
        var store = new MemoryStore();
        AddBet(store, 1, new string('x', 5000), "Win", double.NaN, -1e300, double.PositiveInfinity);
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
