using System.Numerics;
using Furlong.Engine.Drawing;
using Furlong.Engine.Ui;

namespace Furlong.Game.Presentation;

/// <summary>The five-pointed star that marks the backed runner, drawn once by code.</summary>
public static class StarPicture
{
    private static Sprite? made;

    public static Sprite Get()
    {
        if (made is not null) return made;
        const int size = 64;
        var img = new PixelImage(size, size);
        var outer = Star(size / 2f, size / 2f + 2, 30f, 12.5f);
        var inner = Star(size / 2f, size / 2f + 2, 24f, 10f);
        var ink = Rgba.FromHex(0x14213D);
        var gold = Rgba.FromHex(0xFCA311);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f);
                if (Inside(inner, p)) img.Set(x, y, gold);
                else if (Inside(outer, p)) img.Set(x, y, ink);
            }
        made = new Sprite("HorseIdentStar", img);
        return made;
    }

    private static Vector2[] Star(float cx, float cy, float rOuter, float rInner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float a = -MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? rOuter : rInner;
            pts[i] = new Vector2(cx + r * MathF.Cos(a), cy + r * MathF.Sin(a));
        }
        return pts;
    }

    private static bool Inside(Vector2[] poly, Vector2 p)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y) &&
                p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        return inside;
    }
}
