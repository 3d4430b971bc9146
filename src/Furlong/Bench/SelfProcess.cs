using System.Diagnostics;

namespace Furlong.Bench;

/// <summary>Starts this same game again as a child process (a benchmark's bare window runs in one).</summary>
public static class SelfProcess
{
    /// <summary>
    /// How to run this program again: the executable itself, or the runtime with the game's
    /// assembly when it was started as "dotnet furlong.dll". A single-file build has no assembly
    /// file, and is never started that way.
    /// </summary>
    public static ProcessStartInfo StartInfo()
    {
        var exe = Environment.ProcessPath ?? throw new InvalidOperationException("the game's own executable cannot be found");
        var psi = new ProcessStartInfo(exe) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (Path.GetFileNameWithoutExtension(exe) == "dotnet")
            psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, typeof(SelfProcess).Assembly.GetName().Name + ".dll"));
        return psi;
    }
}
