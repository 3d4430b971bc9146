/*
 * Tests the race camera: when it starts to follow, whom it follows, how far one step moves it and
 * how it pans after the finish. The first test watches a whole seeded race through CamFolw's
 * static flags. The other two let the race set itself up, then place runners or a target by hand
 * and call UpdateTarget or FixedUpdate directly, so the result depends on known positions.
 */
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Game.Presentation;

namespace Furlong.Game.Tests.Race;

public class RaceCameraTests
{
    [Fact]
    public void The_camera_follows_up_the_track_never_across_and_pans_once_at_the_line()
    {
        var run = new RaceRun(seed: 11, fieldSize: 9);
        var cam = run.Camera;
        float x0 = cam.Position.X, startY = cam.Position.Y;
        // Looks on both sides of one second: following is off at 0.9 s and on at 1.1 s.
        run.Game.Seconds(0.9);
        Assert.False(CamFolw.cnfoll);
        run.Game.Seconds(0.2);
        Assert.True(CamFolw.cnfoll);
        Assert.Equal(startY, cam.Position.Y); // no target before the first scan at 3 s

        float yAtFinish = float.NaN;
        double finishAt = 0;
        // The condition also serves as a probe: it checks X whenever it is called, and notes
        // height and time at the first call that sees the race finished.
        run.Game.RunUntil(() =>
        {
            Assert.Equal(x0, cam.Position.X);
            if (CamFolw.RceHasFinished && float.IsNaN(yAtFinish)) { yAtFinish = cam.Position.Y; finishAt = run.Game.Engine.Clock.Time; }
            return run.Game.Ctx.RacesEnded > 0;
        }, 60_000);
        Assert.False(float.IsNaN(yAtFinish));
        Assert.False(CamFolw.cnfoll);
        run.Game.RunUntil(() => run.Game.Engine.Clock.Time >= finishAt + 3.5);
        // The pan ends exactly 3 units above the height at the finish. The same check three
        // seconds later shows that it does not go on or repeat.
        Assert.Equal(yAtFinish + 3f, cam.Position.Y, 3);
        run.Game.Seconds(3);
        Assert.Equal(yAtFinish + 3f, cam.Position.Y, 3);
        Assert.Equal(x0, cam.Position.X);
    }

    [Fact]
    public void Of_two_runners_level_at_the_front_the_later_one_in_the_list_is_followed()
    {
        var run = new RaceRun(seed: 2, fieldSize: 5);
        run.Game.Seconds(0.6);
        var camF = run.Camera.GetComponent<CamFolw>()!;
        Assert.Equal(5, camF.HorseField.Count);
        // Runners 0, 1 and 2 share the lead at height 5 and the other two are at 2, so the last of
        // the equals, index 2, must win.
        for (int i = 0; i < 5; i++) camF.HorseField[i].Position = new Vector3(i, i < 3 ? 5f : 2f, 91f);
        camF.UpdateTarget();
        Assert.Same(camF.HorseField[2], camF.target);
    }

    [Fact]
    public void The_follow_step_eases_a_quarter_of_the_way_toward_the_aim_point()
    {
        var run = new RaceRun(seed: 2, fieldSize: 5);
        run.Game.Seconds(1.1);
        var camF = run.Camera.GetComponent<CamFolw>()!;
        var leader = new GameObject("Lead") { Tag = "Other" };
        // X is set to 3 so that a camera drifting across toward its target would be caught below.
        leader.Position = new Vector3(3f, 11f, 91f);
        run.Scene.Add(leader);
        camF.target = leader;
        camF.offset = new Vector3(0, 0.5f, 0);
        var before = run.Camera.Position;
        camF.FixedUpdate();
        // The aim point is a tenth of the way to the leader (5 times the 0.02 s step) plus the 0.5
        // offset, and the camera moves a quarter of the way to it. From height 1 the aim is 1 + 10
        // * 0.1 + 0.5 = 2.5, and the camera ends at 1.375.
        float aimY = before.Y + (11f - before.Y) * 5f * 0.02f + 0.5f;
        Assert.Equal(before.Y + 0.25f * (aimY - before.Y), run.Camera.Position.Y, 4);
        Assert.Equal(before.X, run.Camera.Position.X);
        Assert.Equal(before.Z, run.Camera.Position.Z);
    }
}
