/*
 * Checks that scores the server has acknowledged survive when its process is killed. Start
 * launches the server as a child process and Up polls its health check until it answers. Eight
 * clients then post rising scores while acked keeps the best value confirmed for each player, and
 * the kill comes while a further client may still be posting. A second process on the same data
 * folder must then show at least the recorded values.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Furlong.Game.Services.Online;

namespace Furlong.Server.Tests;

public class ServerKillTests : IDisposable
{
    private const string Board = "CgkIfurlong_oct_dn";
    private readonly string _dir = Directory.CreateTempSubdirectory("furlong-server-kill-").FullName;
    /// <summary>
    /// Holds the output of both server processes. The reader callbacks add to it on other threads,
    /// so take its lock for each access.
    /// </summary>
    private readonly List<string> _log = new();

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// Port 0 lets the system choose a free port, and disposing the listener on return frees it for
    /// the server.
    /// </summary>
    private static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    private Process Start(int port)
    {
        // The data folder is the same for both starts, which is how the second server finds the
        // first one's scores. The two limits are set to a million so that the tight posting loops
        // are not refused for their rate.
        var psi = new ProcessStartInfo("dotnet")
        {
            ArgumentList = { Path.Combine(AppContext.BaseDirectory, "furlong-server.dll"), "--urls", $"http://127.0.0.1:{port}", "--data-dir", _dir,
                "--workers", "0", "--address-per-minute", "1000000", "--player-submissions-per-minute", "1000000" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) => { if (e.Data is { } line) lock (_log) _log.Add(line); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is { } line) lock (_log) _log.Add(line); };
        // Both pipes are read all the time, because a child process can block once a redirected
        // pipe is full.
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>Waits for the server to answer; a machine busy with other test processes may take a while to start one.</summary>
    private async Task Up(Uri server, Process p)
    {
        using var http = new HttpClient { BaseAddress = server, Timeout = TimeSpan.FromSeconds(2) };
        var end = DateTime.UtcNow.AddSeconds(90);
        // An exited process ends the wait at once, so a failed start is reported with its log and
        // not after 90 seconds.
        while (DateTime.UtcNow < end && !p.HasExited)
        {
            // A refused connection or a two-second timeout means "not up yet" and leads to another
            // try.
            try { if ((await http.GetAsync("v1/health")).IsSuccessStatusCode) return; }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException) { }
            await Task.Delay(100);
        }
        string log;
        lock (_log) log = string.Join("\n", _log.TakeLast(20));
        throw new TimeoutException($"the server did not start (exited: {p.HasExited}):\n{log}");
    }

    [Fact]
    public async Task Every_acknowledged_score_is_on_its_board_after_the_server_is_killed_mid_load()
    {
        int port = FreePort();
        var server = new Uri($"http://127.0.0.1:{port}/");
        var first = Start(port);
        var acked = new System.Collections.Concurrent.ConcurrentDictionary<string, long>();
        try
        {
            await Up(server, first);
            using var stop = new CancellationTokenSource(TimeSpan.FromSeconds(1.5));
            var giveUp = DateTime.UtcNow.AddSeconds(60);
            await Task.WhenAll(Enumerable.Range(0, 8).Select(async c =>
            {
                using var client = new LeaderboardClient(server);
                var who = (await client.RegisterAsync($"Kill {c}")).Value!;
                // However slow the machine, every player has a score acknowledged before the kill.
                for (long score = 1; !stop.IsCancellationRequested || !acked.ContainsKey(who.PlayerId); score++)
                {
                    Assert.True(DateTime.UtcNow < giveUp, $"the server acknowledged no score of {who.PlayerId} in a minute");
                    var r = await client.SubmitScoreAsync(who, Guid.NewGuid().ToString("N"), Board, score * 1_000_000L);
                    // Records what the server says it holds, and just for posts it confirmed; a
                    // failed post promises nothing.
                    if (r.Ok) acked[who.PlayerId] = r.Value!.Best;
                }
            }));
            // Load still running on the wire as the process dies.
            _ = Task.Run(async () =>
            {
                using var client = new LeaderboardClient(server);
                var who = (await client.RegisterAsync("Kill late")).Value;
                for (int i = 0; i < 200 && who is not null; i++)
                    if ((await client.SubmitScoreAsync(who, Guid.NewGuid().ToString("N"), Board, (i + 1) * 1_000_000L)).Ok is var ok && ok)
                        acked[who.PlayerId] = (i + 1) * 1_000_000L;
            });
            // The task above is not awaited, so the kill can cut into its posts; the delay gives
            // it time to get going.
            await Task.Delay(100);
        }
        finally
        {
            // Runs after a failed assertion too, so no server is left behind. Waiting for the exit
            // keeps two processes from using the data folder together.
            first.Kill(entireProcessTree: true);
            await first.WaitForExitAsync();
        }
        Assert.NotEmpty(acked);
        // The restart listens on a fresh port, so a port the killed process held can't be in the way.
        port = FreePort();
        server = new Uri($"http://127.0.0.1:{port}/");
        var again = Start(port);
        try
        {
            await Up(server, again);
            using var client = new LeaderboardClient(server);
            foreach (var (player, best) in acked)
            {
                var row = await client.AroundAsync(Board, player, 0);
                Assert.True(row.Ok, $"{player} is gone from the board: {row.Error}");
                // The board may hold more than was acknowledged: if 6,000,000 was stored but the
                // kill cut off its reply, acked still says 5,000,000. A lower value would mean a
                // lost score.
                Assert.True(row.Value!.Entries.Single().Score >= best, $"{player} acknowledged {best} but the board holds {row.Value.Entries.Single().Score}");
            }
        }
        finally
        {
            again.Kill(entireProcessTree: true);
            await again.WaitForExitAsync();
        }
    }
}
