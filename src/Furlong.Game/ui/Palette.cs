using Furlong.Engine.Core;
using Furlong.Engine.Drawing;

namespace Furlong.Game.Ui;

/// <summary>
/// The game's colours, in one place: racecourse greens, cream card stock, navy ink and gold trim for
/// the screens, and the paint the pictures are made of.
/// </summary>
public static class Palette
{
    public static readonly ColorF Turf = ColorF.FromHex(0x2E7D32);
    public static readonly ColorF TurfDark = ColorF.FromHex(0x1B5E20);
    public static readonly ColorF TurfLight = ColorF.FromHex(0x43A047);
    public static readonly ColorF Cream = ColorF.FromHex(0xFFF8E7);
    public static readonly ColorF CardStock = ColorF.FromHex(0xFDF3DC);
    public static readonly ColorF Navy = ColorF.FromHex(0x14213D);
    public static readonly ColorF NavyLight = ColorF.FromHex(0x27406B);
    public static readonly ColorF Gold = ColorF.FromHex(0xFCA311);
    public static readonly ColorF GoldDark = ColorF.FromHex(0xC77C02);
    public static readonly ColorF Red = ColorF.FromHex(0xC1121F);
    // Deep enough for white labels to read at 5:1 and more.
    public static readonly ColorF Green = ColorF.FromHex(0x1E7B3A);
    public static readonly ColorF White = ColorF.White;
    public static readonly ColorF Ink = ColorF.FromHex(0x1A1A1A);
    public static readonly ColorF Grey = ColorF.FromHex(0x9E9E9E);
    /// <summary>Gold and grey for text on cream and card stock: dark enough to read at 4.5:1 and more.</summary>
    /// <summary>Gold for text on the dark, see-through board over the track.</summary>
    public static readonly ColorF GoldBright = ColorF.FromHex(0xFFD166);
    public static readonly ColorF GoldInk = ColorF.FromHex(0x8F5500);
    public static readonly ColorF GreyInk = ColorF.FromHex(0x666666);
    public static readonly ColorF GreyedOut = new(0.55f, 0.55f, 0.55f, 1f);
    public static readonly ColorF Shade = new(0f, 0f, 0f, 0.55f);
    public static readonly ColorF Sky = ColorF.FromHex(0x8ECAE6);

    /// <summary>
    /// The paint of the drawn pictures (badges, rails, gates, runners): a deeper navy and a softer gold
    /// than the flat screen colours, since a picture shades them toward white and black.
    /// </summary>
    public static class Paint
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
        public static readonly Rgba Shadow = new(0, 0, 0, 70);

        /// <summary>Colour a blend of the way from a to b.</summary>
        public static Rgba Mix(Rgba a, Rgba b, float t)
        {
            t = Math.Clamp(t, 0, 1);
            byte L(byte x, byte y) => (byte)MathF.Round(x + (y - x) * t);
            return new(L(a.R, b.R), L(a.G, b.G), L(a.B, b.B), L(a.A, b.A));
        }

        /// <summary>Lighter (f &gt; 0, toward white) or darker (f &lt; 0, toward black), keeping alpha.</summary>
        public static Rgba Shade(Rgba c, float f) =>
            f >= 0 ? Mix(c, White.WithAlpha(c.A), f) : Mix(c, new Rgba(0, 0, 0, c.A), -f);
    }
}
