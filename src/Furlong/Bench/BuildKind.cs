using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Furlong.Bench;

/// <summary>Which build of the game is running: what a benchmark says it measured.</summary>
public static class BuildKind
{
    /// <summary>"published single file", "published" (self-contained folder), "dotnet furlong.dll" or "build".</summary>
    [UnconditionalSuppressMessage("SingleFile", "IL3000", Justification = "An empty location is what tells a single file apart.")]
    public static string Describe()
    {
        var asm = typeof(BuildKind).Assembly;
        // A single file has no assembly files on disk.
        if (string.IsNullOrEmpty(asm.Location)) return "published single file";
        if (SameFolder(RuntimeEnvironment.GetRuntimeDirectory(), AppContext.BaseDirectory)) return "published";
        return Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet" ? "dotnet furlong.dll" : "build";
    }

    /// <summary>Whether the game's code was compiled to native code when it was published.</summary>
    public static bool ReadyToRun =>
        typeof(BuildKind).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().Any(a => a.Key == "ReadyToRun" && a.Value == "true");

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(a), Path.TrimEndingDirectorySeparator(b), StringComparison.Ordinal);
}
