using System.Numerics;
using Furlong.Engine.Physics;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Presentation;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.Finish;

public class PhotoFinishTests
{
    private static void Put(RaceRig rig, int i, float noseGap, float vy)
    {
        var o = rig.Live[i];
        o.Position = new Vector3(o.Position.X, RaceRig.LineY - 0.15f - 0.5f - noseGap, o.Position.Z);
        o.GetComponent<RigidBody2D>()!.Velocity = new Vector2(0f, vy);
    }

    private static PhotoFinish Photo(RaceRig rig) => rig.Scene.Objects.First(o => o.Name == "PhotoFinish").GetComponent<PhotoFinish>()!;
    private static string Caption(RaceRig rig) => rig.Scene.Objects.First(o => o.Name == "Txt_Photo").GetComponent<TextRenderer>()!.Text;

    // Runners 0 and 1 reach the line (gaps in units at 2 units a second), then 2 and 3 follow well clear.
    [Theory]
    [InlineData(0.02f, 0.06f, true)]    // 0.02 s apart: a short head, a photo
    [InlineData(0.02f, 0.07f, true)]    // 0.025 s: just under a head
    [InlineData(0.02f, 0.30f, false)]   // 0.14 s: most of a length, no photo
    public void A_close_finish_shows_a_still_until_the_result_is_announced_and_changes_no_timing(float gap0, float gap1, bool photo)
    {
        var rig = new RaceRig(runners: 5).Bet(4, true, 350f, 650f).Start();
        rig.F.Seconds(0.6);                        // the recorder has the field
        Put(rig, 0, gap0, 2f);
        Put(rig, 1, gap1, 2f);
        rig.F.Seconds(0.5);
        var p = Photo(rig);
        Assert.Equal(photo, p.IsShown);
        rig.CrossInOrder(new[] { 2, 3 }, 0.1);
        double t3 = rig.Finish.CrossingTimes[2];
        rig.F.Seconds(PhotoFinish.AnnounceSeconds);
        if (photo)
        {
            Assert.Equal(0, p.FirstOfPair);
            Assert.True(p.Announced);
            Assert.Equal($"PHOTO: 1st No. 1 Runner0", Caption(rig));
        }
        // The slip still comes in 1.5 s after the third, and the still gives way to it.
        rig.F.RunUntil(() => rig.Finish.RaceClock >= t3 + 1.45);
        Assert.False(rig.Finish.SlipBroughtIn);
        Assert.Equal(photo, p.IsShown);
        rig.F.RunUntil(() => rig.Finish.RaceClock >= t3 + 1.55);
        Assert.True(rig.Finish.SlipBroughtIn);
        Assert.False(p.IsShown);
        Assert.Equal(new[] { "Runner0", "Runner1", "Runner2", "Runner3" }, rig.Finish.FinishOrder.Take(4));
    }

    [Fact]
    public void Before_the_announcement_the_still_says_photo_and_numbers_the_runners_near_the_line()
    {
        var rig = new RaceRig(runners: 5).Bet(4, true, 350f, 650f).Start();
        rig.F.Seconds(0.6);
        Put(rig, 0, 0.04f, 2f);
        Put(rig, 1, 0.02f, 2f);
        rig.F.Seconds(0.1);
        var p = Photo(rig);
        Assert.True(p.IsShown);
        Assert.False(p.Announced);
        Assert.Equal(PhotoFinish.PhotoText, Caption(rig));
        var numbers = rig.Scene.Objects.Where(o => o.Name.StartsWith("PhotoNumText") && o.ActiveInHierarchy).Select(o => o.GetComponent<TextRenderer>()!.Text).ToList();
        Assert.Contains("1", numbers);
        Assert.Contains("2", numbers);
        Assert.DoesNotContain("3", numbers);      // still back at the stalls
        Assert.Equal("Runner1", rig.Finish.FinishOrder[0]);
    }
}
