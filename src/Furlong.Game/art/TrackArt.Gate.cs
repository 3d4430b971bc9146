using Furlong.Engine.Drawing;
using Furlong.Game.Ui;

namespace Furlong.Game.Art;

public static partial class TrackArt
{
    /// <summary>Stalls in the starting gate.</summary>
    public const int GateStalls = 9;

    /// <summary>The gate's width in track units; draw it that wide so each stall is 16/9 units across.</summary>
    public const float GateWidthUnits = 16f;

    /// <summary>The starting gate from above, w x h: nine stalls side by side with their front doors shut (the front is the top).</summary>
    public static PixelImage GateClosed(int w, int h) => ArtCache.Get(("gate", w, h, false), () => DrawGate(w, h, open: false));

    /// <summary>The same gate the moment it opens: every front door swung forward.</summary>
    public static PixelImage GateOpen(int w, int h) => ArtCache.Get(("gate", w, h, true), () => DrawGate(w, h, open: true));

    /// <summary>Where the gate's front doors sit, as a fraction of its height, so runners can be placed behind them.</summary>
    public const float GateFrontLine = 0.34f;

    static PixelImage DrawGate(int w, int h, bool open)
    {
        var c = new Canvas(w, h);
        float stall = w / (float)GateStalls;
        float wall = Math.Max(3f, stall * 0.2f);
        float front = h * GateFrontLine, back = h * 0.92f;
        float door = Math.Max(3f, Math.Min(stall * 0.12f, h * 0.065f));
        var green = Palette.Paint.GateGreen;
        var greenDark = Palette.Paint.GateGreenDark;
        var shadow = new Rgba(0, 30, 0, 70);

        Shape Wall(int i)
        {
            float x = Math.Clamp(i * stall, wall / 2 + 0.5f, w - wall / 2 - 0.5f);
            bool end = i == 0 || i == GateStalls;
            float half = end ? wall * 0.7f : wall / 2;
            x = Math.Clamp(x, half + 0.5f, w - half - 0.5f);
            return Shape.RoundRect(x - half, front - door, x + half, back, Math.Min(half, 2.5f));
        }

        var walls = Wall(0);
        for (int i = 1; i <= GateStalls; i++) walls = walls.Union(Wall(i));
        var rear = Shape.RoundRect(0.5f, back - door * 1.6f, w - 0.5f, back, door * 0.5f);
        var bridge = Shape.RoundRect(0.5f, front + h * 0.12f, w - 0.5f, front + h * 0.12f + door * 1.3f, door * 0.5f);
        var frame = walls.Union(rear).Union(bridge);

        var doors = StallDoors(stall, front, door, wall, open);
        c.Soft(frame.Union(doors).Move(3, 3), shadow, 2.5f);
        c.Fill(doors.Grow(1.2f), greenDark);
        c.Fill(doors, Palette.Paint.White);
        c.Fill(doors.Grow(-door * 0.32f), Palette.Paint.Shade(green, 0.2f));
        c.Fill(frame.Grow(1), greenDark);
        c.Fill(frame, (x, y) => Palette.Paint.Shade(green, 0.12f - 0.24f * (y - front) / (back - front)));
        // White padding down the middle of each stall wall, where the horses might brush it.
        for (int i = 0; i <= GateStalls; i++)
        {
            var wallShape = Wall(i);
            float x = (wallShape.X0 + wallShape.X1) / 2, pad = (wallShape.X1 - wallShape.X0) * 0.22f;
            c.Fill(Shape.RoundRect(x - pad, front + door, x + pad, back - door * 2.2f, pad), Palette.Paint.White.WithAlpha(230));
        }
        // Bolt heads where the walls meet the bridge and the rear bar.
        for (int i = 0; i <= GateStalls; i++)
        {
            var wallShape = Wall(i);
            float x = (wallShape.X0 + wallShape.X1) / 2, r = Math.Max(1.2f, wall * 0.22f);
            c.Fill(Shape.Circle(x, front + h * 0.12f + door * 0.65f, r), Palette.Paint.GoldLight);
            c.Fill(Shape.Circle(x, back - door * 0.8f, r), Palette.Paint.GoldLight);
        }
        return c.Image;
    }

    /// <summary>Two half-doors per stall, hinged on the stall walls: flat across the front when shut, swung forward when open.</summary>
    static Shape StallDoors(float stall, float front, float thick, float wall, bool open)
    {
        Shape? all = null;
        float gap = Math.Max(1f, stall * 0.03f);
        for (int i = 0; i < GateStalls; i++)
        {
            float left = i * stall + wall / 2 + (i == 0 ? wall * 0.2f : 0);
            float right = (i + 1) * stall - wall / 2 - (i == GateStalls - 1 ? wall * 0.2f : 0);
            float len = (right - left) / 2 - gap / 2;
            float y = front - thick / 2;
            Shape pair;
            if (!open)
            {
                pair = Shape.RoundRect(left, y - thick / 2, left + len, y + thick / 2, thick / 2)
                    .Union(Shape.RoundRect(right - len, y - thick / 2, right, y + thick / 2, thick / 2));
            }
            else
            {
                // Swung forward and a little outward, as the doors fly open when the starter presses the button.
                float a = 1.25f, dx = MathF.Cos(a) * len, dy = MathF.Sin(a) * len;
                pair = Shape.Capsule(left, y, left + dx, y - dy, thick / 2)
                    .Union(Shape.Capsule(right, y, right - dx, y - dy, thick / 2));
            }
            all = all is null ? pair : all.Union(pair);
        }
        return all!;
    }
}
