/*
 * Measures how fast daily entries are settled, in two steps that may run as separate processes and
 * share only a file of entry ids. QueueAsync plays the day's meeting locally, then registers a new
 * player for each entry and submits the same bets. AwaitAsync reads the ids back and polls the
 * server until each entry has left the queue or time runs out. Both print one JSON line and return
 * an exit code.
 */
using System.Diagnostics;
using System.Net.Http.Json;
using System.Text.Json;
using Furlong.Game.Daily;
using Furlong.Game.Services.Online;

/// <summary>
/// The verifiers' throughput: queue honest daily entries from many new players, then time how fast
/// the verifiers started afterwards settle them all.
/// </summary>
static class DailyLoad
{
    sealed record Daily(string Date, string Track, int Going, int Seed, string Board);
    sealed record EntryState(string EntryId, string Status, string? Reason, float? Balance);

    public static async Task<int> QueueAsync(Uri server, int count, string idsFile)
    {
        using var http = new HttpClient { BaseAddress = server };
        var d = (await http.GetFromJsonAsync<Daily>("v1/daily"))!;
        // Every new player gets the same re-run, so one honest set of bets serves them all.
        var played = DailyRun.Play(new DailyMeeting(d.Date, d.Track, d.Going, d.Seed), (race, field) => new DailyBet(race, field[0], BetKind.Win, 350), racesPlayed: 0);
        using var client = new LeaderboardClient(server);
        var ids = new List<string>();
        for (int i = 0; i < count; i++)
        {
            var who = (await client.RegisterAsync($"Daily {i}")).Value!;
            string id = Guid.NewGuid().ToString("N");
            // The property names become the JSON field names. The kind is written out as "win" to
            // match the BetKind.Win played above.
            var body = new { entryId = id, date = d.Date, bets = played.Struck!.Select(b => new { race = b.Race, runner = b.Runner, kind = "win", stake = b.Stake }) };
            var res = await http.SendAsync(client.Signed(who, "/v1/daily/entries", body));
            // The first refusal ends the run before the ids file is written.
            if (!res.IsSuccessStatusCode) { Console.Error.WriteLine($"entry refused: {await res.Content.ReadAsStringAsync()}"); return 1; }
            ids.Add(id);
        }
        File.WriteAllLines(idsFile, ids);
        Console.WriteLine(JsonSerializer.Serialize(new { queued = ids.Count, expected_balance = played.Balance }));
        return 0;
    }

    public static async Task<int> AwaitAsync(Uri server, string idsFile)
    {
        using var http = new HttpClient { BaseAddress = server };
        var ids = File.ReadAllLines(idsFile);
        var clock = Stopwatch.StartNew();
        var left = new HashSet<string>(ids);
        var balances = new HashSet<float>();
        int refused = 0;
        // The limit is tested only between passes, so a pass under way is finished first.
        while (left.Count > 0 && clock.Elapsed < TimeSpan.FromMinutes(3))
        {
            // Loops over a copy, because settled ids are removed from the set inside the loop.
            foreach (var id in left.ToArray())
            {
                var s = await http.GetFromJsonAsync<EntryState>($"v1/daily/entries/{id}");
                // A missing or queued entry stays in the set for the next pass; any other status
                // is taken as final.
                if (s is null || s.Status == "queued") continue;
                left.Remove(id);
                // An accepted entry that carries no balance is counted as refused.
                if (s.Status == "accepted" && s.Balance is float b) balances.Add(b); else refused++;
            }
            if (left.Count > 0) await Task.Delay(100);
        }
        double wall = clock.Elapsed.TotalSeconds;
        Console.WriteLine(JsonSerializer.Serialize(new
        {
            entries = ids.Length,
            settled = ids.Length - left.Count,
            refused,
            distinct_balances = balances.Count,
            seconds = Math.Round(wall, 2),
            entries_per_second = Math.Round((ids.Length - left.Count) / wall, 2),
        }));
        // The bets are the same for all, so honest settling gives exactly one balance: 19 entries
        // that agree and one that doesn't make two, and the run fails. An empty ids file gives
        // none and fails too.
        return left.Count == 0 && refused == 0 && balances.Count == 1 ? 0 : 1;
    }
}
