namespace Furlong.Engine.Hosting.Raylib;

/// <summary>
/// The font shipped with the game (DejaVu Sans, with its licence beside it), in the fonts folder
/// next to the executable; null where a file is missing.
/// </summary>
internal static class BundledFonts
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "fonts");
    public static string? Regular => Existing("DejaVuSans.ttf");
    public static string? Bold => Existing("DejaVuSans-Bold.ttf");

    private static string? Existing(string name)
    {
        var path = Path.Combine(Folder, name);
        return File.Exists(path) ? path : null;
    }
}
