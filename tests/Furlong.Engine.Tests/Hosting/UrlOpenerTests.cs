using Furlong.Engine.Core;
using Furlong.Engine.Hosting;
using Furlong.Engine.Tests.Storage;

namespace Furlong.Engine.Tests.Hosting;

/// <summary>
/// The rate button's opener, run against a stand-in "xdg-open" put first on the path: it records
/// what it was given and exits with a chosen code.
/// </summary>
[Collection(nameof(UrlOpenerTests))] // the path is the process's own; nothing else here may change it meanwhile
public sealed class UrlOpenerTests
{
    private static async Task<(bool opened, string[] args, bool injected, string sent)> OpenWithStandIn(string url, int exitCode)
    {
        using var dir = new TempDir();
        string record = Path.Combine(dir.Path, "args.txt");
        string injectedMark = Path.Combine(dir.Path, "injected");
        string opener = Path.Combine(dir.Path, "xdg-open");
        File.WriteAllText(opener, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{record}'; done\nexit {exitCode}\n");
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(opener, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string? path = Environment.GetEnvironmentVariable("PATH");
        Environment.SetEnvironmentVariable("PATH", dir.Path + Path.PathSeparator + path);
        try
        {
            string sent = url.Replace("MARK", injectedMark);
            bool opened = await UrlOpener.Open(sent, new GameLog());
            var args = File.Exists(record) ? File.ReadAllLines(record) : Array.Empty<string>();
            return (opened, args, File.Exists(injectedMark), sent);
        }
        finally { Environment.SetEnvironmentVariable("PATH", path); }
    }

    [Theory]
    [InlineData("https://furlong.example/rate", 0, true)]
    [InlineData("https://furlong.example/rate", 3, false)]           // no browser took it
    [InlineData("https://x.example/a b';touch MARK;'c $(touch MARK) `touch MARK` & touch MARK", 0, true)]
    public async Task The_address_reaches_the_opener_as_one_argument_and_never_through_a_shell(string url, int exitCode, bool opened)
    {
        if (!OperatingSystem.IsLinux()) return; // the stand-in is a shell script for the Linux opener
        var (ok, args, injected, sent) = await OpenWithStandIn(url, exitCode);
        Assert.Equal(opened, ok);
        Assert.False(injected, "a part of the address was run as a command");
        Assert.Equal(sent, Assert.Single(args));
    }
}
