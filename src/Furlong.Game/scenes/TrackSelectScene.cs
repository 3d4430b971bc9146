using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;

namespace Furlong.Game.Scenes;

public static class TrackSelectScene
{
    public static void Register(EngineCore engine, GameContext ctx) => engine.Scenes.Register(SceneNames.TrackSelect, s => Build(s, ctx));

    private static void Build(Scene s, GameContext ctx)
    {
        UiKit.Camera(s, Palette.Turf);
        UiKit.Text(s, "Placeholder", "Choose a track", Vector2.Zero, UiKit.TitleText, Palette.White, bold: true);
    }
}
