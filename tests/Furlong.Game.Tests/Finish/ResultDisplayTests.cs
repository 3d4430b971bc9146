/*
 * Checks what the player sees after the runners come home: the bet texts, the sliding slip, the
 * stamps, the fading panels, the continue button and its advert. Tests cross runners through a
 * RaceRig and measure from the moment of a crossing. The third runner home is the main trigger:
 * the slip follows 1.5 seconds later and the continue button 5.5 seconds later. Delays are checked
 * in seconds, while fades advance per frame, so those are checked by frame count. Two small
 * IAdverts classes stand in for the advert client.
 */
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Scenes;
using Furlong.Game.Services;

namespace Furlong.Game.Tests.Finish;

public sealed class ResultDisplayTests
{
    [Theory]
    [InlineData(false, "$350 Place")]
    [InlineData(true, "$350 Win")]
    public void The_race_panel_and_the_slip_show_the_bet(bool win, string line)
    {
        var rig = new RaceRig(oddsTxt: new[] { "5/4f", "9/4", "3/1", "8/1", "12/1" }).Bet(1, win, 350f, 2150f).Start();
        rig.F.Seconds(0.1);
        Assert.Equal("Runner1 9/4", rig.Text("CurrBet_HorseOdds"));
        Assert.Equal(line, rig.Text("CurrBet_AmntWin"));
        Assert.Equal(line, rig.Text("BS_BetAmnt"));
        Assert.Equal("Runner1", rig.Text("BS_HrseName"));
        Assert.Equal("9/4", rig.Text("BS_HrseOdds"));
        Assert.Equal("Balance : $2150", rig.Text("Balanc"));
    }

    [Fact]
    public void The_slip_slides_in_once_on_the_frame_after_it_is_brought_in()
    {
        var rig = new RaceRig().Bet(0, true, 350f, 650f).Start();
        // Two runners are brought home first so that the next crossing is the third, which starts
        // the slip's delay.
        rig.CrossInOrder(new[] { 0, 1 }, 0.1);
        var slip = rig.Obj("BettingSlip")!;
        rig.Cross(2);
        double t3 = rig.Now;
        rig.F.RunUntil(StageMusicUp);
        // The delay may end up to one frame late, 1/300 s; the 1e-6 below allows for rounding in
        // the clock.
        Assert.InRange(rig.Now - t3, 1.5 - 1e-6, 1.5 + 1.0 / 300);
        // The slip flag was raised by the delayed call this frame; the next frame starts the slide.
        Assert.Equal(RaceSceneResults.SlipHome.X, slip.Position.X);
        rig.F.Frames(1);
        // The slide lowers the flag as it starts, so it cannot start again on the next frame. The
        // single whoosh counted below confirms that.
        Assert.False(rig.Finish.fdeBettingSlip);
        rig.F.Seconds(0.25);
        Assert.Equal(0f, slip.Position.X);
        Assert.Equal(1, rig.Scene.Objects.Count(o => !o.IsDestroyed && o.Name == "SFX_Whoosh"));
    }

    /// <summary>
    /// The delayed call that raises the slip flag also raises this static, so it marks the exact
    /// frame of that call.
    /// </summary>
    private static bool StageMusicUp() => Furlong.Game.Frontend.StageMusic.tnUpVol;

    [Fact]
    public void A_lost_bet_shows_the_lose_stamp_with_its_sound_and_no_burst()
    {
        var rig = new RaceRig().Bet(4, true, 350f, 650f).Start();
        // Kept from before the finish, since a lost bet must leave the balance line as it was.
        string before = rig.Text("Txt_UIBal");
        rig.CrossInOrder(new[] { 0, 1, 2, 3, 4 }, 0.1);
        var lose = rig.Obj("Txt_Lose")!;
        // The sounds are one-shots that go when their clip ends (the thud lasts about a third of a
        // second), so each is looked for while it plays: the lose jingle with the stamp, the thud as it lands.
        rig.F.RunUntil(() => lose.ActiveSelf, 3 * 300);
        Assert.Contains(rig.Scene.Objects, o => !o.IsDestroyed && o.Name == "SFX_Lose");
        Assert.DoesNotContain(rig.Scene.Objects, o => !o.IsDestroyed && o.Name == "SFX_Thud");
        // The thud comes about 0.15 seconds after the stamp appears; two more frames allow for the
        // delayed call and the new object.
        rig.F.Seconds(0.15 + 2.0 / 300);
        Assert.Contains(rig.Scene.Objects, o => !o.IsDestroyed && o.Name == "SFX_Thud");
        rig.F.Seconds(1);
        Assert.True(lose.ActiveSelf);
        Assert.False(rig.Obj("Txt_Win")!.ActiveSelf);
        Assert.Equal(0.75f, lose.Scale.X, 4);      // shrunk to three quarters of its scene size
        Assert.DoesNotContain(rig.Scene.Objects, o => !o.IsDestroyed && o.Name.StartsWith("EXPLO_BettingSlip"));
        Assert.Equal(before, rig.Text("Txt_UIBal"));
        Assert.Equal(650f, PlyrBetManager.currenBalance);
    }

    [Fact]
    public void The_board_goes_while_the_results_panel_is_still_fading_in()
    {
        var rig = new RaceRig().Bet(0, true, 350f, 650f).Start();
        rig.F.Seconds(7);   // board and cover have faded in by now
        var board = rig.Obj("FieldOrder_UI")!;
        var cover = rig.Obj("feldOrderCvr")!;
        var panel = rig.Obj("FinishDplay")!;
        float coverAlpha = cover.Alpha;
        // The count below starts from this level. A cover still short of 0.3 would go in fewer
        // frames.
        Assert.True(coverAlpha >= 0.3f);

        rig.Cross(0);
        int frames = 0;
        while (!cover.IsDestroyed) { rig.F.Frames(1); frames++; }
        Assert.True(board.IsDestroyed);
        Assert.True(panel.Alpha < 0.1f);
        // Per frame, not per second: the finish takes 0.005 a frame while the board's own fade-in still
        // gives back 0.002 below 0.3, so the cover goes after about 0.3 / 0.003 frames.
        Assert.InRange(frames, 95, 101);
        // 1200 frames are four seconds, enough for the panel to reach full alpha.
        rig.F.Frames(1200);
        Assert.Equal(1f, panel.Alpha);
    }

    [Fact]
    public void The_continue_button_comes_with_an_advert_and_leads_to_the_meeting_card()
    {
        var ads = new CountingAdverts { Ready = true };
        var rig = new RaceRig().Bet(0, true, 350f, 650f);
        rig.F.Ctx.RaceAdverts = ads;
        // Differs from TrackSelect, where a race leads by default, so the last check shows that
        // this setting is followed.
        rig.F.Ctx.ContinueScene = SceneNames.Leaderboard;
        rig.Start();
        Assert.Equal(1, ads.Initialised);
        Assert.Equal(GameContext.BuiltAdvertGameId, ads.GameId);
        rig.CrossInOrder(new[] { 0, 1 }, 0.1);
        // Runners 3 and 4 never cross: three home are enough to bring the button and the advert.
        rig.Cross(2);
        double t3 = rig.Now;
        // The two waits bracket the 5.5 second delay: nothing at 5.49, both button and advert by
        // 5.51.
        rig.F.RunUntil(() => rig.Now >= t3 + 5.49);
        Assert.False(rig.Obj("Btn_Cont")!.ActiveSelf);
        Assert.Equal(0, ads.Shown);
        rig.F.RunUntil(() => rig.Now >= t3 + 5.51);
        Assert.True(rig.Obj("Btn_Cont")!.ActiveSelf);
        Assert.Equal(1, ads.Shown);

        // The button is switched on off-screen and slides in; after 0.4 seconds it rests at X 0.
        rig.F.Seconds(0.4);
        Assert.Equal(0f, rig.Obj("Btn_Cont")!.Position.X);
        rig.Get<Button>("Btn_Cont")!.Click();
        // The click only asks for the scene; the change shows after the next frame.
        rig.F.Frames(1);
        Assert.Equal(SceneNames.Leaderboard, rig.F.Engine.CurrentScene!.Name);
    }

    [Theory]
    [InlineData(true, "Balance : $1700")]   // 350 at 2/1 credited: 650 + 1050
    [InlineData(false, "Balance : $650")]   // lost: nothing to change
    public void The_race_header_shows_the_same_balance_as_the_slip_once_the_return_is_credited(bool backWinner, string line)
    {
        // Runner 0 has the rig's default odds of 2, so a win pays 350 × 3 = 1050. Runner 4 comes
        // last and pays nothing.
        var rig = new RaceRig().Bet(backWinner ? 0 : 4, true, 350f, 650f).Start();
        rig.CrossInOrder(new[] { 0, 1, 2, 3, 4 }, 0.1);
        rig.F.Seconds(8);
        Assert.Equal(line, rig.Text("Txt_UIBal"));
        Assert.Equal(line, rig.Text("Balanc"));
    }

    [Fact]
    public void With_adverts_off_no_advert_client_is_started_and_none_is_shown()
    {
        // Ready stays true, so the switch alone accounts for no advert being shown.
        var ads = new CountingAdverts { Ready = true };
        var rig = new RaceRig().Bet(0, true, 350f, 650f);
        rig.F.Ctx.RaceAdverts = ads;
        rig.F.Ctx.AdvertsOn = false;
        rig.Start();
        rig.CrossInOrder(new[] { 0, 1, 2 }, 0.1);
        // Seven seconds go well past the 5.5 at which an advert would have been shown.
        rig.F.Seconds(7);
        Assert.True(rig.Obj("Btn_Cont")!.ActiveSelf);
        Assert.Equal(0, ads.Initialised);
        Assert.Equal(0, ads.Shown);
    }

    [Fact]
    public void An_advert_client_that_fails_changes_nothing()
    {
        var rig = new RaceRig().Bet(0, true, 350f, 650f);
        rig.F.Ctx.RaceAdverts = new ThrowingAdverts();
        rig.Start();
        rig.CrossInOrder(new[] { 0, 1, 2, 3, 4 }, 0.1);
        // Long enough for both the button and the credit, so a failure that cut short the finish
        // would show in either check.
        rig.F.Seconds(8);
        Assert.True(rig.Obj("Btn_Cont")!.ActiveSelf);
        Assert.Equal(650f + 1050f, PlyrBetManager.currenBalance);   // 350 at 2/1
    }

    /// <summary>
    /// Counts calls and keeps the game id. A test sets Ready itself to decide whether an advert can
    /// be shown.
    /// </summary>
    private sealed class CountingAdverts : IAdverts
    {
        public bool Ready;
        public int Initialised, Shown;
        public string? GameId;
        public void Initialise(string gameId) { Initialised++; GameId = gameId; }
        public bool IsReady() => Ready;
        public void Show() => Shown++;
    }

    /// <summary>
    /// Fails from Initialise onwards, so the errors strike both as the race starts and as the
    /// advert comes due.
    /// </summary>
    private sealed class ThrowingAdverts : IAdverts
    {
        public void Initialise(string gameId) => throw new InvalidOperationException("no network");
        public bool IsReady() => throw new InvalidOperationException("no network");
        public void Show() => throw new InvalidOperationException("no network");
    }
}
