using Furlong.Engine.Drawing;

namespace Furlong.Game.Art;

public static partial class UiArt
{
    static readonly Rgba WinInk = Rgba.FromHex(0x23984A);
    static readonly Rgba PlaceInk = Rgba.FromHex(0x2A5FC4);
    static readonly Rgba LoseInk = Rgba.FromHex(0xD0343A);

    /// <summary>A green rubber-stamp frame, w x h and tilted a touch, for a winning bet; the word goes on top.</summary>
    public static PixelImage StampWin(int w = 220, int h = 90) => Stamp(w, h, WinInk, 1, -0.07f);

    /// <summary>A blue stamp frame for a bet that placed.</summary>
    public static PixelImage StampPlace(int w = 220, int h = 90) => Stamp(w, h, PlaceInk, 2, 0.05f);

    /// <summary>A red stamp frame for a losing bet.</summary>
    public static PixelImage StampLose(int w = 220, int h = 90) => Stamp(w, h, LoseInk, 3, -0.04f);

    static PixelImage Stamp(int w, int h, Rgba ink, int seed, float tilt) =>
        ArtCache.Get(("stamp", w, h, ink, seed, tilt), () => DrawStamp(w, h, ink, seed, tilt));

    static PixelImage DrawStamp(int w, int h, Rgba ink, int seed, float tilt)
    {
        var c = new Canvas(w, h);
        // Leave room for the corners to swing out when tilted.
        float hw = w / 2f - 4 - MathF.Abs(tilt) * h * 0.5f, hh = h / 2f - 4 - MathF.Abs(tilt) * w * 0.5f;
        hh = Math.Max(hh, h * 0.25f);
        float thick = Math.Max(3, h * 0.075f), thin = Math.Max(1.5f, h * 0.03f), r = Math.Min(hh, h * 0.18f);
        var outer = Shape.TurnedRect(w / 2f, h / 2f, hw, hh, tilt, r);
        var frame = Rough(outer.Grow(-thick / 2).Edge(thick), seed, 0.8f)
            .Union(Rough(outer.Grow(-thick - thin * 1.8f).Edge(thin), seed + 1, 0.4f));
        c.Fill(frame, (x, y) =>
        {
            // Uneven ink: mostly solid with lighter patches, as from a worn pad.
            float n = Noise.Smooth(x / 5f, y / 5f, 0, 0, seed + 7);
            float speck = Noise.Unit((int)x, (int)y, seed + 9);
            float a = Math.Clamp(0.62f + n * 0.7f, 0, 1) * (speck < 0.04f ? 0.4f : 1);
            return ink.WithAlpha((byte)(235 * a));
        });
        return c.Image;
    }

    /// <summary>A shape with a ragged edge, as a rubber stamp leaves.</summary>
    static Shape Rough(Shape s, int seed, float amount) =>
        new((x, y) => s.Distance(x, y) + (Noise.Smooth(x / 2.5f, y / 2.5f, 0, 0, seed) - 0.5f) * 2 * amount,
            s.X0 - amount, s.Y0 - amount, s.X1 + amount, s.Y1 + amount);
}
