/*
 * Looks for a sound server's traces first, then for the kernel's sound cards; the first positive
 * sign settles the answer, and systems other than Linux skip the checks.
 */
namespace Furlong.Engine.Hosting.Raylib;

/// <summary>Whether this machine has anything to play sound on, checked without opening a device.</summary>
internal static class SoundHardware
{
    public static bool Present()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        // File.Exists rules out only directories, so it finds these sockets too.
        if (!string.IsNullOrEmpty(runtime) && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
            return true;
        try
        {
            const string cards = "/proc/asound/cards";
            // Enumerating a missing directory throws, hence the Exists test first.
            if (!File.Exists(cards)) return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd").Any();
            var text = File.ReadAllText(cards);
            // The list can exist with no card in it, so its text decides.
            return !text.Contains("no soundcards", StringComparison.OrdinalIgnoreCase) && text.Trim().Length > 0;
        }
        catch (Exception)
        {
            // A failed read or listing counts as no sound hardware.
            return false;
        }
    }
}
