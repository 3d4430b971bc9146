using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Art;
using Furlong.Game.Race;

namespace Furlong.Game.Scenes;

/// <summary>What the track looks like: mown grass, white rails, lane marks, posts, the line and the crowds.</summary>
public static class RaceTrackDressing
{
    // Depths: larger is further back. Crowds 95 and runners 91 are fixed by the race. The gate sits
    // just behind the runners so a horse in a stall is seen over the gate's frame.
    public const float StripeZ = 98.5f, RailZ = 92f, MarkZ = 93f, GateZ = 91.5f, LineZ = 93.5f;

    /// <summary>
    /// One painted crowd strip, 77 x 576 pixels: exactly the size the race camera draws it, so it
    /// is drawn pixel for pixel without smoothing. It is three turf tiles tall, so the crowds and the
    /// turf between them repeat together and are drawn from one texture. Its racegoers are painted
    /// 1.2 times their usual size, which is how big they have always looked from the race camera.
    /// </summary>
    private const int CrowdPixelsW = 77, CrowdPixelsH = 576;
    private const float CrowdPeopleScale = 1.2f;
    public const float CrowdWidth = CrowdPixelsW / Engine.Ui.Canvas.PixelsPerUnit;
    public const float CrowdTileHeight = CrowdPixelsH / Engine.Ui.Canvas.PixelsPerUnit;

    private static Sprite CrowdStrip(int seed) =>
        GameSprites.Get($"crowd:{CrowdPixelsW}x{CrowdPixelsH}:{seed}", () => TrackArt.CrowdStrip(CrowdPixelsW, CrowdPixelsH, seed, CrowdPeopleScale), smooth: false);

    /// <summary>
    /// The turf is one picture, a light and a dark band across the whole track between the crowds
    /// (8.5 units: just under the crowds, whose inner edges are 4.2 out), repeated down its length.
    /// </summary>
    private const float TurfWidth = 8.5f, TurfBandsHeight = 4f;
    private const float RailWidth = 0.1f, PostSize = 0.16f, PostEdge = 0.03f;

    /// <summary>
    /// The turf with both rails painted in, white, and a square upright on each every two units.
    /// It is painted at the pixel size the race camera draws it, so it is drawn pixel for pixel,
    /// unsmoothed: the turf covers most of the screen, and that is the cheapest way to fill it,
    /// and the rails and their posts cost nothing more on top.
    /// </summary>
    private static Sprite Turf()
    {
        float ppu = Engine.Ui.Canvas.PixelsPerUnit;
        int w = (int)MathF.Round(TurfWidth * ppu), h = (int)MathF.Round(TurfBandsHeight * ppu);
        float left = (RaceTrackLayout.RailLeftX + TurfWidth / 2f) * ppu, right = (RaceTrackLayout.RailRightX + TurfWidth / 2f) * ppu;
        return GameSprites.Get($"turf:{w}x{h}",
            () => TrackArt.TurfByRails(w, h, left, right, RailWidth * ppu, PostSize * ppu, PostEdge * ppu), smooth: false);
    }

    /// <summary>
    /// The turf between the crowds, rails included, from well behind the stalls to well past the
    /// run-out: one quad however long the race. The camera's own background is the turf colour.
    /// </summary>
    public static void Grass(Scene s, RaceTrackLayout t)
    {
        float from = RaceTrackLayout.TrackStartY - 12f;
        int repeats = (int)MathF.Ceiling((t.TrackEndY + 12f - from) / TurfBandsHeight);
        var turf = World(s, "Grass", new Vector3(0, from + repeats * TurfBandsHeight / 2f, StripeZ));
        turf.AddComponent(new SpriteRenderer { Sprite = Turf(), Size = new Vector2(TurfWidth, repeats * TurfBandsHeight), Repeat = new Vector2(1, repeats) });
    }

    public static void LaneMark(GameObject lane)
    {
        lane.AddComponent(new ShapeRenderer { Size = new Vector2(0.06f, 0.7f), Color = ColorF.White.WithAlpha(0.22f) });
    }

    /// <summary>The painted post (28 x 44) with the furlongs to go in white on its red disc.</summary>
    public static void FurlongPost(Scene s, GameObject marker, int toGo)
    {
        const float w = 0.62f, h = w * 44f / 28f;
        marker.AddComponent(new SpriteRenderer { Sprite = GameSprites.FurlongPost, Size = new Vector2(w, h) });
        var label = new GameObject("FurlongLabel");
        label.SetParent(marker, keepWorldPosition: false);
        // The disc's centre is 13 pixels from the top of the picture.
        label.LocalPosition = new Vector3(0, h * (0.5f - 13f / 44f), -0.1f);
        s.Add(label);
        label.AddComponent(new TextRenderer { Text = toGo + "f", FontSize = 0.2f, Color = ColorF.White, Bold = true, Shadow = Palette.Ink.WithAlpha(0.5f) });
    }

    /// <summary>The painted line across the track from the left rail, its winning post just outside the right rail.</summary>
    public static void FinishLook(Scene s, GameObject line)
    {
        const float width = RaceTrackLayout.RailRightX - RaceTrackLayout.RailLeftX + 0.7f;
        var paint = World(s, "FinishPaint", new Vector3(RaceTrackLayout.RailLeftX + width / 2f, line.Position.Y, LineZ));
        paint.AddComponent(new SpriteRenderer { Sprite = GameSprites.FinishLine, Size = new Vector2(width, width * 32f / 512f) });
        // A second post on the far side, so the line reads from both stands.
        var post = World(s, "WinningPost", new Vector3(RaceTrackLayout.RailLeftX - 0.3f, line.Position.Y, MarkZ - 0.2f));
        post.AddComponent(new ShapeRenderer { Shape = ShapeKind.Circle, Size = new Vector2(0.4f, 0.4f), Color = ColorF.White, Outline = Palette.Red, OutlineWidth = 0.1f });
    }

    /// <summary>
    /// A stand of racegoers <paramref name="repeats"/> strips long: two painted columns side by side,
    /// the deeper one further from the rail, each one picture repeated down its length.
    /// </summary>
    public static void Crowd(Scene s, GameObject crowd, bool left, int repeats)
    {
        // The same strip down a whole column tiles without a seam; each column has its own people.
        int seed = left ? 1 : 3;
        var size = new Vector2(CrowdWidth, CrowdTileHeight * repeats);
        var repeat = new Vector2(1, repeats);
        crowd.AddComponent(new SpriteRenderer { Sprite = CrowdStrip(seed), Size = size, FlipX = !left, Repeat = repeat });
        var back = new GameObject("CrowdBack");
        back.SetParent(crowd, keepWorldPosition: false);
        back.LocalPosition = new Vector3(left ? -CrowdWidth : CrowdWidth, 0f, 0.1f);
        s.Add(back);
        back.AddComponent(new SpriteRenderer { Sprite = CrowdStrip(seed + 1), Size = size, FlipX = !left, Repeat = repeat });
    }

    public static GameObject World(Scene s, string name, Vector3 at, string tag = "")
    {
        var o = new GameObject(name) { Tag = tag };
        o.Position = at;
        return s.Add(o);
    }
}
