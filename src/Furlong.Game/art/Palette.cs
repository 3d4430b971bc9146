/*
 * Holds the fixed colours the pictures share and the two blends that vary them. Shade works
 * through Mix, blending toward white or black at the colour's own alpha, so alpha blends with
 * itself and stays put. Nothing here changes after start-up.
 */
using Furlong.Engine.Drawing;

namespace Furlong.Game.Art;

/// <summary>The racecourse colours shared by the pictures.</summary>
internal static class Palette
{
    public static readonly Rgba Outline = Rgba.FromHex(0x1C2230);
    public static readonly Rgba Navy = Rgba.FromHex(0x1F3A68);
    public static readonly Rgba NavyDark = Rgba.FromHex(0x14264A);
    public static readonly Rgba Gold = Rgba.FromHex(0xF5C230);
    public static readonly Rgba GoldDark = Rgba.FromHex(0xC98E12);
    public static readonly Rgba GoldLight = Rgba.FromHex(0xFFE68A);
    public static readonly Rgba White = Rgba.FromHex(0xFFFFFF);
    public static readonly Rgba RailShade = Rgba.FromHex(0xC9D3DC);
    public static readonly Rgba Red = Rgba.FromHex(0xE0363B);
    public static readonly Rgba RedDark = Rgba.FromHex(0xA61E24);
    public static readonly Rgba GateGreen = Rgba.FromHex(0x2E8B4E);
    public static readonly Rgba GateGreenDark = Rgba.FromHex(0x1E5E34);
    public static readonly Rgba Turf = Rgba.FromHex(0x5CB947);
    public static readonly Rgba TurfDark = Rgba.FromHex(0x4AA43B);
    /// <summary>
    /// Black at alpha 70 of 255, about 27 percent, so what lies beneath shows through.
    /// </summary>
    public static readonly Rgba Shadow = new(0, 0, 0, 70);

    /// <summary>Colour a blend of the way from a to b.</summary>
    public static Rgba Mix(Rgba a, Rgba b, float t)
    {
        // Keeps each channel between its two ends, so the byte cast cannot overflow; a Shade
        // factor past 1 or -1 gives plain white or black.
        t = Math.Clamp(t, 0, 1);
        // The difference is taken as int, so a channel may fall: 200 to 100 at t 0.25 gives 175.
        byte L(byte x, byte y) => (byte)MathF.Round(x + (y - x) * t);
        return new(L(a.R, b.R), L(a.G, b.G), L(a.B, b.B), L(a.A, b.A));
    }

    /// <summary>Lighter (f &gt; 0, toward white) or darker (f &lt; 0, toward black), keeping alpha.</summary>
    public static Rgba Shade(Rgba c, float f) =>
        f >= 0 ? Mix(c, White.WithAlpha(c.A), f) : Mix(c, new Rgba(0, 0, 0, c.A), -f);
}
