using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Scenes;

public static class RaceScene
{
    public static void Register(EngineCore engine, GameContext ctx) => engine.Scenes.Register(SceneNames.Race, s => Build(s, ctx));

    private static void Build(Scene s, GameContext ctx)
    {
        UiKit.Camera(s, Palette.Turf);
        UiKit.Text(s, "Placeholder", "Race", Vector2.Zero, UiKit.TitleText, Palette.White, bold: true);
        RaceSceneResults.Build(s, ctx);
    }
}
