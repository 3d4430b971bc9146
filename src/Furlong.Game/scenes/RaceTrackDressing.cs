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
    /// One painted crowd strip, 77 x 615 pixels: exactly the size the race camera draws it, so it
    /// is drawn pixel for pixel without smoothing. Its racegoers are painted 1.2 times their usual
    /// size, which is how big they have always looked from the race camera.
    /// </summary>
    private const int CrowdPixelsW = 77, CrowdPixelsH = 615;
    private const float CrowdPeopleScale = 1.2f;
    public const float CrowdWidth = CrowdPixelsW / Engine.Ui.Canvas.PixelsPerUnit;
    public const float CrowdTileHeight = CrowdPixelsH / Engine.Ui.Canvas.PixelsPerUnit;

    private static Sprite CrowdStrip(int seed) =>
        GameSprites.Get($"crowd:{CrowdPixelsW}x{CrowdPixelsH}:{seed}", () => TrackArt.CrowdStrip(CrowdPixelsW, CrowdPixelsH, seed, CrowdPeopleScale), smooth: false);

    /// <summary>Grass tiles: two across cover the track between the crowds; one tile is a light and a dark stripe.</summary>
    // 4.24 across reaches just under the crowds on either side (their inner edge is 4.2 out).
    private const float GrassTileW = 4.24f, GrassTileH = 4f;
    // A hair of overlap hides any seam between tiles.
    private static readonly Vector2 GrassDrawn = new(GrassTileW + 0.02f, GrassTileH + 0.02f);

    private const float RailWidth = 0.1f, PostSize = 0.16f, PostEdge = 0.03f;

    /// <summary>
    /// One column of turf with its rail, <paramref name="railX"/>, painted in: white rail and a square
    /// upright every two units. It is painted at the pixel size the race camera draws it, so it is
    /// drawn pixel for pixel, unsmoothed: the turf covers most of the screen, and that is the cheapest
    /// way to fill it, and the rails and their posts cost nothing more on top.
    /// </summary>
    private static Sprite TurfTile(float tileX, float railX)
    {
        float ppu = Engine.Ui.Canvas.PixelsPerUnit;
        int w = (int)MathF.Round(GrassDrawn.X * ppu), h = (int)MathF.Round(GrassDrawn.Y * ppu);
        float railPx = (railX - (tileX - GrassDrawn.X / 2f)) * w / GrassDrawn.X;
        return GameSprites.Get($"turf:{w}x{h}:{railPx:F1}",
            () => TrackArt.TurfByRail(w, h, railPx, RailWidth * ppu, PostSize * ppu, PostEdge * ppu), smooth: false);
    }

    /// <summary>
    /// The turf between the crowds, rails included. The camera's own background is the turf colour,
    /// so no sheet of green is drawn under the tiles. Each tile carries a light and a dark band, so
    /// stacked they give the mowing stripes.
    /// </summary>
    public static void Grass(Scene s, RaceTrackLayout t)
    {
        World(s, "Grass", new Vector3(0, t.TrackMidY, GrassZ));
        foreach (var (x, rail) in new[] { (-GrassTileW / 2f, RaceTrackLayout.RailLeftX), (GrassTileW / 2f, RaceTrackLayout.RailRightX) })
        {
            var sprite = TurfTile(x, rail);
            for (float y = RaceTrackLayout.TrackStartY - 12f; y < t.TrackEndY + 12f; y += GrassTileH)
            {
                var tile = World(s, "Stripe", new Vector3(x, y + GrassTileH / 2f, StripeZ));
                tile.AddComponent(new SpriteRenderer { Sprite = sprite, Size = GrassDrawn });
            }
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
