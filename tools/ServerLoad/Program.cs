/*
 * Puts load on leaderboard servers at loopback addresses and reports throughput and latency. The
 * options are parsed and the addresses checked before anything is sent; two options divert to the
 * daily-entry runs instead. Otherwise the clients run concurrently, each timing its own submits
 * and reads, and the samples are merged and sorted once all have finished. The exit code is 0 on
 * success, 1 after a failure and 2 for a refused address.
 */
using System.Diagnostics;
using System.Net;
using System.Text.Json;
using Furlong.Game.Services.Online;

// server-load --servers URL[,URL...] [--clients N] [--seconds S] [--max-requests N]
// N concurrent players, each registering once and then submitting a signed score and reading the
// board in turn, spread over the servers given. Loopback only; bounded in time and in requests.
// Prints one JSON line: requests, throughput, p50 and p99 latency of each kind.
var opts = Args.Parse(args);
// The closing slash matters when relative paths are joined: without it, the last segment of a base
// path would be replaced.
var servers = opts.Get("servers", "http://127.0.0.1:5080").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(s => new Uri(s.TrimEnd('/') + "/")).ToArray();
// The host must be a literal address; a name such as localhost doesn't parse as one and is
// refused.
foreach (var s in servers)
    if (!IPAddress.TryParse(s.Host, out var ip) || !IPAddress.IsLoopback(ip)) { Console.Error.WriteLine($"server-load: {s} is not a loopback address; refusing."); return 2; }
if (opts.Has("queue-daily")) return await DailyLoad.QueueAsync(servers[0], int.Parse(opts.Get("queue-daily", "20")), opts.Get("ids", "daily-ids.txt"));
if (opts.Has("await-daily")) return await DailyLoad.AwaitAsync(servers[0], opts.Get("await-daily", "daily-ids.txt"));
int clients = int.Parse(opts.Get("clients", "16"));
double seconds = double.Parse(opts.Get("seconds", "5"), System.Globalization.CultureInfo.InvariantCulture);
long maxRequests = long.Parse(opts.Get("max-requests", "200000"));
const string Board = "CgkIfurlong_elc_pk";

var submit = new List<double>[clients];
var read = new List<double>[clients];
long requests = 0, failures = 0;
var clock = Stopwatch.StartNew();
var end = TimeSpan.FromSeconds(seconds);
await Task.WhenAll(Enumerable.Range(0, clients).Select(async c =>
{
    // Each client writes only to its own slot, so the lists need no lock. They are made before
    // registering, so a client that fails there leaves empty lists, not nulls, for the merge.
    submit[c] = new List<double>();
    read[c] = new List<double>();
    // Clients are dealt out in turn: with 16 clients and 3 servers, the first server gets 6 and
    // the others 5 each.
    using var client = new LeaderboardClient(servers[c % servers.Length]);
    var who = (await client.RegisterAsync($"Load {c}")).Value;
    if (who is null) { Interlocked.Increment(ref failures); return; }
    // Seeded by client number, so each client's run of scores repeats from one run to the next.
    var rng = new Random(c);
    // The counter is shared by all clients. This step counts the submit and the end of the round
    // counts the read; registrations are not counted.
    while (clock.Elapsed < end && Interlocked.Increment(ref requests) <= maxRequests)
    {
        var t = Stopwatch.GetTimestamp();
        var r = await client.SubmitScoreAsync(who, Guid.NewGuid().ToString("N"), Board, rng.Next(0, 20_000) * 1_000_000L);
        submit[c].Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        if (!r.Ok) Interlocked.Increment(ref failures);
        t = Stopwatch.GetTimestamp();
        var top = await client.TopAsync(Board, 10);
        read[c].Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
        if (!top.Ok) Interlocked.Increment(ref failures);
        Interlocked.Increment(ref requests);
    }
}));
// The clock started before the registrations, so their time is part of the throughput figure.
double wall = clock.Elapsed.TotalSeconds;
var s1 = submit.SelectMany(x => x).Order().ToArray();
var r1 = read.SelectMany(x => x).Order().ToArray();
// Requests are counted from the samples, because the shared counter also rises on the check that
// ends a client's loop.
Console.WriteLine(JsonSerializer.Serialize(new
{
    servers = servers.Length,
    clients,
    seconds = Math.Round(wall, 2),
    requests = s1.Length + r1.Length,
    failures,
    requests_per_second = Math.Round((s1.Length + r1.Length) / wall, 1),
    submit_p50_ms = Percentile(s1, 0.5),
    submit_p99_ms = Percentile(s1, 0.99),
    read_p50_ms = Percentile(r1, 0.5),
    read_p99_ms = Percentile(r1, 0.99),
}));
return failures == 0 ? 0 : 1;

// Expects ascending input. Five samples at 0.5 give index 2, the middle one; Math.Min keeps the
// index in range when p is 1.
static double Percentile(double[] sorted, double p) => sorted.Length == 0 ? 0 : Math.Round(sorted[Math.Min(sorted.Length - 1, (int)(p * sorted.Length))], 2);

sealed class Args
{
    private readonly Dictionary<string, string> _values = new();
    public static Args Parse(string[] a)
    {
        var r = new Args();
        // Reads names and values in pairs, so "--clients 32" is stored as clients = 32. A last
        // argument without a partner is ignored, and a repeated name keeps its last value.
        for (int i = 0; i + 1 < a.Length; i += 2) r._values[a[i].TrimStart('-')] = a[i + 1];
        return r;
    }
    public string Get(string name, string fallback) => _values.GetValueOrDefault(name, fallback);
    public bool Has(string name) => _values.ContainsKey(name);
}
