using System.Numerics;
using Furlong.Engine.Core;
using Furlong.Engine.Drawing;
using Furlong.Engine.Ui;
using Furlong.Game.Field;

namespace Furlong.Game.Race;

/// <summary>
/// How a runner is drawn from above: a horse in its coat whose legs reach out in four gallop frames,
/// and a rider in the runner's silks. Kept in one place so painted pictures can replace it.
/// </summary>
public static class RunnerLookBuilder
{
    public static readonly Vector2 HorseSize = new(0.5f, 1.0f);
    private const int W = 16, H = 32;

    private static readonly Rgba[] Coats =
    [
        Rgba.FromHex(0x7B4A2A), // bay
        Rgba.FromHex(0xB5602E), // chestnut
        Rgba.FromHex(0xB9B6B0), // grey
        Rgba.FromHex(0x2A2522), // black
    ];

    private static readonly Dictionary<int, Sprite[]> FramesByCoat = new();

    public static void Build(GameObject runner)
    {
        var look = runner.GetComponent<RunnerLook>();
        int coat = look is null ? 0 : Math.Clamp(look.Coat, 0, Coats.Length - 1);
        var frames = Frames(coat);

        runner.AddComponent(new SpriteRenderer { Sprite = frames[0], Size = HorseSize });
        runner.AddComponent(new SpriteAnimation { Frames = frames, FramesPerSecond = 10f, Playing = false, IdleFrame = frames[0] });
        runner.AddComponent(new GallopPace());

        var silks = look?.Silks;
        var jacket = silks is null ? ColorF.White : ToColor(silks.Body);
        var trim = silks is null ? ColorF.Black : ToColor(silks.Trim);
        var cap = silks is null ? ColorF.White : ToColor(silks.Cap);

        var rider = Child(runner, "Rider", new Vector3(0f, -0.02f, -0.1f));
        rider.AddComponent(new ShapeRenderer { Shape = ShapeKind.Circle, Size = new Vector2(0.34f, 0.3f), Color = jacket, Outline = trim, OutlineWidth = 0.05f });
        var capObj = Child(runner, "Cap", new Vector3(0f, 0.06f, -0.2f));
        capObj.AddComponent(new ShapeRenderer { Shape = ShapeKind.Circle, Size = new Vector2(0.15f, 0.15f), Color = cap });
    }

    private static GameObject Child(GameObject parent, string name, Vector3 local)
    {
        var o = new GameObject(name);
        o.SetParent(parent, keepWorldPosition: false);
        o.LocalPosition = local;
        return o;
    }

    private static ColorF ToColor(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f, 1f);

    private static Sprite[] Frames(int coat)
    {
        lock (FramesByCoat)
        {
            if (FramesByCoat.TryGetValue(coat, out var f)) return f;
            f = new Sprite[4];
            for (int i = 0; i < 4; i++) f[i] = new Sprite($"Horse_{coat}_{i}", Paint(Coats[coat], i));
            FramesByCoat[coat] = f;
            return f;
        }
    }

    /// <summary>Row 0 is the front of the horse (it runs up the screen).</summary>
    private static PixelImage Paint(Rgba coat, int frame)
    {
        var img = new PixelImage(W, H);
        var dark = coat.Scale(0.6f);
        var hoof = Rgba.FromHex(0x1E1A17);
        // Legs first, under the body: fore and hind pairs swing opposite ways through the stride.
        int swing = frame switch { 0 => -3, 1 => -1, 2 => 3, _ => 1 };
        Leg(img, 3, 10 + swing, dark, hoof);
        Leg(img, 12, 10 - swing, dark, hoof);
        Leg(img, 3, 23 - swing, dark, hoof);
        Leg(img, 12, 23 + swing, dark, hoof);
        Ellipse(img, 8f, 17f, 4.2f, 10f, coat);         // barrel
        Ellipse(img, 8f, 6f, 2.4f, 5f, coat);           // neck
        Ellipse(img, 8f, 2.2f, 1.8f, 2.4f, coat);       // head
        for (int y = 3; y <= 9; y++) img.Set(8, y, dark); // mane
        int tailSway = frame % 2 == 0 ? -1 : 1;
        for (int y = 27; y < 32; y++) img.Set(8 + (y > 29 ? tailSway : 0), y, dark);
        return img;
    }

    private static void Leg(PixelImage img, int x, int y, Rgba leg, Rgba hoof)
    {
        for (int dy = -2; dy <= 2; dy++)
        {
            img.Set(x, y + dy, leg);
            img.Set(x + (x < 8 ? -1 : 1), y + dy, leg);
        }
        img.Set(x + (x < 8 ? -1 : 1), y + 3, hoof);
        img.Set(x, y + 3, hoof);
    }

    private static void Ellipse(PixelImage img, float cx, float cy, float rx, float ry, Rgba c)
    {
        for (int y = 0; y < H; y++)
            for (int x = 0; x < W; x++)
            {
                float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry;
                if (dx * dx + dy * dy <= 1f) img.Set(x, y, c);
            }
    }
}
