/*
 * Checks how a return travels from the finish to the balance. About 5 seconds after the backed
 * runner crosses, a label sized by the amount appears and flies to the balance line; the money is
 * credited about 6.5 seconds after the crossing. The continue button runs on its own clock from
 * the third runner home, so it can be pressed before or after the credit, and the return must be
 * paid once either way.
 */
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Reports;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Finish;

public sealed class WinningsTests
{
    // Backed runner 2 finishes second on a Place bet, or first on a Win bet.
    [Theory]
    [InlineData(false, 300f, 1.0f, 200, "Txt_SmallWinnings")]
    [InlineData(false, 300f, 1.02f, 201, "Txt_MediumWinnings")]
    [InlineData(true, 333f, 2.0f, 999, "Txt_MediumWinnings")]
    [InlineData(true, 250f, 3.0f, 1000, "Txt_BigWinnings")]
    public void The_winnings_label_is_sized_by_the_rounded_return(bool win, float stake, float odds, int n, string label)
    {
        // The returns sit on both sides of each limit. Place: 150 × (1 + 1/3) = 200 is small and
        // 150 × 1.34 = 201 medium. Win: 333 × 3 = 999 is still medium and 250 × 4 = 1000 big.
        var rig = new RaceRig(odds: new[] { 3f, 4f, odds, 5f, 6f }).Bet(2, win, stake, 1000f).Start();
        if (win) rig.Cross(2); else { rig.Cross(0); rig.Cross(2); }
        double tp = rig.Now;

        rig.F.RunUntil(() => rig.Now >= tp + 4.95);
        Assert.Null(rig.Finish.thsWinningsTxt);
        rig.F.RunUntil(() => rig.Finish.thsWinningsTxt is not null);
        var spawned = rig.Finish.thsWinningsTxt!;
        Assert.Equal(label, spawned.Name);
        Assert.Equal("$" + n, spawned.GetComponent<Furlong.Engine.Ui.TextRenderer>()!.Text);
        Assert.True(spawned.IsScreenSpace);

        // Bracketing 6.5 seconds shows that the label comes first and the balance moves only
        // later.
        rig.F.RunUntil(() => rig.Now >= tp + 6.45);
        Assert.Equal(1000f, PlyrBetManager.currenBalance);
        rig.F.RunUntil(() => rig.Now >= tp + 6.55);
        Assert.Equal(1000f + n, PlyrBetManager.currenBalance);
        Assert.Equal("Balance : $" + (1000 + n), rig.Text("Txt_UIBal"));
    }

    [Fact]
    public void The_label_flies_to_the_balance_line_and_is_gone_after_two_seconds()
    {
        var rig = new RaceRig().Bet(0, true, 350f, 650f).Start();
        rig.Cross(0);
        rig.F.RunUntil(() => rig.Finish.thsWinningsTxt is not null);
        var label = rig.Finish.thsWinningsTxt!;
        var target = rig.Obj("Txt_UIBal")!;
        double born = rig.Now;
        // The flight and fade take about 1.5 seconds, but the label itself lives for 2, so it can
        // still be read here.
        rig.F.RunUntil(() => rig.Now >= born + 1.55);
        Assert.Equal(target.Position.X, label.Position.X, 3);
        Assert.Equal(target.Position.Y, label.Position.Y, 3);
        Assert.True(label.Alpha < 0.01f);
        Assert.True(target.Scale.X > 0.14f);   // the balance line pulses as the money lands
        rig.F.RunUntil(() => rig.Now >= born + 2.05);
        Assert.True(label.IsDestroyed);
        rig.F.Seconds(0.5);
        // The pulse has to end at the line's own scale, 0.14 by 0.18.
        Assert.Equal(0.14f, target.Scale.X, 4);
        Assert.Equal(0.18f, target.Scale.Y, 4);
    }

    [Theory]
    [InlineData(false, 2)]   // a Place on the third finisher: the button shows before the credit is due
    [InlineData(true, 0)]    // a Win: the button is pressed after the credit
    public void Leaving_the_race_pays_the_return_exactly_once(bool win, int finishIndexOfBacked)
    {
        // With equal odds the return depends only on bet and place: 350 × 3.25 = 1137.5 rounds to
        // 1138, and 175 × 1.75 = 306.25 to 306.
        var rig = new RaceRig(odds: new[] { 2.25f, 2.25f, 2.25f, 2.25f, 2.25f }).Bet(finishIndexOfBacked, win, 350f, 650f).Start();
        rig.CrossInOrder(new[] { 0, 1, 2, 3, 4 }, 0.01);
        int expected = win ? 1138 : 306;

        rig.F.RunUntil(() => rig.Obj("Btn_Cont")!.ActiveSelf && MathF.Abs(rig.Obj("Btn_Cont")!.Position.X) < 0.01f);
        if (win) rig.F.Seconds(2);
        // Confirms that each case is on its intended side of the credit before the button is
        // pressed.
        Assert.Equal(win, rig.Finish.WinningsCredited);
        rig.Get<Furlong.Engine.Ui.Button>("Btn_Cont")!.Click();
        rig.Get<Furlong.Engine.Ui.Button>("Btn_Cont")!.Click();   // a second press changes nothing
        rig.F.Frames(2);

        Assert.Equal(SceneNames.TrackSelect, rig.F.Engine.CurrentScene!.Name);
        Assert.Equal(650f + expected, PlyrBetManager.currenBalance);
        var entry = Assert.Single(rig.F.Ctx.Report.Races);
        Assert.Equal(expected, (int)entry["return"]!);
        Assert.Equal(5, entry["order"]!.AsArray().Count);
        Assert.Equal(1, rig.F.Ctx.RacesEnded);
        // Outlasts the 6.5 second delay, so a credit still pending from the race would show as a
        // second payment.
        rig.F.Seconds(8);
        Assert.Equal(650f + expected, PlyrBetManager.currenBalance);
    }
}
