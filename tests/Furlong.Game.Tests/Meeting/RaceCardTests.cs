/*
 * Drives the race card scene through a MeetingFixture and checks what a player would see on it. A
 * finished race is imitated by writing the static fields that the race scene would leave behind,
 * after which the card is loaded and its texts, marks, covers and buttons are read by object name.
 * Those statics outlive a scene load, so the order in each test matters: the fixture comes first,
 * because building it puts shared state back at its start, then the results, then the load. The
 * last test needs no scene and checks the money format alone.
 */
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Field;
using Furlong.Game.Meeting;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Meeting;

public class RaceCardTests
{
    private const string Card = "Card_ElcotPark";

    /// <summary>What the finish line leaves behind when race <paramref name="n"/> has been run.</summary>
    private static void FinishRace(int n, float returns, bool winBet, float stake = 350f)
    {
        // The stake and the returns are separate statics, and the card has to compare them to tell
        // a short return from a full one. RaceCntr ends as the number of races run, so the next
        // race is n + 1.
        PlyrBetManager.BetAmnt = stake;
        RaceCardManager.LastRace_Name1 = $"Winner{n}";
        RaceCardManager.LastRace_Name2 = $"Second{n}";
        RaceCardManager.LastRace_Name3 = $"Third{n}";
        RaceCardManager.LastRace_Odds1 = $"{n}/1";
        RaceCardManager.LastRace_Odds2 = "5/2";
        RaceCardManager.LastRace_Odds3 = "9/4f";
        FinishLine.winningAmnt = returns;
        PlyrBetManager.STA_isWinBet = winBet;
        RaceCardManager.RaceCntr = n;
    }

    /// <summary>
    /// Entry n - 1 of both arrays belongs to race n. Race 1 loses, race 2 wins 81.25, race 3 places
    /// for 62.5, race 4 is a Place bet that returns nothing, and race 5 wins 1400.
    /// </summary>
    private static readonly float[] Returns = { 0f, 81.25f, 62.5f, 0f, 1400f };
    private static readonly bool[] WinBets = { true, true, false, false, true };

    [Fact]
    public void A_meeting_of_five_races_files_each_result_and_offers_only_the_next_race()
    {
        var f = new MeetingFixture();
        // Here k is the number of races already run, so the loop sees the fresh card, four
        // half-filled ones and the finished one. The card is loaded after each race because a load
        // files only the latest result; the earlier rows must still be there on later loads.
        for (int k = 0; k <= 5; k++)
        {
            if (k > 0) FinishRace(k, Returns[k - 1], WinBets[k - 1]);
            f.Load(Card);
            f.Frames(2);

            for (int n = 1; n <= 5; n++)
            {
                // With k = 2 only the button of race 3 can be pressed, and only races 4 and 5 are
                // covered. At k = 5 no n equals k + 1, so no race can be entered.
                Assert.Equal(n == k + 1, f.Button($"Race{n}_Bttn").Interactable);
                if (n >= 2) Assert.Equal(n > k + 1, f.Shown($"CoverRace{n}"));
                bool filled = n <= k;
                Assert.Equal(filled ? $"Winner{n}" : "", f.Text($"Race{n}_Txt_horseName_Posit1"));
                Assert.Equal(filled ? $"Third{n}" : "", f.Text($"Race{n}_Txt_horseName_Posit3"));
                Assert.Equal(filled ? "9/4f" : "", f.Text($"Race{n}_Txt_horseOdds_Odds3"));
                // A return of zero decides the mark before the kind of bet does: race 4 was a
                // Place bet, yet it must show Lose and not Place.
                bool lost = filled && Returns[n - 1] == 0f;
                Assert.Equal(lost, f.Shown($"Txt_Rce{n}_Lose"));
                Assert.Equal(filled && !lost && WinBets[n - 1], f.Shown($"Txt_Rce{n}_Win"));
                Assert.Equal(filled && !lost && !WinBets[n - 1], f.Shown($"Txt_Rce{n}_Place"));
            }
            Assert.Equal(k == 5, f.Shown(CardScene.DialogName));
        }
        Assert.Equal("$81", f.Text("Txt_Rce2_Amnt"));
        Assert.Equal("$62", f.Text("Txt_Rce3_Amnt")); // half to even
        Assert.Equal("$1400", f.Text("Txt_Rce5_Amnt"));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 1)]
    [InlineData(1, -1)]
    [InlineData(4, -1)]
    [InlineData(5, -1)]
    public void The_going_is_drawn_only_before_the_first_race(int raceCntr, int visit)
    {
        // The offset gives seeds 7, 8 and 6, so the two cases before the first race follow
        // different random sequences.
        var f = new MeetingFixture(seed: 7 + visit);
        RaceCardManager.RaceCntr = raceCntr;
        RaceMgr.STA_TodaysGoing = 3;
        var seen = new HashSet<int>();
        // Twelve loads give a fresh draw ample chance to change. With no race run the set must
        // hold more than one going, each from 0 to 4; once a race has been run, the 3 set above
        // must survive every load.
        for (int v = 0; v < 12; v++)
        {
            f.Load(Card);
            f.Frames(1);
            seen.Add(RaceMgr.STA_TodaysGoing);
            Assert.Equal(Furlong.Game.Data.GoingText.Line(RaceMgr.STA_TodaysGoing), f.Text("Txt_Going"));
        }
        if (raceCntr == 0) Assert.True(seen.Count > 1 && seen.All(g => g is >= 0 and <= 4), string.Join(",", seen));
        else Assert.Equal(new[] { 3 }, seen);
    }

    [Theory]
    [InlineData(0f, "Best : $0000")]
    [InlineData(2556.25f, "Best : $2556.25")]
    [InlineData(4000f, "Best : $4000")]
    public void The_best_line_shows_the_stored_best_on_the_card_and_the_dialog(float stored, string line)
    {
        var f = new MeetingFixture();
        // A stored value of 0 leaves the key unwritten, so the first case covers a store with no
        // best at all, which prints as $0000. The balance of 2556.25 is higher than that, yet
        // loading the card must not turn it into a best.
        if (stored != 0f) f.Store.SetFloat("Best_ElcotPark", stored);
        PlyrBetManager.currenBalance = 2556.25f;
        f.Load(Card);
        f.Frames(1);
        Assert.Equal(line, f.Text("Txt_Best"));
        Assert.Equal(line, f.Text("Dia_Txt_Best"));
        Assert.Equal("Balance : $2556.25", f.Text("Txt_Bal"));
        Assert.Equal("Target : $3000", f.Text("Txt_Targ"));
        Assert.Equal("Target : $3000", f.Text("Dia_Txt_Targ"));
    }

    [Fact]
    public void The_card_sets_the_meeting_target_and_the_scene_to_come_back_to()
    {
        var f = new MeetingFixture();
        f.Load("Card_GoldenCoast");
        f.Frames(1);
        // Another track is used here, so the target of 4000 can't be confused with the 3000 of
        // Elcot Park.
        Assert.Equal(4000f, RaceCardManager.STA_targAmnt);
        Assert.Equal("Card_GoldenCoast", f.Ctx.Meeting.CardScene);
        Assert.Equal("GoldenCoast", f.Ctx.Meeting.TrackId);
    }

    [Theory]
    [InlineData(0f, 25f, "Lose", "", "")]
    [InlineData(81.25f, 25f, "Win", "$81", "")]
    [InlineData(62.5f, 25f, "Place", "$62", "")]
    [InlineData(63.5f, 25f, "Win", "$64", "")]
    [InlineData(-5f, 25f, "", "", "")]
    // A Place bet of 350 at 9/4 placed: 306.25 back, $44 short of the stake.
    [InlineData(306.25f, 350f, "Place", "$306", "(\u2212$44)")]
    // At 2/1 the place half pays 291.67 of 350, so the stake's last $58 is lost.
    [InlineData(291.6667f, 350f, "Place", "$292", "(\u2212$58)")]
    // A Place bet at 3/1 placed gets exactly its stake back: nothing lost, nothing to say.
    [InlineData(350f, 350f, "Place", "$350", "")]
    [InlineData(875f, 350f, "Win", "$875", "")]
    public void A_race_shows_the_mark_of_what_the_bet_returned_and_what_a_short_return_lost(float returns, float stake, string mark, string amount, string net)
    {
        var f = new MeetingFixture();
        // Only the Place rows run as Place bets; the rows that expect Lose or no mark run as Win
        // bets. Amounts are rounded half to even, so 62.5 prints $62 and 63.5 prints $64. The net
        // line is the return less the stake: 306.25 - 350 = -43.75, shown as $44 in brackets. A
        // negative return shows no mark and no amount.
        FinishRace(1, returns, winBet: mark != "Place", stake);
        f.Load(Card);
        f.Frames(2);
        foreach (var m in new[] { "Win", "Place", "Lose" })
            Assert.Equal(m == mark, f.Shown($"Txt_Rce1_{m}"));
        Assert.Equal(amount.Length > 0, f.Shown("Txt_Rce1_Amnt"));
        if (amount.Length > 0) Assert.Equal(amount, f.Text("Txt_Rce1_Amnt"));
        Assert.Equal(net.Length > 0, f.Shown("Txt_Rce1_Net"));
        if (net.Length > 0) Assert.Equal(net, f.Text("Txt_Rce1_Net"));
    }

    [Fact]
    public void A_short_return_keeps_its_own_stake_on_the_card_when_later_races_are_struck_at_other_stakes()
    {
        var f = new MeetingFixture();
        // The first load has to file race 1 together with its stake, because the next FinishRace
        // overwrites the shared BetAmnt with 500. Read late, the loss would be 306.25 - 500, about
        // $194, and not $44. Race 2 returned nothing, so its Lose mark stands without a net line.
        FinishRace(1, 306.25f, winBet: false, stake: 350f);
        f.Load(Card);
        f.Frames(2);
        FinishRace(2, 0f, winBet: true, stake: 500f);
        f.Load(Card);
        f.Frames(2);
        Assert.Equal("(\u2212$44)", f.Text("Txt_Rce1_Net"));
        Assert.True(f.Shown("Txt_Rce1_Net"));
        Assert.False(f.Shown("Txt_Rce2_Net"));
    }

    [Fact]
    public void The_next_race_title_pulses_in_its_colour_and_its_button_leads_to_that_race()
    {
        var f = new MeetingFixture();
        // Only race 2 is filed, which is enough: the counter alone decides that race 3 is next.
        FinishRace(2, 0f, true);
        f.Load(Card);
        f.Frames(1);
        var mgr = f.Get<RaceCardManager>();
        Assert.Equal(mgr.RaceNameActveCol, f.Obj("RaceName3").GetComponent<TextRenderer>()!.Color);
        Assert.Equal(mgr.Buttn_GreyedOut, f.Obj("Race1_Bttn").GetComponent<ShapeRenderer>()!.Color);
        // The pulse runs on time, so a moment must pass before the title has visibly grown. The
        // title of a race already run must stay at exactly 1.
        f.Seconds(0.3);
        Assert.True(f.Obj("RaceName3").Scale.X > 1.01f);
        Assert.Equal(1f, f.Obj("RaceName2").Scale.X);

        f.Press("Race3_Bttn");
        // Leaves time for the button's press effect and the scene change that follows it.
        f.Seconds(0.8);
        Assert.Equal("Runners_ElcotPark_3", f.Scene.Name);
    }

    /// <summary>
    /// Trailing zeros are dropped, cents appear only when there are some, and there is no thousands
    /// separator. The last case shows the limit of the short form: 1234567.5 is rounded to seven
    /// digits.
    /// </summary>
    [Theory]
    [InlineData(1000f, "1000")]
    [InlineData(2556.25f, "2556.25")]
    [InlineData(-150f, "-150")]
    [InlineData(2500.5f, "2500.5")]
    [InlineData(1234567.5f, "1234568")]
    public void Amounts_print_in_short_general_form(float v, string text) => Assert.Equal(text, Furlong.Game.Betting.MoneyText.Amount(v));
}
