using System.Diagnostics;

namespace Furlong.Game.Tests.App;

/// <summary>The game run as its own process, the way a player starts it, with what it printed and how it ended.</summary>
internal sealed record AppProcess(int ExitCode, string Stdout, string Stderr)
{
    /// <summary>A start for <paramref name="args"/>; <paramref name="env"/> sets (or, with null, removes) variables.</summary>
    /// <param name="defaultSignals">
    /// Start the game with Ctrl+C's signal at its default handling, as a terminal starts it, even when
    /// the tests themselves run where it is ignored (a background job of a script).
    /// </param>
    public static ProcessStartInfo StartInfo(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null, bool defaultSignals = false)
    {
        var psi = new ProcessStartInfo(defaultSignals ? "env" : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (defaultSignals)
        {
            psi.ArgumentList.Add("--default-signal=INT");
            psi.ArgumentList.Add("dotnet");
        }
        psi.ArgumentList.Add(typeof(AppRunner).Assembly.Location);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            if (v is null) psi.Environment.Remove(k);
            else psi.Environment[k] = v;
        }
        return psi;
    }

    /// <summary>Runs the game to its end; a run that outlives <paramref name="timeout"/> is killed and fails the test.</summary>
    public static async Task<AppProcess> RunAsync(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? env = null, TimeSpan? timeout = null)
    {
        using var p = Process.Start(StartInfo(args, env))!;
        p.StandardInput.Close();
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        using var cts = new CancellationTokenSource(timeout ?? TimeSpan.FromSeconds(60));
        try
        {
            await p.WaitForExitAsync(cts.Token);
        }
        catch (OperationCanceledException)
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game was still running after {(timeout ?? TimeSpan.FromSeconds(60)).TotalSeconds} s: {string.Join(' ', args)}");
        }
        return new AppProcess(p.ExitCode, await stdout, await stderr);
    }
}
