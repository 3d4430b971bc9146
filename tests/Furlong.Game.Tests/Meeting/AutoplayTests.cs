/*
 * Checks the autoplay robot against a full game with nobody at the controls. Robot attaches an
 * AutoPlayer to the fixture's engine and gives it strategies for the screens on the way; from then
 * on, running frames is enough to make it act, so a test loads a scene and waits for the result.
 * The last test asks the track strategy alone, with only stored flags to go on.
 */
using Furlong.Engine.Core;
using Furlong.Game.Autoplay;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Meeting;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Meeting;

public class AutoplayTests
{
    private static AutoPlayer Robot(MeetingFixture f)
    {
        var p = new AutoPlayer(f.Engine, 3);
        p.Add(new SplashStrategy());
        p.Add(new TitleStrategy());
        p.Add(new LeaderboardStrategy()); // the robot looks at the boards once on its way
        p.Add(new RecordStrategy()); // and at its record
        p.Add(new TrackSelectStrategy());
        p.Add(new CardStrategy());
        return p;
    }

    [Fact]
    public void The_robot_goes_from_the_splash_to_the_first_race_of_a_meeting_through_the_buttons()
    {
        var f = new MeetingFixture();
        var robot = Robot(f);
        f.Load(SceneNames.Splash);
        f.Game.RunUntil(() => f.Scene.Name.StartsWith("Runners_", StringComparison.Ordinal), 100_000);
        Assert.Equal("Runners_ElcotPark_1", f.Scene.Name);
        Assert.Equal(2500f, PlyrBetManager.currenBalance);
        Assert.Equal(1, f.Store.GetInt("Started_ElcotPark"));
        Assert.True(robot.Presses >= 6);
    }

    [Fact]
    public void The_robot_leaves_a_finished_meeting_once_the_continue_button_is_revealed()
    {
        var f = new MeetingFixture();
        Robot(f);
        // Both values are static and must be in place before the load, so that the card comes up
        // with the meeting already over.
        PlyrBetManager.currenBalance = 3500f;
        RaceCardManager.RaceCntr = 5;
        f.Load("Card_ElcotPark");
        f.Game.RunUntil(() => f.Scene.Name == SceneNames.TrackSelect, 20_000);
        Assert.Equal(SceneNames.TrackSelect, f.Scene.Name);
        // The continue button unlocks at about 7 s, so an earlier arrival would mean the robot got
        // past it while locked.
        Assert.True(f.Engine.Clock.Time >= 7.0);
    }

    [Theory]
    [InlineData(new string[0], "ElcotPark")]
    [InlineData(new[] { "Open_OctoberDowns" }, "OctoberDowns")]
    [InlineData(new[] { "Open_OctoberDowns", "Open_GoldenCoast", "Open_GallopValley" }, "GallopValley")]
    public void The_robot_plays_the_most_recently_opened_track(string[] open, string expected)
    {
        var f = new MeetingFixture();
        f.Store.SetInt("ElcotParkOpen", 1);
        // Each flag holds the same 1, so no opening time is written with it.
        foreach (var k in open) f.Store.SetInt(k, 1);
        Assert.Equal(expected, new TrackSelectStrategy().Choose(f.Engine).Id);
    }
}
