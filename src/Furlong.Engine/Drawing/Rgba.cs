namespace Furlong.Engine.Drawing;

/// <summary>An 8-bit-per-channel colour. Components in the game store colours as floats (see ColorF); this is for pixels.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static Rgba FromHex(uint rgb) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, 255);
    public Rgba WithAlpha(byte a) => this with { A = a };
    public Rgba Scale(float f) => new((byte)Math.Clamp(R * f, 0, 255), (byte)Math.Clamp(G * f, 0, 255), (byte)Math.Clamp(B * f, 0, 255), A);
}
