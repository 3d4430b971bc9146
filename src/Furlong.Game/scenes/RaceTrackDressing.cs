using Furlong.Game.Ui;
using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Drawing;
using Furlong.Engine.Ui;
using Canvas = Furlong.Engine.Ui.Canvas;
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
    /// is drawn pixel for pixel without smoothing. It is three turf tiles tall, so the stands and the
    /// turf between them repeat together. Its racegoers are painted 1.2 times their usual size, which
    /// is how big they have always looked from the race camera.
    /// </summary>
    private const int CrowdPixelsW = 77, CrowdPixelsH = 576;
    private const float CrowdPeopleScale = 1.2f;
    public const float CrowdWidth = CrowdPixelsW / Canvas.PixelsPerUnit;
    public const float CrowdTileHeight = CrowdPixelsH / Canvas.PixelsPerUnit;

    private static PixelImage CrowdStrip(int seed) => TrackArt.CrowdStrip(CrowdPixelsW, CrowdPixelsH, seed, CrowdPeopleScale);

    /// <summary>
    /// The turf is a light and a dark band across the whole track between the crowds (8.5 units:
    /// just under the crowds, whose inner edges are 4.2 out), with both rails painted in, white, and
    /// a square upright on each every two units.
    /// </summary>
    private const float TurfWidth = 8.5f, TurfBandsHeight = 4f;
    private const float RailWidth = 0.1f, PostSize = 0.16f, PostEdge = 0.03f;

    private static PixelImage Turf()
    {
        const float ppu = Canvas.PixelsPerUnit;
        int w = (int)MathF.Round(TurfWidth * ppu), h = (int)MathF.Round(TurfBandsHeight * ppu);
        float left = (RaceTrackLayout.RailLeftX + TurfWidth / 2f) * ppu, right = (RaceTrackLayout.RailRightX + TurfWidth / 2f) * ppu;
        return TrackArt.TurfByRails(w, h, left, right, RailWidth * ppu, PostSize * ppu, PostEdge * ppu);
    }

    /// <summary>
    /// The view's whole width in one picture, a crowd tile tall: the turf and rails down the middle
    /// and the front column of each stand where the stands are put, <paramref name="crowdXOffset"/>
    /// outside the rails. It is painted at the pixel size the race camera draws it, so it is drawn
    /// pixel for pixel, unsmoothed: it covers the whole screen, and that is the cheapest way to fill it.
    /// </summary>
    private static Sprite Backdrop(float crowdXOffset)
    {
        const float ppu = Canvas.PixelsPerUnit;
        var turf = Turf();
        // Left edges, in pixels from the middle of the view.
        static int Edge(float x) => (int)MathF.Round(x * ppu, MidpointRounding.AwayFromZero);
        int turfX = Edge(-TurfWidth / 2f);
        int leftX = Edge(RaceTrackLayout.RailLeftX - crowdXOffset - CrowdWidth / 2f);
        int rightX = Edge(RaceTrackLayout.RailRightX + crowdXOffset - CrowdWidth / 2f);
        const int half = Canvas.Width / 2;
        return GameSprites.Get($"backdrop:{Canvas.Width}x{CrowdPixelsH}:{turfX}:{leftX}:{rightX}",
            () => TrackArt.Backdrop(Canvas.Width, CrowdPixelsH, turf, half + turfX, CrowdStrip(1), half + leftX, CrowdStrip(3), half + rightX), smooth: false);
    }

    /// <summary>
    /// The turf, rails and stands, from well behind the stalls to well past the run-out: one quad
    /// however long the race. The camera's own background is the turf colour.
    /// </summary>
    public static void Grass(Scene s, RaceTrackLayout t, float crowdXOffset)
    {
        var (middleY, repeats) = Length(t);
        var turf = World(s, "Grass", new Vector3(0, middleY, StripeZ));
        turf.AddComponent(new SpriteRenderer
        {
            Sprite = Backdrop(crowdXOffset),
            Size = new Vector2(Canvas.Width / Canvas.PixelsPerUnit, repeats * CrowdTileHeight),
            Repeat = new Vector2(1, repeats),
        });
    }

    /// <summary>
    /// Where the backdrop and the stands run, from well behind the stalls to well past the run-out:
    /// the middle of that stretch, and how many crowd tiles long it is.
    /// </summary>
    public static (float MiddleY, int Tiles) Length(RaceTrackLayout t)
    {
        float from = RaceTrackLayout.TrackStartY - 12f;
        int tiles = (int)MathF.Ceiling((t.TrackEndY + 12f - from) / CrowdTileHeight);
        return (from + tiles * CrowdTileHeight / 2f, tiles);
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
        label.AddComponent(new TextRenderer { Text = toGo + "f", FontSize = 0.26f, Color = ColorF.White, Bold = true, Shadow = Palette.Ink.WithAlpha(0.5f) });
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

    public static GameObject World(Scene s, string name, Vector3 at, string tag = "")
    {
        var o = new GameObject(name) { Tag = tag };
        o.Position = at;
        return s.Add(o);
    }
}
