using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Ui;
using Furlong.Game.Race;

namespace Furlong.Game.Scenes;

/// <summary>What the track looks like: mown grass, white rails, lane marks, posts, the line and the crowds.</summary>
public static class RaceTrackDressing
{
    // Depths: larger is further back. Crowds 95 and runners 91 are fixed by the race.
    public const float GrassZ = 99f, StripeZ = 98.5f, RailZ = 92f, MarkZ = 93f, GateZ = 90f, LineZ = 93.5f;

    private static readonly ColorF RailWhite = new(0.97f, 0.97f, 0.95f, 1f);

    public static void Grass(Scene s, RaceTrackLayout t)
    {
        var g = World(s, "Grass", new Vector3(0, t.TrackMidY, GrassZ));
        g.AddComponent(new ShapeRenderer { Size = new Vector2(16f, t.TrackLength + 24f), Color = Palette.Turf });
        // Mowing stripes across the course, two units deep, alternately lighter and darker.
        int n = 0;
        for (float y = RaceTrackLayout.TrackStartY - 12f; y < t.TrackEndY + 12f; y += 2f, n++)
        {
            var band = World(s, "Stripe", new Vector3(0, y + 1f, StripeZ));
            band.AddComponent(new ShapeRenderer
            {
                Size = new Vector2(16f, 2f),
                Color = n % 2 == 0 ? Palette.TurfLight.WithAlpha(0.55f) : Palette.TurfDark.WithAlpha(0.35f),
            });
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
            p.AddComponent(new ShapeRenderer { Shape = ShapeKind.Circle, Size = new Vector2(0.18f, 0.18f), Color = RailWhite, Outline = Palette.Grey, OutlineWidth = 0.03f });
        }
    }

    public static void LaneMark(GameObject lane)
    {
        lane.AddComponent(new ShapeRenderer { Size = new Vector2(0.06f, 0.7f), Color = ColorF.White.WithAlpha(0.6f) });
    }

    public static void FurlongPost(Scene s, GameObject marker, int toGo)
    {
        marker.AddComponent(new ShapeRenderer { Shape = ShapeKind.RoundedRect, Roundness = 0.4f, Size = new Vector2(0.42f, 0.42f), Color = ColorF.White, Outline = Palette.Red, OutlineWidth = 0.05f });
        var label = new GameObject("FurlongLabel");
        label.SetParent(marker, keepWorldPosition: false);
        label.LocalPosition = new Vector3(0, 0, -0.1f);
        s.Add(label);
        label.AddComponent(new TextRenderer { Text = toGo + "f", FontSize = 0.26f, Color = Palette.Ink, Bold = true });
    }

    public static void FinishLook(Scene s, GameObject line)
    {
        var paint = World(s, "FinishPaint", new Vector3(0, line.Position.Y, LineZ));
        paint.AddComponent(new ShapeRenderer { Size = new Vector2(RaceTrackLayout.RailRightX - RaceTrackLayout.RailLeftX, 0.12f), Color = ColorF.White });
        foreach (float x in new[] { RaceTrackLayout.RailLeftX - 0.3f, RaceTrackLayout.RailRightX + 0.3f })
        {
            var post = World(s, "WinningPost", new Vector3(x, line.Position.Y, MarkZ - 0.2f));
            post.AddComponent(new ShapeRenderer { Shape = ShapeKind.Circle, Size = new Vector2(0.5f, 0.5f), Color = ColorF.White, Outline = Palette.Red, OutlineWidth = 0.12f });
        }
    }

    /// <summary>A stand of spectators: a terrace with rows of heads in bright summer colours.</summary>
    public static void Crowd(Scene s, GameObject crowd, GameRandom rnd, float depth)
    {
        crowd.AddComponent(new ShapeRenderer { Shape = ShapeKind.RoundedRect, Roundness = 0.2f, Size = new Vector2(1.2f, depth), Color = new ColorF(0.55f, 0.52f, 0.47f, 1f) });
        ColorF[] shirts = [Palette.Red, Palette.Gold, Palette.Sky, ColorF.White, Palette.NavyLight, new(0.9f, 0.45f, 0.6f, 1f), new(0.95f, 0.6f, 0.2f, 1f)];
        for (int row = 0; row < 3; row++)
            for (int i = 0; i < (int)(depth / 0.4f); i++)
            {
                var head = new GameObject("Spectator");
                head.SetParent(crowd, keepWorldPosition: false);
                head.LocalPosition = new Vector3(-0.4f + row * 0.4f + rnd.Range(-0.05f, 0.05f), -depth / 2f + 0.2f + i * 0.4f + rnd.Range(-0.06f, 0.06f), -0.1f);
                s.Add(head);
                head.AddComponent(new ShapeRenderer { Shape = ShapeKind.Circle, Size = new Vector2(0.26f, 0.26f), Color = shirts[rnd.RangeExclusive(0, shirts.Length)] });
            }
    }

    public static GameObject World(Scene s, string name, Vector3 at, string tag = "")
    {
        var o = new GameObject(name) { Tag = tag };
        o.Position = at;
        return s.Add(o);
    }
}
