using System.Numerics;
using Furlong.Engine.Core;

namespace Furlong.Game.Scenes;

/// <summary>One meeting card scene per track.</summary>
public static class CardScene
{
    public static void Register(EngineCore engine, GameContext ctx)
    {
        foreach (var t in ctx.Tracks.Tracks)
        {
            var track = t;
            engine.Scenes.Register(SceneNames.Card(track.Id), s => Build(s, ctx, track));
        }
    }

    private static void Build(Scene s, GameContext ctx, Data.TrackSpec track)
    {
        UiKit.Camera(s, Palette.Turf);
        UiKit.Text(s, "Placeholder", track.Name, Vector2.Zero, UiKit.TitleText, Palette.White, bold: true);
    }
}
