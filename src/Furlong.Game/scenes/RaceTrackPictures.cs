using Furlong.Engine.Drawing;
using Furlong.Engine.Ui;

namespace Furlong.Game.Scenes;

/// <summary>
/// The starting gate drawn by code, 16 units wide at scale 1 (10 pixels a unit), its stall
/// partitions matching the stalls once the gate is fitted between the rails.
/// </summary>
public static class RaceTrackPictures
{
    public const int PixelsPerUnit = 10;
    public const int GateW = 160, GateH = 12;

    private static Sprite? closed, open;

    public static Sprite GateClosed => closed ??= new Sprite("Gate_Closed", Gate(doorsShut: true));
    public static Sprite GateOpen => open ??= new Sprite("Gate_Open", Gate(doorsShut: false));

    private static PixelImage Gate(bool doorsShut)
    {
        var img = new PixelImage(GateW, GateH);
        var frame = Rgba.FromHex(0x1F5130);
        var pad = Rgba.FromHex(0x2F7A4A);
        var door = Rgba.FromHex(0xF4F1E8);
        var stripe = Rgba.FromHex(0xC1121F);
        // Back and front beams across the whole gate.
        for (int x = 0; x < GateW; x++)
        {
            for (int y = 0; y < 2; y++) img.Set(x, y, frame);
            for (int y = GateH - 2; y < GateH; y++) img.Set(x, y, frame);
        }
        // Partitions every 1.6 picture units (0.8 once fitted), from the left rail side.
        const int first = 4, step = 16;
        for (int k = 0; k <= 9; k++)
        {
            int px = first + k * step;
            for (int y = 0; y < GateH; y++) { img.Set(px, y, frame); img.Set(px + 1, y, pad); }
        }
        for (int k = 0; k < 9; k++)
        {
            int left = first + k * step + 2, right = first + (k + 1) * step - 1;
            if (doorsShut)
            {
                for (int x = left; x < right; x++)
                    for (int y = 0; y < 3; y++) img.Set(x, y, (x / 3) % 2 == 0 ? door : stripe);
            }
            else
            {
                // Doors swung back against the partitions.
                for (int y = 0; y < 4; y++) { img.Set(left, y, door); img.Set(right - 1, y, door); }
            }
        }
        return img;
    }
}
