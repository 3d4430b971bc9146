using System.Diagnostics;

namespace Furlong.Engine.Tests.Storage;

/// <summary>Starts Furlong.StoreProbe, the child process of the kill tests.</summary>
internal static class Probe
{
    /// <summary>The command line that runs the probe with <paramref name="args"/>: the dotnet host first.</summary>
    public static string[] Command(string[] args) => [DotnetHost(), ProbeDll(), .. args];

    public static Process Start(string[] args)
    {
        var command = Command(args);
        var start = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in command[1..]) start.ArgumentList.Add(a);
        return Process.Start(start) ?? throw new InvalidOperationException("the store probe did not start");
    }

    private static string DotnetHost()
    {
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }

    /// <summary>
    /// The probe is built beside this project (a build-only project reference); its output sits under the same
    /// bin/&lt;configuration&gt;/&lt;framework&gt; path as this assembly's.
    /// </summary>
    private static string ProbeDll()
    {
        string baseDir = AppContext.BaseDirectory;
        var project = new DirectoryInfo(baseDir);
        while (project is not null && !File.Exists(Path.Combine(project.FullName, "Furlong.Engine.Tests.csproj"))) project = project.Parent;
        Assert.True(project is not null, $"no Furlong.Engine.Tests.csproj above {baseDir}");
        string outputPart = Path.GetRelativePath(project.FullName, baseDir);
        string dll = Path.GetFullPath(Path.Combine(project.FullName, "..", "Furlong.StoreProbe", outputPart, "Furlong.StoreProbe.dll"));
        Assert.True(File.Exists(dll), $"the store probe is not built at {dll}");
        return dll;
    }
}
