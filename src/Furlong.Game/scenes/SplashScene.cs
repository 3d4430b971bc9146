/*
 * Registers a builder for the splash scene under its scene name. The builder lays the mark, name
 * and tagline under one root, then puts two components on a separate node with no parent: one is
 * given the display time, the next scene's name and the loading text's object, the other the game
 * context. The splash sound is started last.
 */
using Furlong.Game.Data;
using Furlong.Game.Sound;
using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Meeting;
using Furlong.Game.Services;

namespace Furlong.Game.Scenes;

/// <summary>The splash screen: the game's mark, the player signed in, then on to the title.</summary>
public static class SplashScene
{
    public const float SplashSeconds = 3f;

    public static void Register(EngineCore engine, GameContext ctx) => engine.Scenes.Register(SceneNames.Splash, s => Build(s, ctx));

    private static void Build(Scene s, GameContext ctx)
    {
        UiKit.Camera(s, Palette.Navy);
        var root = UiKit.Root(s, "Splash", 0f);
        // Smaller z is nearer the viewer, so the ring at 0.2 lies behind the disc at 0.1 and the
        // letter at 0. The disc is 0.8 narrower, which leaves a 0.4 rim of ring showing.
        UiKit.Panel(s, "SplashRing", new Vector2(0, 2.2f), new Vector2(4.6f, 4.6f), Palette.Gold, root, 0.2f, 1f, Palette.GoldDark, 0.2f);
        UiKit.Panel(s, "SplashDisc", new Vector2(0, 2.2f), new Vector2(3.8f, 3.8f), Palette.Turf, root, 0.1f, 1f);
        UiKit.Text(s, "SplashMark", "F", new Vector2(0, 2.2f), UiKit.TitleText * 3f, Palette.Cream, root, bold: true, z: 0f);
        UiKit.Text(s, "SplashName", "FURLONG", new Vector2(0, -1.4f), UiKit.TitleText * 1.4f, Palette.Gold, root, bold: true);
        UiKit.Text(s, "SplashLine", "a horse-racing game", new Vector2(0, -2.4f), UiKit.BodyText, Palette.Cream, root);
        var loading = UiKit.Text(s, "TEXT_Loading", "Loading...", new Vector2(0, -8.2f), UiKit.BodyText, Palette.Cream, root).GameObject;

        var mgr = UiKit.Node(s, "ScreenMang", Vector2.Zero, null);
        mgr.AddComponent(new ScreenMang { time = SplashSeconds, sceneString = SceneNames.Title, TEXT_Loading = loading });
        mgr.AddComponent(new Leaderboard_Online { isSplashScreen = true, Ctx = ctx });
        Sfx.Play(s, Sfx.Template("Splash"));
    }
}
