/*
 * Checks the screens around a meeting: splash, title, the banner and the scaling of the card. Most
 * tests load a real scene, let time pass by seconds or single frames, and look just before and
 * just after the moment at which something should happen. Where a real scene doesn't give the
 * needed timing or objects, the test registers a small scene of its own under a new name and loads
 * that. Outside services and the browser are replaced through the context and the engine, which
 * must happen before the scene that uses them is loaded.
 */
using Furlong.Game.Data;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Meeting;
using Furlong.Game.Scenes;
using Furlong.Game.Services;
using Furlong.Game.State;

namespace Furlong.Game.Tests.Meeting;

public class ScreensTests
{
    [Fact]
    public void The_splash_runs_at_600_fps_signs_in_and_moves_on_before_the_loading_notice()
    {
        var f = new MeetingFixture();
        f.Load(SceneNames.Splash);
        f.Frames(1);
        Assert.Equal(600, f.Engine.Clock.TargetFrameRate);
        Assert.False(f.Shown("TEXT_Loading"));
        Assert.Equal(1, f.Engine.Log.Count(Leaderboard_Online.LoginSuccess));
        Assert.True(f.Ctx.Services.IsSignedIn);
        // The two waits straddle the change: 0.05 seconds before the splash time the scene must
        // still be there, and 0.05 after it must be gone.
        f.Seconds(SplashScene.SplashSeconds - 0.05);
        Assert.Equal(SceneNames.Splash, f.Scene.Name);
        f.Seconds(0.1);
        Assert.Equal(SceneNames.Title, f.Scene.Name);
    }

    [Fact]
    public void A_slow_scene_change_shows_the_loading_notice_at_five_seconds()
    {
        var f = new MeetingFixture();
        // The real splash moves on before the loading notice is due, so this scene waits six
        // seconds. The notice is then checked at 4.9 and 5.1 seconds, either side of the
        // five-second mark.
        f.Engine.Scenes.Register("SlowSplash", s =>
        {
            var note = s.Create("TEXT_Loading", Vector3.Zero);
            s.Create("Mang", Vector3.Zero).AddComponent(new ScreenMang { time = 6f, sceneString = SceneNames.Title, TEXT_Loading = note });
        });
        f.Load("SlowSplash");
        f.Seconds(4.9);
        Assert.False(f.Shown("TEXT_Loading"));
        f.Seconds(0.2);
        Assert.True(f.Shown("TEXT_Loading"));
    }

    /// <summary>
    /// Services that fail in two ways: Activate throws when Throws is set, and otherwise the
    /// sign-in is answered with false. Reporting and showing boards throw as well, so a caller that
    /// lets such an error through would fail the test.
    /// </summary>
    private sealed class RefusingServices : IGameServices
    {
        public bool Throws;
        public void Activate() { if (Throws) throw new InvalidOperationException("no client"); }
        public void SignIn(Action<bool> done) => done(false);
        public bool IsSignedIn => false;
        public void ReportScore(long score, string boardId, Action<bool> done) => throw new InvalidOperationException("offline");
        public void ShowLeaderboards() => throw new InvalidOperationException("offline");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_sign_in_is_only_logged(bool throws)
    {
        var f = new MeetingFixture();
        f.Ctx.Services = new RefusingServices { Throws = throws };
        f.Load(SceneNames.Splash);
        f.Frames(1);
        Assert.Equal(1, f.Engine.Log.Count(Leaderboard_Online.LoginFailed));
        // Asking for the boards while signed out must not let an exception out, and the splash
        // must still reach the title afterwards.
        f.Get<Leaderboard_Online>().OnShowLeaderBoard();
        f.Seconds(4);
        Assert.Equal(SceneNames.Title, f.Scene.Name);
    }

    [Fact]
    public void A_scene_button_loads_once_after_its_press_effect()
    {
        var f = new MeetingFixture();
        f.Load(SceneNames.Title);
        f.Seconds(1.2); // the buttons slide in first
        // Counted after the title has loaded, so the one further load expected at the end can only
        // come from the button.
        int loads = f.Engine.Scenes.LoadCount;
        f.Press(TitleScene.PlayButtonName);
        // A second click while the press effect is still running must not start a second load. At
        // 0.6 seconds the title is still up with the button in mid-effect; at 0.9 the next scene
        // is there.
        f.Button(TitleScene.PlayButtonName).Click();
        f.Seconds(0.6);
        Assert.Equal(SceneNames.Title, f.Scene.Name);
        Assert.True(f.Obj(TitleScene.PlayButtonName).Scale.X != 1f);
        f.Seconds(0.3);
        Assert.Equal(SceneNames.TrackSelect, f.Scene.Name);
        Assert.Equal(loads + 1, f.Engine.Scenes.LoadCount);
    }

    [Fact]
    public void The_rate_button_pulses_until_pressed_then_opens_the_fixed_store_page_once()
    {
        var f = new MeetingFixture();
        var opened = new List<string>();
        // Stands in for the browser: it records the address, and its true answer means that the
        // page was opened.
        f.Engine.OpenUrl = url => { opened.Add(url); return Task.FromResult(true); };
        f.Load(SceneNames.Title);
        f.Seconds(0.35);
        Assert.NotEqual(1f, f.Obj(TitleScene.RateButtonName).Scale.X);

        f.Press(TitleScene.RateButtonName);
        // Pressed twice, but the counter must stop at 1 and the page must open once. The pulse
        // ends at the press itself, while the page waits: not yet open at 0.9 seconds, open at
        // 1.1.
        f.Button(TitleScene.RateButtonName).Click();
        Assert.Equal(1, f.Store.GetInt(StoreKeys.PlayCounter));
        Assert.Equal(1f, f.Obj(TitleScene.RateButtonName).Scale.X);
        f.Seconds(0.9);
        Assert.Empty(opened);
        f.Seconds(0.2);
        Assert.Equal(new[] { StorePage.Address }, opened);
        Assert.StartsWith("https://", StorePage.Address);
        f.Frames(2);
        Assert.False(f.Get<RateButton>().ShowsNoBrowser); // a browser took it: nothing to say

        f.Load(SceneNames.Title); // pressed once: still from now on
        f.Seconds(0.35);
        Assert.Equal(1f, f.Obj(TitleScene.RateButtonName).Scale.X);
    }

    /// <summary>
    /// The opener can fail on the call itself, by answering false, or later through a faulted task.
    /// The last needs the task to be watched after the call has returned, and all three must end in
    /// the same note to the player.
    /// </summary>
    public static TheoryData<string, Func<string, Task<bool>>> NoBrowser => new()
    {
        { "the opener throws", _ => throw new InvalidOperationException("no browser") },
        { "no opener", _ => Task.FromResult(false) },
        { "the opener fails later", _ => Task.FromException<bool>(new InvalidOperationException("exit 3")) },
    };

    [Theory]
    [MemberData(nameof(NoBrowser))]
    public void A_store_page_that_cannot_be_opened_tells_the_player_and_shows_the_address(string why, Func<string, Task<bool>> opener)
    {
        // The text only labels the case in the test results; the discard marks it as used.
        _ = why;
        var f = new MeetingFixture();
        f.Engine.OpenUrl = opener;
        f.Load(SceneNames.Title);
        f.Seconds(1.2); // the buttons slide in first
        Assert.False(f.Shown("RateNote"));
        f.Button(TitleScene.RateButtonName).Click();
        f.Seconds(1.2);
        Assert.Contains(f.Engine.Log.Recent(), l => l.Contains("store page"));
        Assert.True(f.Shown("RateNote"));
        Assert.Equal(StorePage.Address, f.Text("RateNote_Address"));
        Assert.Equal(SceneNames.Title, f.Scene.Name);
    }

    [Fact]
    public void Quit_ends_the_game()
    {
        var f = new MeetingFixture();
        f.Load(SceneNames.Title);
        f.Seconds(1.2); // the buttons slide in first
        f.Press(TitleScene.QuitButtonName);
        Assert.True(f.Engine.QuitRequested);
    }

    private static MeetingFixture WithBanner(float alpha, out GameObject banner)
    {
        var f = new MeetingFixture();
        // A lambda can't capture an out parameter, so the object goes through this local. The
        // scene is built during Load, which is why the variable is set by the time it is handed
        // out.
        GameObject? made = null;
        f.Engine.Scenes.Register("BannerTest", s =>
        {
            made = s.Create("Banner", Vector3.Zero);
            made.AddComponent(new CanvasGroup()).Alpha = alpha;
            made.AddComponent(new RaceBanner());
        });
        f.Load("BannerTest");
        banner = made!;
        return f;
    }

    [Fact]
    public void A_banner_waits_three_seconds_then_fades_a_step_a_frame_and_goes()
    {
        var f = WithBanner(1f, out var banner);
        // The banner must still be fully opaque after three seconds. Fifty frames later it is near
        // 0.5, about 0.01 a frame, and after 102 frames it has faded out and been destroyed. The
        // fade is counted in frames, not seconds.
        f.Seconds(3.0);
        Assert.Equal(1f, banner.Alpha);
        f.Frames(50);
        Assert.InRange(banner.Alpha, 0.45f, 0.55f);
        f.Frames(52);
        Assert.False(banner.Exists());
    }

    [Fact]
    public void A_banner_already_invisible_goes_on_its_first_frame()
    {
        var f = WithBanner(0f, out var banner);
        // An alpha of 0 skips the three-second wait: there is nothing left to fade, so one frame
        // is enough.
        f.Frames(1);
        Assert.False(banner.Exists());
    }

    /// <summary>
    /// The scale is the distance between the markers divided by 20: from 10 to -10 gives 1, from 5
    /// to -5 gives 0.5, and from 12 to -12 gives 1.2. Only the height follows the screen; the width
    /// stays at 1.
    /// </summary>
    [Theory]
    [InlineData(10f, -10f, 1f)]
    [InlineData(5f, -5f, 0.5f)]
    [InlineData(12f, -12f, 1.2f)]
    public void The_card_stretches_to_the_screen_markers(float top, float bottom, float scale)
    {
        var f = new MeetingFixture();
        GameObject? card = null;
        f.Engine.Scenes.Register("ScaleTest", s =>
        {
            var tp = s.Create("Top", new Vector3(0, top, 0));
            var bt = s.Create("Bottom", new Vector3(0, bottom, 0));
            card = s.Create("Card", Vector3.Zero);
            card.AddComponent(new RaceCardScale { ScrnTp = tp, ScrnBtm = bt });
            // Starts away from the marker on all three axes, to show which ones are changed: X
            // stays 3, Y takes the marker's height and Z becomes 0.
            var details = s.Create("Details", new Vector3(3, 1, 4));
            details.AddComponent(new RaceDetailsMve { TargMveObj = tp });
        });
        f.Load("ScaleTest");
        f.Frames(2);
        Assert.Equal(scale, card!.Scale.Y, 4);
        Assert.Equal(1f, card.Scale.X);
        Assert.Equal(new Vector3(3, top, 0), f.Obj("Details").Position);
    }
}
