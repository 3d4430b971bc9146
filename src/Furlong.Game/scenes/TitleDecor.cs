using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Frontend;
using GameSprites = Furlong.Game.Art.GameSprites;

namespace Furlong.Game.Scenes;

/// <summary>
/// The look of the title screen: the racecourse backdrop, the game's name flying in with its ribbon,
/// stars fading in around it, the music switch in the top corner and the title music. The screen's
/// buttons are laid out by the title scene itself, below the name.
/// </summary>
public static class TitleDecor
{
    public const string GameName = "Furlong";
    public const string Tagline = "A day at the races";
    public static readonly Vector2 NameSpot = new(0f, 6.1f);
    public static readonly Vector2 SwitchSpot = new(3.95f, 9.1f);

    public static void Build(Scene s, GameContext ctx)
    {
        UiKit.Picture(s, "TitleBackdrop", GameSprites.TitleBackdrop, Vector2.Zero, new Vector2(Canvas.WidthUnits, Canvas.HeightUnits), z: 9f);
        Name(s);
        Ribbon(s);
        Stars(s);
        MusicSwitch(s);
        MusicSetup.ForTitleScene(s);
    }

    /// <summary>Puts the slide-in of a menu button on <paramref name="button"/>: it jumps out by the offset and slides back over <paramref name="tme"/> s.</summary>
    public static BttnMve AddButtonMotion(GameObject button, float xMve, float yMve, float tme) =>
        button.AddComponent(new BttnMve { xMve = xMve, yMve = yMve, tme = tme });

    private static void Name(Scene s)
    {
        var spot = UiKit.Node(s, "TitleSpot", NameSpot, null);
        // Starts above the screen and drops into place, spinning once.
        var name = UiKit.Text(s, "TitleName", GameName, new Vector2(NameSpot.X, 12f), 1.9f, Palette.Gold, bold: true, z: 1f);
        name.Shadow = Palette.Navy.WithAlpha(0.85f);
        name.GameObject.AddComponent(new TitleTxtMve { mveToPosit = spot, tme = 1.1f, shdRote = true, dly = 0.25f });
        name.GameObject.AddComponent(new ColorLp
        {
            col0 = Palette.Gold, col1 = ColorF.FromHex(0xFFE29A), isTextUI = true, dly = 2.5f, lpTme = 1.6f,
        });
    }

    private static void Ribbon(Scene s)
    {
        var ribbon = UiKit.Panel(s, "TitleRibbon", new Vector2(0f, 4.55f), new Vector2(7.4f, 0.95f), Palette.Navy.WithAlpha(0.82f),
            z: 1f, roundness: 0.5f, outline: Palette.Gold, outlineWidth: 0.06f);
        var text = UiKit.Text(s, "TitleTagline", Tagline, Vector2.Zero, 0.5f, Palette.Cream, ribbon.GameObject, bold: true, z: -0.01f);
        text.Shadow = Palette.Ink.WithAlpha(0.6f);
        // Slides in from the right as the name lands, turning over once.
        ribbon.GameObject.AddComponent(new BttnMve { xMve = 9f, yMve = 0f, tme = 0.9f, isTiteTxt = true });
    }

    private static readonly (Vector2 pos, float size, float rate, bool twinkle)[] StarSpots =
    {
        (new(-4.35f, 7.45f), 0.75f, 0.03f, true),
        (new(4.3f, 7.25f), 0.55f, 0.02f, false),
        (new(-4.55f, 5.25f), 0.45f, 0.025f, false),
        (new(4.45f, 5.35f), 0.7f, 0.035f, true),
        (new(-1.9f, 8.3f), 0.4f, 0.015f, false),
        (new(2.1f, 8.15f), 0.45f, 0.02f, false),
    };

    private static void Stars(Scene s)
    {
        for (int i = 0; i < StarSpots.Length; i++)
        {
            var (pos, size, rate, twinkle) = StarSpots[i];
            var star = UiKit.Picture(s, "TitleStar" + i, GameSprites.Star, pos, new Vector2(size, size), z: 2f).GameObject;
            star.Alpha = 0f;
            star.AddComponent(new TiteStar { fdeRat = rate });
            if (twinkle)
                star.AddComponent(new PingPongScale { xScale = 1.25f, yScale = 1.25f, speed = 0.7f, delay = 2f + 0.35f * i });
        }
    }

    private static void MusicSwitch(Scene s)
    {
        var size = new Vector2(2.9f, 0.85f);
        // Opaque: the keyboard's focus ring round a see-through panel came out as faint as the panel.
        var panel = UiKit.Panel(s, "MusicSwitch", SwitchSpot, size, Palette.Navy, z: 1f, roundness: 0.6f,
            outline: Palette.Cream.WithAlpha(0.5f), outlineWidth: 0.04f);
        var o = panel.GameObject;
        UiKit.Text(s, "MusicSwitch_Label", "Music", new Vector2(-0.75f, 0f), UiKit.SmallText, Palette.Cream, o, bold: true, z: -0.01f);
        var track = UiKit.Panel(s, "MusicSwitch_Track", new Vector2(0.55f, 0f), new Vector2(1.2f, 0.52f), Palette.Green, o, -0.01f, 1f);
        var knob = UiKit.Node(s, "MusicSwitch_Knob", new Vector2(0.35f, 0f), track.GameObject, -0.01f);
        knob.AddComponent(new ShapeRenderer { Shape = ShapeKind.Circle, Size = new Vector2(0.42f, 0.42f), Color = Palette.Cream });

        // A two-position switch: whole numbers, 1 on and 0 off; the stored choice positions it.
        var swi = o.AddComponent(new Slider { Min = 0f, Max = 1f, WholeNumbers = true, HitSize = size });
        swi.SetValueWithoutNotify(1f);
        var music = o.AddComponent(new MusicTitle { thisSwi = swi });
        swi.OnValueChanged.Add(_ => music.switched());
        o.AddComponent(new MusicSwitchLook
        {
            swi = swi, knob = knob, track = track, travel = 0.35f, onColour = Palette.Green, offColour = Palette.Grey,
        });
    }
}
