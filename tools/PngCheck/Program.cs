using Raylib_cs;

// Fails when a picture is blank (a single flat colour, or nearly so) or partly see-through, which
// the window never is. With --window, each picture is
// also held against what the window showed at the same moment (window/<same name>, at the window's
// own size): a window drawn upside down, shifted, or left with a stale part fails.
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
bool window = args.Length > 0 && args[0] == "--window";
var paths = window ? args[1..] : args;
int bad = 0, compared = 0;
foreach (var path in paths)
{
    var img = Raylib.LoadImage(path);
    if (img.Width == 0) { Console.Error.WriteLine($"{path}: not a readable image"); bad++; continue; }
    int colours = Colours(img), minAlpha = MinAlpha(img);
    if (colours < 4) { Console.Error.WriteLine($"{path}: blank ({colours} colours)"); bad++; }
    if (minAlpha < 255) { Console.Error.WriteLine($"{path}: partly see-through (alpha down to {minAlpha})"); bad++; }
    if (window)
    {
        string seen = Path.Combine(Path.GetDirectoryName(path) ?? ".", "window", Path.GetFileName(path));
        var win = Raylib.LoadImage(seen);
        if (win.Width == 0) { Console.Error.WriteLine($"{seen}: the window's picture is missing"); bad++; }
        else
        {
            compared++;
            double off = ShareOfBlocksApart(img, win, out double worst);
            string line = $"{seen}: {off:P1} of the window's picture differs from the screenshot (worst block {worst:F0} levels)";
            if (off > MaxShareApart) { Console.Error.WriteLine(line); bad++; }
            else Console.WriteLine(line);
            Raylib.UnloadImage(win);
        }
    }
    Raylib.UnloadImage(img);
}
if (window) Console.WriteLine($"{compared} window pictures held against their screenshots");
return bad == 0 ? 0 : 1;

static int Colours(Image img)
{
    var seen = new HashSet<uint>();
    for (int y = 0; y < img.Height; y += 7)
        for (int x = 0; x < img.Width; x += 7)
        {
            var c = Raylib.GetImageColor(img, x, y);
            seen.Add((uint)(c.R / 8) << 10 | (uint)(c.G / 8) << 5 | (uint)(c.B / 8));
        }
    return seen.Count;
}

static int MinAlpha(Image img)
{
    int min = 255;
    for (int y = 0; y < img.Height; y += 3)
        for (int x = 0; x < img.Width; x += 3)
            min = Math.Min(min, Raylib.GetImageColor(img, x, y).A);
    return min;
}

// Both pictures cut into the same grid of blocks, each block's mean colour compared: the window
// draws text and edges at its own scale, so single pixels differ, but whole blocks agree.
static double ShareOfBlocksApart(Image a, Image b, out double worst)
{
    const int Cols = 18, Rows = 32;
    int apart = 0;
    worst = 0;
    for (int r = 0; r < Rows; r++)
        for (int c = 0; c < Cols; c++)
        {
            var ma = Mean(a, c, r, Cols, Rows);
            var mb = Mean(b, c, r, Cols, Rows);
            double d = Math.Max(Math.Abs(ma.R - mb.R), Math.Max(Math.Abs(ma.G - mb.G), Math.Abs(ma.B - mb.B)));
            worst = Math.Max(worst, d);
            if (d > LevelsApart) apart++;
        }
    return apart / (double)(Cols * Rows);
}

static (double R, double G, double B) Mean(Image img, int c, int r, int cols, int rows)
{
    int x0 = c * img.Width / cols, x1 = (c + 1) * img.Width / cols;
    int y0 = r * img.Height / rows, y1 = (r + 1) * img.Height / rows;
    double sr = 0, sg = 0, sb = 0;
    int n = 0;
    for (int y = y0; y < y1; y += 2)
        for (int x = x0; x < x1; x += 2)
        {
            var p = Raylib.GetImageColor(img, x, y);
            sr += p.R; sg += p.G; sb += p.B; n++;
        }
    return n == 0 ? (0, 0, 0) : (sr / n, sg / n, sb / n);
}

partial class Program
{
    // A block whose mean colour is this many levels away in any channel counts as different.
    const double LevelsApart = 24;
    // The share of blocks that may differ: a twinkle or a pulse caught at another phase.
    const double MaxShareApart = 0.02;
}
