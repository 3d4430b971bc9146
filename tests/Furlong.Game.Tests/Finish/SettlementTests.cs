using Furlong.Game.Records;
using Furlong.Game.Betting;
using Furlong.Game.Reports;
using Furlong.Game.Ui;
using Furlong.Engine.Ui;

namespace Furlong.Game.Tests.Finish;

public sealed class SettlementTests
{
    // place: where the backed runner finishes in a field of five; returns are what the slip shows and the balance gets.
    [Theory]
    [InlineData(true, 1, 350f, 2.25f, 650f, 1138, "Txt_Win", 1, true)]      // 1137.5 rounds up to the even 1138
    [InlineData(true, 1, 275f, 2.5f, 725f, 962, "Txt_Win", 1, true)]        // 962.5 rounds down to the even 962
    [InlineData(true, 2, 350f, 2.25f, 650f, 0, "Txt_Lose", 0, true)]
    [InlineData(true, 3, 350f, 2.25f, 650f, 0, "Txt_Lose", 0, true)]
    [InlineData(true, 5, 350f, 2.25f, 650f, 0, "Txt_Lose", 0, true)]
    [InlineData(false, 1, 350f, 2.25f, 650f, 875, "Txt_Win", 1, true)]      // a Place bet on the winner counts as a win
    [InlineData(false, 2, 350f, 2.25f, 650f, 306, "Txt_Place", 2, false)]   // 306.25
    [InlineData(false, 3, 350f, 2.25f, 650f, 306, "Txt_Place", 2, false)]
    [InlineData(false, 4, 350f, 2.25f, 650f, 0, "Txt_Lose", 0, false)]
    [InlineData(true, 1, 300f, 0.5f, 700f, 450, "Txt_Win", 1, true)]        // odds-on, 1/2
    [InlineData(false, 2, 300f, 0.8f, 700f, 190, "Txt_Place", 2, false)]    // odds-on, 4/5
    [InlineData(true, 1, 500f, 33f, 500f, 17000, "Txt_Win", 1, true)]       // long odds
    [InlineData(false, 3, 250f, 20f, 750f, 958, "Txt_Place", 2, false)]     // 958.33
    [InlineData(false, 2, 250f, 1.5f, 750f, 188, "Txt_Place", 2, false)]    // 187.5 rounds up to the even 188
    [InlineData(false, 2, 350f, 3f, 650f, 350, "Txt_Place", 2, false)]      // the stake back, neither gained nor lost
    [InlineData(true, 1, 250f, 4f, -150f, 1250, "Txt_Win", 1, true)]        // the balance was already below zero
    public void The_bet_is_settled_at_the_odds_shown(bool win, int place, float stake, float odds, float balance,
        int expectedReturn, string stamp, int posit, bool winBetAfter)
    {
        const int backed = 2;
        var mult = new[] { 3f, 4f, odds, 5f, 6f };
        var rig = new RaceRig(odds: mult).Bet(backed, win, stake, balance).Start();
        var order = new List<int> { 0, 1, 3, 4 };
        order.Insert(place - 1, backed);

        rig.CrossInOrder(order);
        Assert.Equal(expectedReturn == 0 ? "Returns : $0" : "Returns : $" + expectedReturn, rig.Text("Txt_Returns"));
        // A return smaller than the stake says what it lost; a lost bet or a profit needs no such line.
        bool shortReturn = expectedReturn > 0 && expectedReturn < stake;
        Assert.Equal(shortReturn ? $"Returned ${expectedReturn} (\u2212${stake - expectedReturn})" : "", rig.Text("Txt_Net"));
        // The balance line reads as the card and the record read money: a loser or a short return is a loss, never a gain.
        var balanceColour = expectedReturn > stake ? Palette.Green : expectedReturn < stake ? Palette.Red : Palette.Navy;
        Assert.Equal(balanceColour, rig.Obj("Txt_UIBal")!.GetComponent<TextRenderer>()!.Color);
        rig.F.Seconds(8);
        Assert.Equal(balanceColour, rig.Obj("Txt_UIBal")!.GetComponent<TextRenderer>()!.Color);

        Assert.Equal(balance + expectedReturn, PlyrBetManager.currenBalance);
        Assert.Equal(posit, FinishLine.plyrFinishPosit);
        Assert.Equal(winBetAfter, PlyrBetManager.STA_isWinBet);
        Assert.Equal(expectedReturn, Bet.Rounded(FinishLine.winningAmnt));
        foreach (var s in new[] { "Txt_Win", "Txt_Place", "Txt_Lose" })
            Assert.Equal(s == stamp, rig.Obj(s)!.ActiveSelf);
        Assert.Equal(expectedReturn == 0 ? "Balance : $" + balance : "Balance : $" + (balance + expectedReturn), rig.Text("Txt_UIBal"));

        var entry = Assert.Single(rig.F.Ctx.Report.Races);
        Assert.Equal(expectedReturn, (int)entry["return"]!);
        Assert.Equal(balance + expectedReturn, (float)entry["balance_after"]!);
        Assert.Equal(win ? "Win" : "Place", (string)entry["bet"]!["type"]!);
        Assert.Equal("Runner2", (string)entry["bet"]!["runner"]!);
    }

    [Theory]
    [InlineData(true, 1, 350f, 2.25f, 1137.5f)]
    [InlineData(true, 1, 275f, 2.5f, 962.5f)]
    [InlineData(false, 1, 350f, 2.25f, 875f)]
    [InlineData(false, 2, 350f, 2.25f, 306.25f)]
    [InlineData(false, 3, 350f, 2.25f, 306.25f)]
    [InlineData(true, 2, 350f, 2.25f, 0f)]
    [InlineData(false, 4, 350f, 2.25f, 0f)]
    public void Returns_before_rounding_include_the_stake_of_the_halves_that_pay(bool win, int place, float stake, float odds, float expected)
    {
        Assert.Equal(expected, new Bet(Bet.KindOf(win), stake, odds).Settle(place).WinningAmnt);
    }

    // The dialog promises what the finish line pays, for either kind of bet and any place.
    [Theory]
    [InlineData(250f, 2.25f)]
    [InlineData(275f, 2.5f)]
    [InlineData(350f, 0.2f)]
    [InlineData(425f, 3.3333333f)]
    [InlineData(500f, 33f)]
    [InlineData(475f, 1.6666666f)]
    public void The_projected_lines_are_what_the_settlement_pays(float stake, float odds)
    {
        foreach (var kind in new[] { BetKind.Win, BetKind.Place })
        {
            var bet = new Bet(kind, stake, odds);
            var (ifWins, ifPlaced) = bet.Projection();
            Assert.Equal(ifWins, Bet.Rounded(bet.Settle(1).WinningAmnt));
            Assert.Equal(ifPlaced, Bet.Rounded(bet.Settle(2).WinningAmnt));
            Assert.Equal(ifPlaced, Bet.Rounded(bet.Settle(3).WinningAmnt));
            Assert.Equal(0f, bet.Settle(4).WinningAmnt);
        }
    }

    [Theory]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(2.5f, 2)]
    [InlineData(306.25f, 306)]
    [InlineData(1137.5f, 1138)]
    [InlineData(962.5f, 962)]
    [InlineData(958.3333f, 958)]
    public void Returns_round_to_the_nearest_dollar_and_halves_to_even(float amount, int expected) =>
        Assert.Equal(expected, Bet.Rounded(amount));
}
