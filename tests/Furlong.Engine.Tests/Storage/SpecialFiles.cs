using System.Diagnostics;

namespace Furlong.Engine.Tests.Storage;

/// <summary>Pipes and device nodes made in a test's own folder, so no test ever writes to the machine's real ones.</summary>
internal static class SpecialFiles
{
    public static void MakeFifo(string path) => Run("mkfifo", path);

    /// <summary>A character device node (1,3 is the null device, 1,7 the always-full one); needs root.</summary>
    public static void MakeCharDevice(string path, int major, int minor) => Run("mknod", path, "c", major.ToString(), minor.ToString());

    public static bool CanMakeDevices { get; } = Probe();

    private static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        using var dir = new TempDir();
        try
        {
            MakeCharDevice(dir.File("probe"), 1, 3);
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }

    private static void Run(string tool, params string[] args)
    {
        var psi = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        string err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{tool} failed: {err}");
    }
}

/// <summary>A fact that makes device nodes of its own, which only root may do; skipped for anyone else.</summary>
public sealed class DeviceFactAttribute : FactAttribute
{
    public DeviceFactAttribute()
    {
        if (!SpecialFiles.CanMakeDevices) Skip = "device nodes can only be made by root on Linux";
    }
}

/// <summary>A fact that needs named pipes (Linux and macOS).</summary>
public sealed class FifoFactAttribute : FactAttribute
{
    public FifoFactAttribute()
    {
        if (OperatingSystem.IsWindows()) Skip = "named pipes in the file system are a Unix thing";
    }
}
