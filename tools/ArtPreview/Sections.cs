/*
 * Draws the game's horses, track pieces and interface art into PNG files for viewing. Each public
 * method stands alone: it asks the art classes for pictures, sets them out on sheets at fixed
 * pixel positions, and saves sheets, single pictures and enlarged crops. The crops repeat
 * positions used in the layout, so moving a picture may mean moving its crop too. Later pictures
 * blend over earlier ones, so the order of calls decides what lies in front.
 */
using Furlong.Engine.Drawing;
using Furlong.Game.Art;

namespace ArtPreview;

static class Sections
{
    static readonly Rgba Grass = Rgba.FromHex(0x5CB947);

    /// <summary>
    /// The folder must already exist: File.Create makes or replaces the file but not its directory.
    /// </summary>
    static void Save(string dir, string name, PixelImage img) => PngWriter.Save(img, Path.Combine(dir, name + ".png"));

    public static void Horses(string dir, Silks[] silks)
    {
        // Row 1: one stride of each coat, enlarged 3x. Row 2: all runners at game size and at half size.
        var sheet = new Sheet(6 * 124 + 8, 300 + 110 + 60, Grass);
        var frames = HorseArt.Frames(silks[1], coat: 0);
        for (int i = 0; i < frames.Length; i++) sheet.Put(frames[i], 4 + i * 124, 4, 3);
        for (int i = 0; i < silks.Length; i++)
        {
            // Coats repeat every four runners and frames every six, so runner 7 gets coat 3 and
            // frame 1.
            sheet.Put(HorseArt.Frames(silks[i], coat: i % 4)[i % 6], 4 + i * 48, 300);
            sheet.PutShrunk(HorseArt.Frames(silks[i], coat: i % 4)[i % 6], 490 + i * 24, 300, 20, 48);
            // The coat is one step on from the galloping picture above it, so each set of silks is
            // seen on two coats.
            sheet.PutShrunk(HorseArt.Standing(silks[i], coat: (i + 1) % 4), 490 + i * 24, 360, 20, 48);
        }
        Save(dir, "horses", sheet.Image);
        // Frames the half-size runners with a margin of 4: they span x 490 to 726 and y 300 to
        // 408, and the crop spans 486 to 730 and 296 to 412.
        Save(dir, "horses_small_zoom", sheet.Crop(486, 296, 244, 116, 3));

        var coats = new Sheet(4 * 124 + 8, 300, Grass);
        // The same frame for all four, so only coat and silks differ; this uses silks 4 to 7.
        for (int k = 0; k < 4; k++) coats.Put(HorseArt.Frames(silks[k + 4], coat: k)[2], 4 + k * 124, 4, 3);
        Save(dir, "horse_coats", coats.Image);
        Save(dir, "horse_frame0", frames[0]);
        var strip = new Sheet(6 * 124 + 8, 296, Grass);
        // The bound comes from the frames of silks 1, so this relies on each set of silks and coat
        // having as many frames.
        for (int i = 0; i < frames.Length; i++) strip.Put(HorseArt.Frames(silks[3], coat: 1)[i], 4 + i * 124, 4, 3);
        Save(dir, "horse_strip", strip.Image);
        var big = new Sheet(2 * 248 + 12, 600, Grass);
        big.Put(frames[1], 4, 4, 6);
        big.Put(HorseArt.Frames(silks[6], coat: 2)[4], 256, 4, 6);
        Save(dir, "horse_big", big.Image);
    }

    public static void Track(string dir, Silks[] silks)
    {
        Save(dir, "grass", TrackArt.GrassTile(128, 96));
        Save(dir, "rail", TrackArt.RailPost());
        Save(dir, "gate_closed", TrackArt.GateClosed(432, 110));
        Save(dir, "gate_open", TrackArt.GateOpen(432, 110));
        Save(dir, "furlong_post", TrackArt.FurlongPost());
        Save(dir, "finish", TrackArt.FinishLine(432));
        Save(dir, "crowd", TrackArt.CrowdStrip(60, 120, 1));
        Save(dir, "star", TrackArt.Star());
        Save(dir, "burst", TrackArt.Burst(128));

        // A mock of the race view at its real size: crowd on the left, rail, turf, runners, rail.
        var scene = new Sheet(540, 960, Grass);
        // The turf goes down first because everything after it is blended on top.
        scene.Tile(TrackArt.GrassTile(128, 96), 0, 0, 540, 960);
        scene.Tile(TrackArt.CrowdStrip(60, 120, 3), 0, 0, 60, 960);
        var rail = TrackArt.RailPost();
        // Stepping by the post's own height makes the pieces join into two unbroken rails.
        for (int y = 0; y < 960; y += rail.Height) { scene.Put(rail, 62, y); scene.Put(rail, 524, y); }
        // Starts at 76 and is 448 wide, so it ends at 524, where the right rail begins.
        scene.Put(TrackArt.FinishLine(448), 76, 120);
        scene.Put(TrackArt.FurlongPost(), 500, 400);
        scene.Put(TrackArt.GateOpen(432, 110), 84, 760);
        for (int i = 0; i < 9; i++)
        {
            // Doubling the index picks only frames 0, 2 and 4, so neighbours are at different
            // points of the stride.
            var f = HorseArt.Frames(silks[i], coat: i % 4)[(i * 2) % 6];
            // Nine lanes of 48 fill the 432 of the gate, which also starts at x 84. The remainder
            // staggers the field without chance: runners 0 to 4 get steps 0, 2, 4, 1, 3, so runner
            // 2 stands at y 260 + 4 * 30 = 380.
            scene.Put(f, 84 + i * 48 + 4, 260 + (i * 37 % 5) * 30);
        }
        // Repeats the sum for runner 2 to put the star in its lane, at y 350, 30 above the top of
        // its picture. Change both together.
        scene.Put(TrackArt.Star(24), 84 + 2 * 48 + 12, 230 + (2 * 37 % 5) * 30);
        scene.Put(TrackArt.Burst(128), 300, 40);
        // Drawn after the gate, with tops 22 below the gate's, so the horses appear in front of
        // it.
        for (int i = 0; i < 9; i++) scene.Put(HorseArt.Standing(silks[i], coat: i % 4), 84 + i * 48 + 4, 760 + 22);
        Save(dir, "scene", scene.Image);
        Save(dir, "scene_zoom_gate", scene.Crop(0, 740, 300, 200, 3));
        Save(dir, "scene_zoom_race", scene.Crop(40, 90, 300, 200, 3));
        Save(dir, "scene_zoom_crowd", scene.Crop(0, 300, 100, 100, 5));

        var small = new Sheet(600, 260, Rgba.FromHex(0x6A7A8A));
        small.Put(TrackArt.GateClosed(432, 110), 4, 4);
        small.Put(TrackArt.GateOpen(432, 110), 4, 130);
        small.Put(TrackArt.Star(), 450, 4, 2);
        small.Put(TrackArt.FurlongPost(), 530, 4, 2);
        small.Put(TrackArt.Burst(128), 450, 100);
        Save(dir, "track_bits", small.Image);
    }
    public static void Ui(string dir)
    {
        Save(dir, "title", UiArt.TitleBackdrop());
        var sheet = new Sheet(540, 520, Rgba.FromHex(0x2E7D3E));
        sheet.Put(UiArt.RoundedPanel(250, 140, Rgba.FromHex(0xFFFDF5), Rgba.FromHex(0x1F3A68), 18), 10, 10);
        sheet.Put(UiArt.RoundedPanel(250, 140, Rgba.FromHex(0x1F3A68), Rgba.FromHex(0xF5C230), 12, 4), 280, 10);
        sheet.Put(UiArt.Button(240, 64, Rgba.FromHex(0xF5C230)), 10, 160);
        sheet.Put(UiArt.Button(240, 64, Rgba.FromHex(0x2E8B4E)), 280, 160);
        sheet.Put(UiArt.Button(160, 48, Rgba.FromHex(0xE0363B)), 10, 234);
        sheet.Put(UiArt.Button(160, 48, Rgba.FromHex(0x1F3A68)), 180, 234);
        sheet.Put(UiArt.Badge("new"), 360, 234);
        sheet.Put(UiArt.Badge("locked"), 420, 234);
        // An explicit size of 64, set 8 higher than the default-size badges for comparison.
        sheet.Put(UiArt.Badge("new", 64), 470, 226);
        sheet.Put(UiArt.Flag(Rgba.FromHex(0xE0363B), Rgba.FromHex(0xFFFFFF)), 10, 300);
        sheet.Put(UiArt.Flag(Rgba.FromHex(0x1F3A68), Rgba.FromHex(0xF5C230)), 70, 300);
        sheet.Put(UiArt.Flag(Rgba.FromHex(0x2E8B4E), Rgba.FromHex(0xFFFFFF), 96, 80), 130, 290);
        sheet.Put(UiArt.Rosette(Rgba.FromHex(0x2E64C8)), 240, 290);
        sheet.Put(UiArt.Rosette(Rgba.FromHex(0xE0363B)), 310, 290);
        sheet.Put(UiArt.Rosette(Rgba.FromHex(0xF5D33A)), 380, 290);
        sheet.Put(UiArt.Rosette(Rgba.FromHex(0x2E8B4E), 48), 450, 290);
        sheet.Put(UiArt.StampWin(), 10, 400);
        sheet.Put(UiArt.StampPlace(160, 70), 240, 400);
        sheet.Put(UiArt.StampLose(130, 60), 400, 420);
        Save(dir, "ui", sheet.Image);
        // Takes in the badges and the rosettes from x 380 on: it starts right of the second small
        // button, which ends at 340, and stops at y 400, where the first stamps begin.
        Save(dir, "ui_zoom", sheet.Crop(350, 220, 190, 180, 3));
        // The stamps again at their default sizes and on a pale backdrop, since the sheet above
        // passes its own sizes for two of them.
        var stamps = new Sheet(540, 300, Rgba.FromHex(0xFFFDF5));
        stamps.Put(UiArt.StampWin(), 10, 10);
        stamps.Put(UiArt.StampPlace(), 10, 110);
        stamps.Put(UiArt.StampLose(), 10, 200);
        stamps.Put(UiArt.Flag(Rgba.FromHex(0x2E8B4E), Rgba.FromHex(0xFFFFFF)), 250, 10, 4);
        Save(dir, "stamps", stamps.Image);
    }
}
