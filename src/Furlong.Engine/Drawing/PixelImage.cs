namespace Furlong.Engine.Drawing;

/// <summary>
/// A picture made by code: straight RGBA bytes, row by row from the top-left.
/// The window host turns it into a texture once; the headless host never looks at the pixels.
/// </summary>
public sealed class PixelImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>Width * Height * 4 bytes: R, G, B, A for each pixel.</summary>
    public byte[] Rgba { get; }

    public PixelImage(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "an image needs a positive size");
        Width = width;
        Height = height;
        Rgba = new byte[width * height * 4];
    }

    public void Set(int x, int y, Rgba c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Rgba[i] = c.R; Rgba[i + 1] = c.G; Rgba[i + 2] = c.B; Rgba[i + 3] = c.A;
    }

    public Rgba Get(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return default;
        int i = (y * Width + x) * 4;
        return new Rgba(Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
    }

    /// <summary>True when no pixel lets anything behind it show through.</summary>
    public bool IsOpaque()
    {
        var px = Rgba;
        for (int i = 3; i < px.Length; i += 4)
            if (px[i] != 255) return false;
        return true;
    }

    /// <summary>Source-over blend of c onto the pixel.</summary>
    public void Blend(int x, int y, Rgba c)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height || c.A == 0) return;
        if (c.A == 255) { Set(x, y, c); return; }
        var d = Get(x, y);
        float a = c.A / 255f, ia = 1 - a;
        float outA = a + d.A / 255f * ia;
        byte Mix(byte s, byte t) => outA <= 0 ? (byte)0 : (byte)Math.Clamp((s * a + t * (d.A / 255f) * ia) / outA, 0, 255);
        Set(x, y, new Rgba(Mix(c.R, d.R), Mix(c.G, d.G), Mix(c.B, d.B), (byte)Math.Clamp(outA * 255f, 0, 255)));
    }
}
