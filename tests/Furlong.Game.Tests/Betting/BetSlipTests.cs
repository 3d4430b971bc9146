/*
 * Plays the bet dialog of the runners card through a GameFixture, tapping objects by name and then
 * reading labels, colours and the static fields of PlyrBetManager. CardWithDialog prepares nearly
 * every test: it builds the fixture, sets the balance, opens the card, overrides the odds and
 * opens one row's dialog, in that order. The tests then follow a bet through stake changes, the
 * Win or Place switch, cancelling, confirming and the loading of the race. Two theories skip the
 * dialog and check the projection arithmetic and money format directly. The expected amounts rest
 * on a starting balance of 1000 and an opening stake of 350.
 */
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Field;
using Furlong.Game.Race;
using static Furlong.Game.Tests.Field.RunnersCard;

namespace Furlong.Game.Tests.Betting;

public class BetSlipTests
{
    private static GameFixture CardWithDialog(int row = 0, float? balance = null, float? odds = null)
    {
        var f = new GameFixture();
        // The balance is set before the card opens and the odds after it, because the horse to
        // change is looked up in the sorted field, by the same index as its row. Both come before
        // the dialog opens, so its first projection already uses them.
        if (balance is float b) PlyrBetManager.currenBalance = b;
        Open(f);
        if (odds is float o) Horse(RaceMgr.STA_MainFieldSorted_Lst![row]).oddsFloat = o;
        OpenDialog(f, row);
        return f;
    }

    /// <summary>
    /// A slider value of 0 means Win, as the reopening test checks.
    /// </summary>
    private static Slider Switch(GameFixture f, int row) => Object(f, $"BetDialog{row}_Switch").GetComponent<Slider>()!;

    [Fact]
    public void Opening_a_row_shows_its_runner_at_a_Win_bet_of_350()
    {
        var f = CardWithDialog(row: 2);
        var row = Row(f, 2);

        Assert.Equal(350f, PlyrBetManager.BetAmnt);
        Assert.True(PlyrBetManager.STA_isWinBet);
        Assert.Equal(row.Name!.Text, Text(f, "BetDialog2_HorseName"));
        Assert.Equal(row.Odds!.Text, Text(f, "BetDialog2_HorseOdds"));
        Assert.Equal("$350", Text(f, "BetDialog2_BetAmnt"));
        // The dialog shows the balance as it would stand after the bet, 1000 − 350. Nothing is
        // taken from currenBalance until the bet is confirmed.
        Assert.Equal("Balance : $650", Text(f, "BetDialog2_Balance"));
        Assert.Equal("If placed: $0", Text(f, "BetDialog2_ProPlace"));
        Assert.Equal(PlyrBetManager.WinTerms, Text(f, "BetDialog2_BetTerms"));
        Assert.True(f.Engine.CurrentScene!.FindWithTag("BetScrnCover")!.GetComponent<InputBlocker>()!.Blocking);
    }

    [Fact]
    public void A_dialog_reopened_after_a_cancel_starts_again_at_a_Win_bet_of_350()
    {
        var f = CardWithDialog();
        Tap(f, "BetDialog0_Plus");
        Tap(f, "BetDialog0_Plus");
        Tap(f, "BetDialog0_Switch");
        Assert.False(PlyrBetManager.STA_isWinBet);
        Tap(f, "BetDialog0_Cancel");
        // The dialog shrinks before it goes, so its object can only be expected to be missing
        // after a short wait.
        f.Seconds(0.3);
        Assert.Null(f.Engine.CurrentScene!.Find("BetDialog0"));

        OpenDialog(f, 0);
        Assert.Equal(350f, PlyrBetManager.BetAmnt);
        Assert.True(PlyrBetManager.STA_isWinBet);
        Assert.Equal(0f, Switch(f, 0).Value);
        Assert.Equal("If placed: $0", Text(f, "BetDialog0_ProPlace"));

        // Setting the switch back to Win on opening did not count as a flip: one press now means Place.
        Tap(f, "BetDialog0_Switch");
        Assert.False(PlyrBetManager.STA_isWinBet);
    }

    [Fact]
    public void Each_opening_projects_a_Win_bet_of_350_and_a_cancel_leaves_the_Win_projection_of_its_stake()
    {
        var f = CardWithDialog(odds: 2.25f);
        Assert.Equal("If it wins: $1138", Text(f, "BetDialog0_ProWin"));   // 350 + 787.5, halves to even
        Assert.Equal("If placed: $0", Text(f, "BetDialog0_ProPlace"));

        Tap(f, "BetDialog0_Plus");
        Tap(f, "BetDialog0_Plus");
        // A Place bet splits the stake into two halves of 200. The win half returns 200 + 200 ×
        // 2.25 = 650 and the placed half, at a third of the odds, 200 + 200 × 0.75 = 350; a winner
        // collects both, 1000, and a placed horse only the 350.
        Tap(f, "BetDialog0_Switch");
        f.Frames(2);
        Assert.Equal("If it wins: $1000", Text(f, "BetDialog0_ProWin"));   // a Place bet of 400
        Assert.Equal("If placed: $350", Text(f, "BetDialog0_ProPlace"));

        // Cancelling turns the bet back to Win but keeps the raised stake, hence 400 + 400 × 2.25
        // = 1300. The lines are read at once, while the closing dialog still exists; the 350
        // returns only with the next opening.
        Tap(f, "BetDialog0_Cancel");
        Assert.Equal("If it wins: $1300", Text(f, "BetDialog0_ProWin"));   // a Win bet of the stake as it was
        Assert.Equal("If placed: $0", Text(f, "BetDialog0_ProPlace"));
        f.Seconds(0.3);

        OpenDialog(f, 0);
        Assert.Equal("If it wins: $1138", Text(f, "BetDialog0_ProWin"));
        Assert.Equal("If placed: $0", Text(f, "BetDialog0_ProPlace"));
    }

    // Stake 350: a Place bet's placed half pays a third of the odds, so at 2.25 it returns 306, at 9 it returns 700.
    [Theory]
    [InlineData(false, 2.25f, "If placed: $0", false)]
    [InlineData(true, 2.25f, "If placed: $306", false)]
    [InlineData(true, 9f, "If placed: $700", true)]
    public void A_projected_return_reads_green_only_when_it_would_gain_money(bool place, float odds, string placedLine, bool placedGains)
    {
        var f = CardWithDialog(odds: odds);
        if (place) Tap(f, "BetDialog0_Switch");
        f.Frames(2);
        Assert.Equal(placedLine, Text(f, "BetDialog0_ProPlace"));
        var colour = (string name) => Object(f, name).GetComponent<TextRenderer>()!.Color;
        // The placed line is measured against the whole stake, not the half that earns it: 306 is
        // below 350 and stays grey, 700 is above it and turns green.
        Assert.Equal(placedGains ? Furlong.Game.Ui.Palette.Green : Furlong.Game.Ui.Palette.GreyInk, colour("BetDialog0_ProPlace"));
        Assert.Equal(Furlong.Game.Ui.Palette.Green, colour("BetDialog0_ProWin"));
    }

    /// <summary>
    /// The stakes expected after each press, starting from 350. The last value is the limit, 500 or
    /// 250, and its repeats are presses that can no longer move the stake.
    /// </summary>
    public static TheoryData<string, float[], string> LimitPresses => new()
    {
        { "_Plus", [375, 400, 425, 450, 475, 500, 500, 500], "MaxBetMarker" },
        { "_Minus", [325, 300, 275, 250, 250, 250], "MinBetMarker" },
    };

    [Theory]
    [MemberData(nameof(LimitPresses))]
    public void The_stake_moves_in_steps_of_25_and_the_limit_shows_its_marker_on_every_press_there(string button, float[] stakes, string marker)
    {
        var f = CardWithDialog();
        float limit = stakes[^1];
        foreach (var expected in stakes)
        {
            int markersBefore = Count(f, marker);
            Tap(f, "BetDialog0" + button);
            f.Frames(1);
            Assert.Equal(expected, PlyrBetManager.BetAmnt);
            Assert.Equal("$" + expected, Text(f, "BetDialog0_BetAmnt"));
            Assert.Equal("Balance : $" + (1000 - expected), Text(f, "BetDialog0_Balance"));
            // The press that reaches the limit already adds a marker, and so does each further
            // press. Earlier markers must still be alive, so three stand together by the last
            // press in either direction.
            Assert.Equal(expected == limit ? markersBefore + 1 : markersBefore, Count(f, marker));
        }
        // The markers are short-lived.
        f.Seconds(1.5);
        Assert.Equal(0, Count(f, marker));
    }

    [Fact]
    public void A_stake_above_the_balance_is_taken_and_the_balance_goes_negative()
    {
        var f = CardWithDialog(balance: 100f);
        // Six presses of 25 lift the stake from 350 to its ceiling of 500, far beyond the 100 in
        // hand. A positive balance is enough to allow raising; it does not cap the stake.
        for (int i = 0; i < 6; i++) Tap(f, "BetDialog0_Plus");
        Assert.Equal(500f, PlyrBetManager.BetAmnt);
        Assert.Equal("Balance : $-400", Text(f, "BetDialog0_Balance"));

        Tap(f, "BetDialog0_Confirm");
        Assert.Equal(-400f, PlyrBetManager.currenBalance);
    }

    [Fact]
    public void With_a_negative_balance_the_stake_can_only_come_down()
    {
        var f = CardWithDialog(balance: -50f);
        Assert.Equal("Balance : $-400", Text(f, "BetDialog0_Balance"));
        // With the balance already below zero, Plus leaves the stake at 350. Minus still works,
        // and −50 − 325 gives the −375 shown.
        Tap(f, "BetDialog0_Plus");
        Assert.Equal(350f, PlyrBetManager.BetAmnt);
        Tap(f, "BetDialog0_Minus");
        Assert.Equal(325f, PlyrBetManager.BetAmnt);
        Assert.Equal("Balance : $-375", Text(f, "BetDialog0_Balance"));
    }

    [Theory]
    // A Place bet on the winner pays both halves (875), not only the half that backs the win.
    [InlineData(false, "If it wins: $1138", "If placed: $0")]
    [InlineData(true, "If it wins: $875", "If placed: $306")]
    public void A_bet_of_350_at_9_to_4_projects_its_returns(bool placeBet, string win, string place)
    {
        var f = CardWithDialog(odds: 2.25f);
        if (placeBet) Tap(f, "BetDialog0_Switch");
        f.Frames(2);
        Assert.Equal(win, Text(f, "BetDialog0_ProWin"));
        Assert.Equal(place, Text(f, "BetDialog0_ProPlace"));
        Assert.Equal(placeBet ? PlyrBetManager.PlaceTerms : PlyrBetManager.WinTerms, Text(f, "BetDialog0_BetTerms"));
    }

    [Theory]
    // stake, odds, Win bet, if it wins, if placed: the amounts the settlement pays, halves to the even neighbour
    [InlineData(350f, 2.25f, true, 1138, 0)]
    [InlineData(350f, 2.25f, false, 875, 306)]
    [InlineData(250f, 1.5f, false, 500, 188)]
    [InlineData(250f, 0.5f, true, 375, 0)]
    [InlineData(300f, 3.3333333f, true, 1300, 0)]
    public void Projected_returns_are_rounded_half_to_even(float stake, float odds, bool win, int winLine, int placeLine)
    {
        // Calls the bet's arithmetic without any dialog. For 250 at 1.5 as a Place bet, each half
        // is 125: the placed half returns 187.5, printed as 188, and the win half 312.5, so a
        // winner pays 500.
        Assert.Equal((winLine, placeLine), new Bet(Bet.KindOf(win), stake, odds).Projection());
    }

    [Fact]
    public void Confirming_takes_the_stake_once_however_often_it_is_pressed()
    {
        var f = CardWithDialog(row: 3);
        Tap(f, "BetDialog3_Plus");
        Tap(f, "BetDialog3_Confirm");
        // A second press and the Enter key while the dialog shrinks.
        Tap(f, "BetDialog3_Confirm");
        Key(f, Engine.Input.Key.Enter);
        Tap(f, "BetDialog3_Cancel");

        // Only the first confirm counts: one stake of 375 is gone, and the late Cancel neither
        // refunds it nor clears the chosen runner.
        Assert.Equal(1000f - 375f, PlyrBetManager.currenBalance);
        Assert.Equal(3, PlyrBetManager.STA_HorseSelecNumb);
        Assert.Equal(375f, PlyrBetManager.BetAmnt);
    }

    [Fact]
    public void The_race_loads_three_seconds_after_a_confirmed_bet()
    {
        var f = CardWithDialog();
        Tap(f, "BetDialog0_Confirm");
        double confirmedAt = f.Engine.Clock.Time;
        f.Seconds(0.6);
        Assert.Equal(0f, Object(f, "Txt_LetsRace").Position.X, 3);
        // Brings the wait to 2.9 seconds, just short of the race call, so the card must still be
        // the current scene.
        f.Seconds(2.3);
        Assert.StartsWith("Runners_", f.Engine.CurrentScene!.Name);

        f.RunUntil(() => f.Engine.CurrentScene!.Name == "Race");
        Assert.Equal("Race", f.Engine.CurrentScene!.Name);
        // The lower bound forgives only floating-point error; the upper one lets the scene change
        // come up to 0.005 seconds late.
        Assert.InRange(f.Engine.Clock.Time - confirmedAt, 3.0 - 1e-6, 3.0 + 1.5 / 300);
        Assert.Equal(650f, PlyrBetManager.currenBalance);
    }

    [Fact]
    public void The_card_s_balance_line_shows_the_stake_taken_once_the_bet_is_struck()
    {
        var f = CardWithDialog();
        Assert.Equal("Balance : $1000", Text(f, "Txt_CardBalance"));
        Tap(f, "BetDialog0_Plus");
        Tap(f, "BetDialog0_Confirm");
        f.Frames(1);
        Assert.Equal("Balance : $625", Text(f, "Txt_CardBalance"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Cancelling_takes_nothing_and_frees_the_card(bool byKey)
    {
        var f = CardWithDialog();
        Tap(f, "BetDialog0_Plus");
        if (byKey) Key(f, Engine.Input.Key.Escape); else Tap(f, "BetDialog0_Cancel");
        // A confirm pressed while the dialog is closing after a cancel must not strike the bet.
        Tap(f, "BetDialog0_Confirm");
        f.Seconds(0.3);

        Assert.Equal(1000f, PlyrBetManager.currenBalance);
        Assert.Null(f.Engine.CurrentScene!.Find("BetDialog0"));
        Assert.False(f.Engine.CurrentScene.FindWithTag("BetScrnCover")!.GetComponent<InputBlocker>()!.Blocking);
        OpenDialog(f, 1);
        Assert.NotNull(f.Engine.CurrentScene.Find("BetDialog1"));
        // Four seconds is longer than the three between a bet and its race, so still being on the
        // card proves that no race was scheduled.
        f.Seconds(4);
        Assert.StartsWith("Runners_", f.Engine.CurrentScene.Name);
    }

    [Fact]
    public void While_a_dialog_is_open_the_card_behind_it_cannot_be_pressed()
    {
        var f = CardWithDialog();
        // Row 4's bet button sits outside the dialog, under the cover.
        Tap(f, "BetBtn4");
        Tap(f, "BetBtn0");
        f.Seconds(0.3);
        Assert.Null(f.Engine.CurrentScene!.Find("BetDialog4"));
        Assert.NotNull(f.Engine.CurrentScene.Find("BetDialog0"));
    }

    /// <summary>
    /// Amounts keep at most seven significant digits and drop trailing zeros, so an eight-digit sum
    /// turns to exponent form with its last digits rounded.
    /// </summary>
    [Theory]
    [InlineData(2500f, "2500")]
    [InlineData(-400f, "-400")]
    [InlineData(1137.5f, "1137.5")]
    [InlineData(0f, "0")]
    [InlineData(12345678f, "1.234568E+07")]
    public void Money_prints_in_the_general_format(float value, string text)
    {
        Assert.Equal(text, MoneyText.Amount(value));
    }
}
