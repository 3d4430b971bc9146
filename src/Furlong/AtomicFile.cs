namespace Furlong;

/// <summary>Writes a whole file or nothing: a temporary file beside it, then a rename.</summary>
public static class AtomicFile
{
    public static void Write(string path, string text)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full)!;
        Directory.CreateDirectory(dir);
        var tmp = Path.Combine(dir, "." + Path.GetFileName(full) + ".tmp");
        File.WriteAllText(tmp, text);
        File.Move(tmp, full, overwrite: true);
    }
}
