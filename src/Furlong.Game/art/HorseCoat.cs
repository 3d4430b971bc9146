using Furlong.Engine.Drawing;

namespace Furlong.Game.Art;

/// <summary>The four coat colours a runner can have, with the darker hair of mane, tail and lower legs.</summary>
internal readonly record struct HorseCoat(Rgba Coat, Rgba Points, Rgba Hoof)
{
    public const int Bay = 0, Chestnut = 1, Grey = 2, Black = 3, Count = 4;

    public static HorseCoat Of(int coat) => (((coat % Count) + Count) % Count) switch
    {
        Bay => new(Rgba.FromHex(0x94502A), Rgba.FromHex(0x2A1D17), Rgba.FromHex(0x1E1A18)),
        Chestnut => new(Rgba.FromHex(0xC46A2E), Rgba.FromHex(0x9A4A1E), Rgba.FromHex(0x3A2A22)),
        Grey => new(Rgba.FromHex(0xD4D4CE), Rgba.FromHex(0x8C8C88), Rgba.FromHex(0x4A4744)),
        _ => new(Rgba.FromHex(0x342C29), Rgba.FromHex(0x181313), Rgba.FromHex(0x111010)),
    };

    /// <summary>A coat that stays the same for the same silks, so a runner keeps its look between races.</summary>
    public static int For(in Silks s)
    {
        uint h = Noise.Hash(s.Pattern, (int)(Pack(s.Body) ^ (Pack(s.Trim) * 31)), (int)Pack(s.Cap));
        return (int)(h % Count);
    }

    static uint Pack(Rgba c) => (uint)(c.R << 16 | c.G << 8 | c.B);
}
