using System.Diagnostics;
using Furlong.Engine.Core;

namespace Furlong.Engine.Hosting;

/// <summary>Hands a web address to the desktop's opener; the opener's exit code says whether a browser took it.</summary>
public static class UrlOpener
{
    /// <summary>An opener still running after this long has handed the address on.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    public static Task<bool> Open(string url, GameLog log)
    {
        try
        {
            var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
            var psi = new ProcessStartInfo(opener) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
            psi.ArgumentList.Add(url); // one argument, never through a shell
            var p = Process.Start(psi);
            if (p is null) return Task.FromResult(false);
            _ = p.StandardOutput.ReadToEndAsync();
            _ = p.StandardError.ReadToEndAsync();
            return Opened(p);
        }
        catch (Exception e)
        {
            log.Warn($"could not open {url}: {e.Message}");
            return Task.FromResult(false);
        }
    }

    // Off the game's thread: the caller says what went wrong, not this.
    private static async Task<bool> Opened(Process p)
    {
        using (p)
        {
            var exited = p.WaitForExitAsync();
            if (await Task.WhenAny(exited, Task.Delay(Patience)).ConfigureAwait(false) != exited) return true;
            // Explorer's exit code means nothing.
            return OperatingSystem.IsWindows() || p.ExitCode == 0;
        }
    }
}
