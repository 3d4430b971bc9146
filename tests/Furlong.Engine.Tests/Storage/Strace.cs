using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Furlong.Engine.Tests.Storage;

/// <summary>
/// Runs a command under strace: once to count the system calls it makes, then again with a SIGKILL delivered as
/// it enters the Nth call of one kind (strace's fault injection), which is a crash at exactly that moment.
/// strace counts calls per thread; the store does all its work on the thread that calls it.
/// </summary>
internal static partial class Strace
{
    public const string Path = "/usr/bin/strace";

    public sealed record Run(bool Killed, int ExitCode, IReadOnlyList<string> Stdout, string Stderr);

    /// <summary>How often the busiest thread makes each of <paramref name="calls"/> in a whole run.</summary>
    public static async Task<Dictionary<string, int>> CountCalls(string[] calls, string[] command)
    {
        string trace = System.IO.Path.GetTempFileName();
        try
        {
            var run = await Start(["-f", "-qq", "-o", trace, "-e", "trace=" + string.Join(',', calls), .. command]);
            Assert.True(!run.Killed && run.ExitCode == 0, $"the counting run failed ({run.ExitCode}): {run.Stderr}");
            var perThread = new Dictionary<(string Tid, string Call), int>();
            foreach (string line in File.ReadLines(trace))
            {
                var m = TraceLine().Match(line);
                if (!m.Success) continue;
                var k = (m.Groups[1].Value, m.Groups[2].Value);
                perThread[k] = perThread.GetValueOrDefault(k) + 1;
            }
            return calls.ToDictionary(c => c, c => perThread.Where(p => p.Key.Call == c).Select(p => p.Value).DefaultIfEmpty(0).Max());
        }
        finally
        {
            File.Delete(trace);
        }
    }

    public static Task<Run> RunKilledAt(string call, int n, string[] command) =>
        Start(["-f", "-qq", "-o", "/dev/null", "-e", "trace=" + call,
            "-e", $"inject={call}:signal=SIGKILL:when={n.ToString(CultureInfo.InvariantCulture)}", .. command]);

    private static async Task<Run> Start(string[] args)
    {
        Assert.True(File.Exists(Path), $"the kill tests need strace at {Path} (apt-get install strace; .ci/run installs it)");
        var start = new ProcessStartInfo(Path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start) ?? throw new InvalidOperationException("strace did not start");
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(120));
        try
        {
            await p.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("a run under strace did not end in 120 s: " + string.Join(' ', args));
        }
        string err = await stderr;
        // strace ends with the signal that killed its child (128 + 9), and says so when asked to be quiet but once.
        bool killed = p.ExitCode == 128 + 9 || err.Contains("+++ killed by SIGKILL", StringComparison.Ordinal);
        return new Run(killed, p.ExitCode, (await stdout).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries), err);
    }

    // "12345 pwrite64(57, ..." as written with -f -o.
    [GeneratedRegex(@"^(\d+)\s+(\w+)\(")]
    private static partial Regex TraceLine();
}
