using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Scenes;

public static class LeaderboardScene
{
    public static void Register(EngineCore engine, GameContext ctx) => engine.Scenes.Register(SceneNames.Leaderboard, s => Build(s, ctx));

    private static void Build(Scene s, GameContext ctx)
    {
        UiKit.Camera(s, Palette.Turf);
        UiKit.Text(s, "Placeholder", "Leaderboards", Vector2.Zero, UiKit.TitleText, Palette.White, bold: true);
    }
}
