using Furlong.Engine.Drawing;
using Furlong.Game.Art;

namespace ArtPreview;

static class Sections
{
    static readonly Rgba Grass = Rgba.FromHex(0x5CB947);

    static void Save(string dir, string name, PixelImage img) => PngWriter.Save(img, Path.Combine(dir, name + ".png"));

    public static void Horses(string dir, Silks[] silks)
    {
        // Row 1: one stride of each coat, enlarged 3x. Row 2: all runners at game size and at half size.
        var sheet = new Sheet(6 * 124 + 8, 300 + 110 + 60, Grass);
        var frames = HorseArt.Frames(silks[1], coat: 0);
        for (int i = 0; i < frames.Length; i++) sheet.Put(frames[i], 4 + i * 124, 4, 3);
        for (int i = 0; i < silks.Length; i++)
        {
            sheet.Put(HorseArt.Frames(silks[i], coat: i % 4)[i % 6], 4 + i * 48, 300);
            sheet.PutShrunk(HorseArt.Frames(silks[i], coat: i % 4)[i % 6], 490 + i * 24, 300, 20, 48);
            sheet.PutShrunk(HorseArt.Standing(silks[i], coat: (i + 1) % 4), 490 + i * 24, 360, 20, 48);
        }
        Save(dir, "horses", sheet.Image);

        var coats = new Sheet(4 * 124 + 8, 300, Grass);
        for (int k = 0; k < 4; k++) coats.Put(HorseArt.Frames(silks[k + 4], coat: k)[2], 4 + k * 124, 4, 3);
        Save(dir, "horse_coats", coats.Image);
        Save(dir, "horse_frame0", frames[0]);
        var strip = new Sheet(6 * 124 + 8, 296, Grass);
        for (int i = 0; i < frames.Length; i++) strip.Put(HorseArt.Frames(silks[3], coat: 1)[i], 4 + i * 124, 4, 3);
        Save(dir, "horse_strip", strip.Image);
        var big = new Sheet(2 * 248 + 12, 600, Grass);
        big.Put(frames[0], 4, 4, 6);
        big.Put(HorseArt.Frames(silks[6], coat: 2)[3], 256, 4, 6);
        Save(dir, "horse_big", big.Image);
    }

    public static void Track(string dir, Silks[] silks) { }
    public static void Ui(string dir) { }
}
