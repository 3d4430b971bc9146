/*
 * Turns a colour into CIELAB coordinates as a chosen kind of viewer would see it, and measures the
 * distance between two such colours. Lab linearises the sRGB bytes, applies the viewer's matrix if
 * there is one, then goes through XYZ to L, A and B. DeltaE runs both colours through Lab with the
 * same vision and hands them to DeltaE2000, which can also be called with Lab values directly. The
 * class holds only constant tables, so calls do not affect each other.
 */
using Furlong.Engine.Drawing;

namespace Furlong.Game.Tests.Art;

/// <summary>
/// How a colour looks to a player with full dichromacy (Machado, Oliveira and Fernandes 2009, severity 1,
/// applied to linear sRGB), and how far apart two colours look (CIEDE2000 in CIELAB under D65).
/// </summary>
internal static class ColourVision
{
    public enum Vision { Normal, Protanopia, Deuteranopia, Tritanopia }

    public static readonly Vision[] All = Enum.GetValues<Vision>();

    /// <summary>
    /// Rows give the seen red, green and blue; columns weigh the real ones. Each row of the three
    /// matrices sums to about 1, so greys stay grey.
    /// </summary>
    private static readonly double[][] Protan =
        [[0.152286, 1.052583, -0.204868], [0.114503, 0.786281, 0.099216], [-0.003882, -0.048116, 1.051998]];
    private static readonly double[][] Deutan =
        [[0.367322, 0.860646, -0.227968], [0.280085, 0.672501, 0.047413], [-0.011820, 0.042940, 0.968881]];
    private static readonly double[][] Tritan =
        [[1.255528, -0.076749, -0.178779], [-0.078411, 0.930809, 0.147602], [0.004733, 0.691367, 0.303900]];

    public static (double L, double A, double B) Lab(Rgba c, Vision v)
    {
        double[] l = [Linear(c.R), Linear(c.G), Linear(c.B)];
        var m = v switch { Vision.Protanopia => Protan, Vision.Deuteranopia => Deutan, Vision.Tritanopia => Tritan, _ => null };
        // Negative weights can push a channel out of range: pure blue gives protan red -0.204868,
        // clamped to 0. The new array is complete before it replaces l, so every row reads the
        // unmixed channels.
        if (m is not null)
            l = [.. Enumerable.Range(0, 3).Select(i => Math.Clamp(m[i][0] * l[0] + m[i][1] * l[1] + m[i][2] * l[2], 0, 1))];
        // Dividing x and z by the D65 white point makes white come out as L 100 with A and B near
        // 0.
        double x = (0.4124564 * l[0] + 0.3575761 * l[1] + 0.1804375 * l[2]) / 0.95047;
        double y = 0.2126729 * l[0] + 0.7151522 * l[1] + 0.0721750 * l[2];
        double z = (0.0193339 * l[0] + 0.1191920 * l[1] + 0.9503041 * l[2]) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return (116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));

        static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;
        static double Linear(byte c8)
        {
            double c = c8 / 255.0;
            return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }
    }

    public static double DeltaE(Rgba a, Rgba b, Vision v) => DeltaE2000(Lab(a, v), Lab(b, v));

    /// <summary>CIEDE2000 colour difference (Sharma, Wu and Dalal 2005), kL = kC = kH = 1.</summary>
    public static double DeltaE2000((double L, double A, double B) x, (double L, double A, double B) y)
    {
        static double Rad(double d) => d * Math.PI / 180;
        double c1 = Math.Sqrt(x.A * x.A + x.B * x.B), c2 = Math.Sqrt(y.A * y.A + y.B * y.B), cb = (c1 + c2) / 2;
        double g = 0.5 * (1 - Math.Sqrt(Math.Pow(cb, 7) / (Math.Pow(cb, 7) + Math.Pow(25, 7))));
        double a1 = (1 + g) * x.A, a2 = (1 + g) * y.A;
        double c1p = Math.Sqrt(a1 * a1 + x.B * x.B), c2p = Math.Sqrt(a2 * a2 + y.B * y.B);
        // A grey has no hue, so it gets 0; otherwise the angle is brought into 0 to 360.
        double h1 = c1p == 0 ? 0 : (Math.Atan2(x.B, a1) * 180 / Math.PI + 360) % 360;
        double h2 = c2p == 0 ? 0 : (Math.Atan2(y.B, a2) * 180 / Math.PI + 360) % 360;
        double dl = y.L - x.L, dc = c2p - c1p, dh = 0;
        if (c1p * c2p != 0)
        {
            // Takes the short way round the hue circle: from 350 to 10 is -340, which becomes 20.
            dh = h2 - h1;
            if (dh > 180) dh -= 360;
            else if (dh < -180) dh += 360;
        }
        double dH = 2 * Math.Sqrt(c1p * c2p) * Math.Sin(Rad(dh / 2));
        double lb = (x.L + y.L) / 2, cbp = (c1p + c2p) / 2, hb;
        // With a grey, the sum is simply the other colour's hue. Otherwise the mean must lie on
        // the short arc: 350 and 10 give 0, not 180.
        if (c1p * c2p == 0) hb = h1 + h2;
        else if (Math.Abs(h1 - h2) <= 180) hb = (h1 + h2) / 2;
        else hb = h1 + h2 < 360 ? (h1 + h2 + 360) / 2 : (h1 + h2 - 360) / 2;
        double t = 1 - 0.17 * Math.Cos(Rad(hb - 30)) + 0.24 * Math.Cos(Rad(2 * hb)) + 0.32 * Math.Cos(Rad(3 * hb + 6)) - 0.20 * Math.Cos(Rad(4 * hb - 63));
        double dTheta = 30 * Math.Exp(-Math.Pow((hb - 275) / 25, 2));
        double rc = 2 * Math.Sqrt(Math.Pow(cbp, 7) / (Math.Pow(cbp, 7) + Math.Pow(25, 7)));
        double sl = 1 + 0.015 * (lb - 50) * (lb - 50) / Math.Sqrt(20 + (lb - 50) * (lb - 50));
        double sc = 1 + 0.045 * cbp, sh = 1 + 0.015 * cbp * t;
        double rt = -Math.Sin(Rad(2 * dTheta)) * rc;
        return Math.Sqrt(Math.Pow(dl / sl, 2) + Math.Pow(dc / sc, 2) + Math.Pow(dH / sh, 2) + rt * (dc / sc) * (dH / sh));
    }
}
