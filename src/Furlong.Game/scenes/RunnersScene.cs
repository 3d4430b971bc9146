using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Game.Scenes;

/// <summary>One runners scene per track and race, each holding its race's distance.</summary>
public static class RunnersScene
{
    public static void Register(EngineCore engine, GameContext ctx)
    {
        foreach (var t in ctx.Tracks.Tracks)
            for (int n = 1; n <= 5; n++)
            {
                var track = t;
                int race = n;
                engine.Scenes.Register(SceneNames.Runners(track.Id, race), s => Build(s, ctx, track, race));
            }
    }

    private static void Build(Scene s, GameContext ctx, Data.TrackSpec track, int race)
    {
        UiKit.Camera(s, Palette.Turf);
        UiKit.Text(s, "Placeholder", $"{track.Name} race {race}", Vector2.Zero, UiKit.TitleText, Palette.White, bold: true);
    }
}
