using Furlong.Engine.Core;

namespace Furlong.Game.Scenes;

/// <summary>Registers every scene of the game with the engine, each built by its own builder.</summary>
public static class GameScenes
{
    public static void RegisterAll(GameContext ctx)
    {
        var e = ctx.Engine;
        SplashScene.Register(e, ctx);
        TitleScene.Register(e, ctx);
        TrackSelectScene.Register(e, ctx);
        CardScene.Register(e, ctx);
        RunnersScene.Register(e, ctx);
        RaceScene.Register(e, ctx);
        LeaderboardScene.Register(e, ctx);
        RecordScene.Register(e, ctx);
        TestTrackScenes.Register(e, ctx);
    }
}
