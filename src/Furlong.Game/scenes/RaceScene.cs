using Furlong.Game.Data;
using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Physics;
using Furlong.Engine.Ui;
using Furlong.Game.Field;
using Furlong.Game.Presentation;
using Furlong.Game.Race;
using Furlong.Game.Meeting;

namespace Furlong.Game.Scenes;

/// <summary>
/// The race: a straight seen from above with rails, stalls and gate, seven checkpoints and the line,
/// furlong posts and crowds, and the camera that follows the leader home.
/// </summary>
public static class RaceScene
{
    public const int FrameRate = 300;
    public const float CameraStartY = 1f;
    public const float CrowdXOffset = 1f;

    public static void Register(EngineCore engine, GameContext ctx) => engine.Scenes.Register(SceneNames.Race, s => Build(s, ctx));

    private static void Build(Scene s, GameContext ctx)
    {
        s.Engine.Clock.TargetFrameRate = FrameRate;
        // A meeting's race runs on a stream of its own from the scene's first moment, whatever the
        // player did on the screens before it (the robot and the leaderboard server rely on it).
        if (ctx.Meeting.Seed != 0) s.Engine.Random.Reseed(MeetingState.RunningSeed(ctx.Meeting.Seed, RaceCardManager.RaceCntr + 1));
        // A race opened on its own (tests, the app started here) has no field yet: draw one.
        if (RaceMgr.STA_MainFieldSorted_Lst is null) DemoField.Draw(ctx);

        var t = new RaceTrackLayout(RaceMgr.STA_TodaysDistance);
        var cam = UiKit.Camera(s, Palette.Turf, new Vector2(0, CameraStartY));
        cam.GameObject.AddComponent(new CamFolw { offset = Vector3.Zero });

        RaceTrackDressing.Grass(s, t, CrowdXOffset);
        RaceTrackBuilder.Rails(s, t);
        RaceTrackBuilder.Lanes(s);
        RaceTrackBuilder.Stalls(s);
        RaceTrackBuilder.Gate(s);
        RaceTrackBuilder.Checkpoints(s, t);
        var finish = RaceTrackBuilder.FinishLine(s, t);
        RaceTrackBuilder.FurlongPosts(s, t);
        RaceTrackBuilder.Crowds(s, t, CrowdXOffset);

        var mgrObj = RaceTrackDressing.World(s, "RaceMgr", Vector3.Zero, "RaceMgr");
        mgrObj.AddComponent(new RaceMgr { isTrackScene = true });

        var watch = RaceTrackDressing.World(s, "RaceEndWatch", Vector3.Zero);
        watch.AddComponent(new RaceEndWatch { Ctx = ctx, FinishLine = finish });

        RaceSceneResults.Build(s, ctx);
        MusicSetup.ForRaceScene(s);
        PauseUi.Add(s, ctx).pauseOnFocusLoss = true;
    }
}
