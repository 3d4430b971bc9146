using System.Diagnostics;

namespace Furlong.Engine.Hosting.Raylib;

/// <summary>Finds the system's TrueType fonts through fontconfig; null when there is none to be had.</summary>
internal static class SystemFonts
{
    public static string? Find(string pattern)
    {
        try
        {
            var psi = new ProcessStartInfo("fc-match", $"-f %{{file}} \"{pattern}\"")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var p = Process.Start(psi);
            if (p is null) return null;
            string path = p.StandardOutput.ReadToEnd().Trim();
            p.WaitForExit(3000);
            return path.Length > 0 && File.Exists(path) && (path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)) ? path : null;
        }
        catch (Exception)
        {
            // No fontconfig on this machine: the built-in font will do.
            return null;
        }
    }
}
