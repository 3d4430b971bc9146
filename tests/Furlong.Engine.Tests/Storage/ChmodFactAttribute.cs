namespace Furlong.Engine.Tests.Storage;

/// <summary>
/// A fact that needs file modes to stop writes. Root (and CAP_DAC_OVERRIDE) writes through chmod 555, so there
/// the test is skipped; the unwritable-directory behaviour is then covered by the tests that put the data
/// directory under a regular file, and by the tests that open with the directory treated as unwritable.
/// </summary>
public sealed class ChmodFactAttribute : FactAttribute
{
    private static readonly Lazy<bool> ChmodStopsWrites = new(Probe);

    public ChmodFactAttribute()
    {
        if (!ChmodStopsWrites.Value) Skip = "chmod does not stop writes for this user (root) or on this system";
    }

    private static bool Probe()
    {
        if (OperatingSystem.IsWindows()) return false;
        using var dir = new TempDir();
        File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            File.WriteAllText(dir.File("probe"), "");
            return false;
        }
        catch (UnauthorizedAccessException)
        {
            return true;
        }
    }
}
