using ArtPreview;
using Furlong.Engine.Drawing;
using Furlong.Game.Art;

// Writes every picture the game draws into a folder (default /tmp/art-preview), plus enlarged
// sheets, so they can be looked at while working on them.
// "--icon FILE [SIZE]" writes only the game's icon (the launcher's copy in packaging/ is made so).
if (args.Length >= 2 && args[0] == "--icon")
{
    PngWriter.Save(UiArt.AppIcon(args.Length > 2 ? int.Parse(args[2]) : 256), args[1]);
    return;
}
string dir = args.Length > 0 ? args[0] : "/tmp/art-preview";
Directory.CreateDirectory(dir);
void Save(string name, PixelImage img) => PngWriter.Save(img, Path.Combine(dir, name + ".png"));

var silks = SampleSilks.All;

// Jerseys: every pattern, at race-card size and enlarged.
var jerseys = new Sheet(10 * 68 + 8, 68 * 2 + 8 + 260, Rgba.FromHex(0xF4F1E6));
for (int i = 0; i < silks.Length; i++)
{
    jerseys.Put(SilksArt.Jersey(silks[i], 64), 4 + i * 68, 4);
    jerseys.Put(SilksArt.Jersey(silks[i], 48), 12 + i * 68, 76);
}
jerseys.Put(SilksArt.Jersey(silks[4], 64), 4, 140, 4);
jerseys.Put(SilksArt.Jersey(silks[6], 64), 270, 140, 4);
Save("jerseys", jerseys.Image);
Save("jersey_single", SilksArt.Jersey(silks[1], 64));

if (args.Length > 1 && args[1] == "jersey") return;

// How long the first drawing of the bigger pictures takes (they are cached after that).
void Time(string what, Action draw)
{
    var sw = System.Diagnostics.Stopwatch.StartNew();
    draw();
    Console.WriteLine($"{what}: {sw.ElapsedMilliseconds} ms");
}
Time("title backdrop", () => UiArt.TitleBackdrop());
Time("gallop frames x9", () => { foreach (var s in silks[..9]) HorseArt.Frames(s); });
Time("gate open + closed", () => { TrackArt.GateOpen(432, 110); TrackArt.GateClosed(432, 110); });
Time("crowd 60x960", () => TrackArt.CrowdStrip(60, 960, 4));
Sections.Horses(dir, silks);
Sections.Track(dir, silks);
Sections.Ui(dir);
