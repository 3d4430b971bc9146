/*
 * Immutable colour whose helpers each return a new value; the constructor and WithAlpha take
 * channels as given, without clamping.
 */
namespace Furlong.Engine.Core;

/// <summary>A colour as four floats 0..1, the way scene settings hold colours.</summary>
public readonly record struct ColorF(float R, float G, float B, float A = 1f)
{
    public static readonly ColorF White = new(1, 1, 1, 1);
    public static readonly ColorF Black = new(0, 0, 0, 1);
    public static readonly ColorF Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Bits above the low 24 are ignored: 0xFF8000 gives R 1, G 128/255 (about 0.502), B 0.
    /// </summary>
    public static ColorF FromHex(uint rgb, float a = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, a);

    public ColorF WithAlpha(float a) => this with { A = a };

    public static ColorF Lerp(ColorF a, ColorF b, float t)
    {
        // Without this, t = 1.5 would overshoot b.
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Alpha is kept; R 0.6 scaled by 2 stops at 1.
    /// </summary>
    public ColorF Scale(float f) => new(Math.Clamp(R * f, 0, 1), Math.Clamp(G * f, 0, 1), Math.Clamp(B * f, 0, 1), A);
}
