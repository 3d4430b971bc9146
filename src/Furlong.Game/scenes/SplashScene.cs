using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Scenes;

public static class SplashScene
{
    public static void Register(EngineCore engine, GameContext ctx) => engine.Scenes.Register(SceneNames.Splash, s => Build(s, ctx));

    private static void Build(Scene s, GameContext ctx)
    {
        UiKit.Camera(s, Palette.Turf);
        UiKit.Text(s, "Placeholder", "Furlong", Vector2.Zero, UiKit.TitleText, Palette.White, bold: true);
    }
}
