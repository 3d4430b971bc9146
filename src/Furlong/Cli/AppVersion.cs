using System.Reflection;

namespace Furlong.Cli;

/// <summary>The app's version as set at build time, read from this assembly rather than the entry
/// assembly so it is right under a test host too.</summary>
internal static class AppVersion
{
    public static string Informational { get; } = Read();

    private static string Read()
    {
        Assembly assembly = typeof(AppVersion).Assembly;
        return assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString()
            ?? "unknown";
    }
}
