namespace Furlong.Engine.Tests.Storage;

/// <summary>
/// A test that kills a child process at chosen system calls through strace: Linux only. Where strace is missing
/// the test fails and says how to get it, rather than passing without having tried anything.
/// </summary>
public sealed class StraceFactAttribute : FactAttribute
{
    public StraceFactAttribute()
    {
        if (!OperatingSystem.IsLinux()) Skip = "strace's fault injection is Linux only";
    }
}
