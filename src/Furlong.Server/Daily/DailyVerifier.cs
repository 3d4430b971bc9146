using Furlong.Game.Daily;
using Furlong.Game.Services;
using Furlong.Server.Api;

namespace Furlong.Server.Daily;

/// <summary>
/// Re-runs daily entries with the game's own library and the entry's bets, and puts only the
/// balance it computes itself on the day's board. One entry at a time (the game's rules keep
/// shared state); for more throughput run more verifier processes on the same store.
/// </summary>
public sealed class DailyVerifier(DailyQueue queue, DailyCalendar calendar, ILogger<DailyVerifier> log) : BackgroundService
{
    public static readonly TimeSpan Idle = TimeSpan.FromMilliseconds(200);
    public string Name { get; } = $"{Environment.ProcessId}-{Guid.NewGuid():N}";

    /// <summary>Entries this verifier has finished (for the load figures).</summary>
    public int Finished => _finished;
    private int _finished;

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        var lastBeat = DateTime.MinValue;
        while (!stop.IsCancellationRequested)
        {
            try
            {
                if (DateTime.UtcNow - lastBeat > queue.Heartbeat / 3)
                {
                    await queue.BeatAsync(Name);
                    int back = await queue.ReclaimAsync();
                    if (back > 0) log.LogWarning("{Count} daily entries of a stopped verifier put back", back);
                    lastBeat = DateTime.UtcNow;
                }
                var entry = await queue.TakeAsync(Name);
                if (entry is null) { await Task.Delay(Idle, stop); continue; }
                await VerifyAsync(entry);
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested) { return; }
            catch (Exception e) when (e is StackExchange.Redis.RedisException or TimeoutException)
            {
                log.LogWarning("daily verifier: the store does not answer ({Message}); trying again", e.Message);
                try { await Task.Delay(TimeSpan.FromSeconds(1), stop); } catch (OperationCanceledException) { return; }
            }
        }
    }

    private async Task VerifyAsync(DailyQueue.Entry e)
    {
        var day = DateOnly.ParseExact(e.Date, "yyyy-MM-dd");
        var meeting = await calendar.ForAsync(day);
        int played = await queue.RacesPlayedAsync(e.Player);
        // The game library runs on this thread; a meeting takes about half a second.
        var run = await Task.Run(() => DailyRun.Play(meeting, e.Bets, played));
        var status = run.Ok
            ? new DailyQueue.Status(DailyQueue.Accepted, null, run.Balance)
            : new DailyQueue.Status(DailyQueue.Refused, run.Refusal, null);
        long score = Leaderboard_Online.ScoreFor(run.Balance);
        if (await queue.FinishAsync(Name, e, Boards.Daily(day), score, status)) Interlocked.Increment(ref _finished);
    }
}
