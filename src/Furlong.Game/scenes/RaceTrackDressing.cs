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
    public const float GrassZ = 99f, StripeZ = 98.5f, RailZ = 92f, MarkZ = 93f, GateZ = 91.5f, LineZ = 93.5f;

    /// <summary>
    /// One painted crowd strip drawn 1.6 wide. It is painted 64 pixels across (the shared strip is 96)
    /// so that, at the race camera's 40-odd pixels a unit, each racegoer keeps his painted size.
    /// </summary>
    public const float CrowdWidth = 1.6f;
    private const int CrowdPixelsW = 64, CrowdPixelsH = 512;
    public const float CrowdTileHeight = CrowdWidth * CrowdPixelsH / CrowdPixelsW;

    private static Sprite CrowdStrip(int seed) =>
        GameSprites.Get($"crowd:{CrowdPixelsW}x{CrowdPixelsH}:{seed}", () => TrackArt.CrowdStrip(CrowdPixelsW, CrowdPixelsH, seed));

    /// <summary>Grass tiles: two across cover the track between the crowds; one tile is a light and a dark stripe.</summary>
    private const float GrassTileW = 4.4f, GrassTileH = 4f;
    // A hair of overlap hides any seam between tiles.
    private static readonly Vector2 GrassDrawn = new(GrassTileW + 0.02f, GrassTileH + 0.02f);

    /// <summary>
    /// The turf is painted at the pixel size the race camera draws it, so it is drawn pixel for
    /// pixel, unsmoothed: it covers most of the screen, and that is the cheapest way to fill it.
    /// </summary>
    private static Sprite GrassTile()
    {
        int w = (int)MathF.Round(GrassDrawn.X * Engine.Ui.Canvas.PixelsPerUnit), h = (int)MathF.Round(GrassDrawn.Y * Engine.Ui.Canvas.PixelsPerUnit);
        return GameSprites.Get($"grass:{w}x{h}", () => TrackArt.GrassTile(w, h), smooth: false);
    }

    private static readonly ColorF RailWhite = new(0.97f, 0.97f, 0.95f, 1f);

    public static void Grass(Scene s, RaceTrackLayout t)
    {
        var g = World(s, "Grass", new Vector3(0, t.TrackMidY, GrassZ));
        // The camera's own background is the turf colour, so no sheet of green is drawn under the tiles.
        // Mown turf tiles: each carries a light and a dark band, so stacked they give the mowing stripes.
        for (float y = RaceTrackLayout.TrackStartY - 12f; y < t.TrackEndY + 12f; y += GrassTileH)
            foreach (float x in new[] { -GrassTileW / 2f, GrassTileW / 2f })
            {
                var tile = World(s, "Stripe", new Vector3(x, y + GrassTileH / 2f, StripeZ));
                tile.AddComponent(new SpriteRenderer { Sprite = GrassTile(), Size = GrassDrawn });
            }
    }

    public static void RailLook(GameObject rail, float length)
    {
        rail.AddComponent(new ShapeRenderer { Size = new Vector2(0.1f, length), Color = RailWhite });
    }

    /// <summary>White uprights along a rail, every two units.</summary>
    public static void RailPosts(Scene s, float x, RaceTrackLayout t)
    {
        for (float y = RaceTrackLayout.TrackStartY; y <= t.TrackEndY; y += 2f)
        {
            var p = World(s, "RailPost", new Vector3(x, y, RailZ - 0.1f));
            // Square posts seen from above: a handful of triangles each, where a round one costs dozens.
            p.AddComponent(new ShapeRenderer { Shape = ShapeKind.Rect, Size = new Vector2(0.16f, 0.16f), Color = RailWhite, Outline = Palette.Grey, OutlineWidth = 0.03f });
        }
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

    /// <summary>A stand of racegoers: two painted strips side by side, the deeper one further from the rail.</summary>
    public static void Crowd(Scene s, GameObject crowd, bool left)
    {
        // The same strip down a whole column tiles without a seam; each column has its own people.
        int seed = left ? 1 : 3;
        var size = new Vector2(CrowdWidth, CrowdTileHeight + 0.02f);
        crowd.AddComponent(new SpriteRenderer { Sprite = CrowdStrip(seed), Size = size, FlipX = !left });
        var back = new GameObject("CrowdBack");
        back.SetParent(crowd, keepWorldPosition: false);
        back.LocalPosition = new Vector3(left ? -CrowdWidth : CrowdWidth, 0f, 0.1f);
        s.Add(back);
        back.AddComponent(new SpriteRenderer { Sprite = CrowdStrip(seed + 1), Size = size, FlipX = !left });
    }

    public static GameObject World(Scene s, string name, Vector3 at, string tag = "")
    {
        var o = new GameObject(name) { Tag = tag };
        o.Position = at;
        return s.Add(o);
    }
}
