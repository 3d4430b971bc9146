using Raylib_cs;

// Fails when a picture is blank: a single flat colour, or nearly so.
int bad = 0;
Raylib.SetTraceLogLevel(TraceLogLevel.Error);
foreach (var path in args)
{
    var img = Raylib.LoadImage(path);
    if (img.Width == 0) { Console.Error.WriteLine($"{path}: not a readable image"); bad++; continue; }
    var seen = new HashSet<uint>();
    for (int y = 0; y < img.Height; y += 7)
        for (int x = 0; x < img.Width; x += 7)
        {
            var c = Raylib.GetImageColor(img, x, y);
            seen.Add((uint)(c.R / 8) << 10 | (uint)(c.G / 8) << 5 | (uint)(c.B / 8));
        }
    Raylib.UnloadImage(img);
    if (seen.Count < 4) { Console.Error.WriteLine($"{path}: blank ({seen.Count} colours)"); bad++; }
}
return bad == 0 ? 0 : 1;
