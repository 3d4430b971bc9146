using System.Collections.Concurrent;
using Furlong.Engine.Core;
using Furlong.Game.Daily;

namespace Furlong.Game.Services.Online;

/// <summary>
/// Game services on a shared leaderboard server. Scores still go to this computer's boards at once;
/// they also wait in the save's <see cref="Outbox"/> until the server has them, sent in order and
/// counted once. All network work runs on one background task; what it learns comes back to the
/// game's thread at the end of a frame, so the save is only ever touched there.
/// </summary>
public sealed class OnlineGameServices : IGameServices, ISharedBoards, IDisposable
{
    /// <summary>How long to wait before trying the server again after it failed to answer.</summary>
    public static readonly TimeSpan DefaultRetryAfter = TimeSpan.FromSeconds(15);
    private readonly TimeSpan _retryAfter;

    private readonly EngineCore _engine;
    private readonly LocalGameServices _local;
    private readonly LeaderboardClient _client;
    private readonly CredentialFile _credentials;
    private readonly Outbox _outbox;
    private readonly ConcurrentQueue<Action> _toGame = new();
    private readonly ConcurrentDictionary<string, SharedBoard> _boards = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _refresh = new();
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _stop = new();
    private volatile LeaderboardClient.Credentials? _who;
    private volatile Outbox.Item? _sending;
    // The last score the server took, until the game's thread has taken it off the queue.
    private volatile string? _sent;
    private int _version;
    private int _reachable = -1;
    private Task? _worker;
    private readonly DailyEntryBox _daily;
    private volatile LeaderboardClient.DailyInfo? _today;
    // The daily entry the worker has in hand (a copy of the saved one), and the last one it finished with.
    private volatile DailyEntryBox.Entry? _dailyInHand;
    // Each hand-over is numbered, so the worker acts on one once even when the entry itself is unchanged (still queued).
    private int _dailyHandOver, _dailyHandled;

    public OnlineGameServices(EngineCore engine, LeaderboardClient client, CredentialFile credentials, TimeSpan? retryAfter = null)
    {
        _retryAfter = retryAfter ?? DefaultRetryAfter;
        _engine = engine;
        _local = new LocalGameServices(engine);
        _client = client;
        _credentials = credentials;
        _outbox = new Outbox(engine.Store);
        _daily = new DailyEntryBox(engine.Store);
        engine.FrameEnded += RunReplies;
    }

    public LocalBoards Boards => _local.Boards;
    public bool IsSignedIn => _local.IsSignedIn;
    public bool? Reachable => _reachable < 0 ? null : _reachable == 1;
    public int Version => Volatile.Read(ref _version);
    public int Waiting => _outbox.Count;
    /// <summary>The name on the shared boards: the one registered, else the player's name from the settings.</summary>
    public string PlayerName => _who?.Name ?? PlayerProfile.Name(_engine.Store);

    /// <summary>Today's meeting as the server names it, once fetched (null until then, or offline).</summary>
    public LeaderboardClient.DailyInfo? Today
    {
        get
        {
            var t = _today;
            return t is not null && t.Date == TodayUtc() ? t : null;
        }
    }

    /// <summary>The player's latest daily entry and what the server said of it (main thread).</summary>
    public DailyEntryBox.Entry? DailyEntry => _daily.Current;

    /// <summary>Daily races the server has accepted from this player: the next daily meeting is played with this many.</summary>
    public int DailyRacesPlayed => _daily.RacesPlayed;

    /// <summary>Keeps a finished daily meeting's entry in the save and has the worker send it (main thread).</summary>
    public void EnterDaily(DailyMeeting meeting, IReadOnlyList<DailyBet> bets, float shown)
    {
        _daily.Put(new DailyEntryBox.Entry(Guid.NewGuid().ToString("N"), meeting.Date, bets.OrderBy(b => b.Race).ToArray(), shown, DailyEntryBox.Unsent));
        _dailyInHand = null;
        Interlocked.Increment(ref _version);
        Wake();
    }

    private static string TodayUtc() => DateTime.UtcNow.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    public void Activate()
    {
        _local.Activate();
        EnsureWorker();
    }

    /// <summary>The worker starts with the services, or with the first board a screen asks for (a screen opened directly).</summary>
    private void EnsureWorker()
    {
        _who ??= _credentials.Read();
        _worker ??= Task.Run(() => WorkAsync(_stop.Token));
        Wake();
    }

    public void SignIn(Action<bool> done) => _local.SignIn(done);

    public void ReportScore(long score, string boardId, Action<bool> done)
    {
        _local.ReportScore(score, boardId, ok =>
        {
            if (ok) { _outbox.Add(new Outbox.Item(Guid.NewGuid().ToString("N"), boardId, score)); Wake(); }
            done(ok);
        });
    }

    public void ShowLeaderboards() => _local.ShowLeaderboards();

    public void Refresh(string boardId)
    {
        _refresh.Enqueue(boardId);
        EnsureWorker();
    }

    public SharedBoard? Shared(string boardId) => _boards.TryGetValue(boardId, out var b) ? b : null;

    private void Wake() => _wake.Release();

    /// <summary>At the end of each frame, on the game's thread: the worker's results reach the save.</summary>
    private void RunReplies()
    {
        while (_toGame.TryDequeue(out var a)) a();
        // Hand the worker the next waiting score whenever it has none in hand.
        if (_sending is null && _who is not null && _outbox.Peek() is { } next) { _sending = next; Wake(); }
        if (_dailyInHand is null && _who is not null && _daily.Current is { Open: true } entry)
        {
            // A new entry goes at once; a queued one is asked after at the worker's own pace.
            _dailyInHand = entry;
            Interlocked.Increment(ref _dailyHandOver);
            if (entry.State == DailyEntryBox.Unsent) Wake();
        }
    }

    private async Task WorkAsync(CancellationToken ct)
    {
        string name = PlayerName;
        while (!ct.IsCancellationRequested)
        {
            try { await _wake.WaitAsync(_retryAfter, ct).ConfigureAwait(false); }
            catch (OperationCanceledException) { return; }
            if (Today is null) await FetchTodayAsync(ct).ConfigureAwait(false);
            if (_who is null && !await RegisterAsync(name, ct).ConfigureAwait(false)) continue;
            int handOver = Volatile.Read(ref _dailyHandOver);
            if (_dailyInHand is { } entry && handOver != _dailyHandled) await SendDailyAsync(entry, handOver, ct).ConfigureAwait(false);
            if (_sending is { } item && item.SubmissionId != _sent && !await SendAsync(item, ct).ConfigureAwait(false)) continue;
            while (_refresh.TryDequeue(out var board)) await FetchAsync(board, ct).ConfigureAwait(false);
        }
    }

    private async Task FetchTodayAsync(CancellationToken ct)
    {
        var r = await _client.DailyAsync(ct).ConfigureAwait(false);
        Mark(r.Ok || !r.Retry);
        if (r.Ok) { _today = r.Value; Interlocked.Increment(ref _version); }
    }

    /// <summary>Sends an unsent entry, or asks after a queued one; what the server says reaches the save on the game's thread.</summary>
    private async Task SendDailyAsync(DailyEntryBox.Entry entry, int handOver, CancellationToken ct)
    {
        var r = entry.State == DailyEntryBox.Unsent
            ? await _client.EnterDailyAsync(_who!, entry.EntryId, entry.Date, entry.Bets, ct).ConfigureAwait(false)
            : await _client.DailyEntryAsync(entry.EntryId, ct).ConfigureAwait(false);
        Mark(r.Ok || !r.Retry);
        if (r.Retry) return;
        _dailyHandled = handOver;
        string state; string? reason = null; float? balance = null;
        if (!r.Ok) { state = DailyEntryBox.Refused; reason = r.Error; _engine.Log.Warn($"leaderboard server refused the daily entry: {r.Error}"); }
        else { state = r.Value!.Status; reason = r.Value.Reason; balance = r.Value.Balance; }
        _toGame.Enqueue(() =>
        {
            if (state == DailyEntryBox.Queued)
            {
                if (_daily.Current is { State: DailyEntryBox.Unsent } e && e.EntryId == entry.EntryId) _daily.Put(e with { State = DailyEntryBox.Queued });
            }
            else _daily.Settle(entry.EntryId, state, reason, balance);
            _dailyInHand = null;
            Interlocked.Increment(ref _version);
        });
    }

    private async Task<bool> RegisterAsync(string name, CancellationToken ct)
    {
        var r = await _client.RegisterAsync(name, ct).ConfigureAwait(false);
        Mark(r.Ok || !r.Retry);
        if (!r.Ok) return false;
        _credentials.Write(r.Value!);
        _who = r.Value;
        return true;
    }

    private async Task<bool> SendAsync(Outbox.Item item, CancellationToken ct)
    {
        var r = await _client.SubmitScoreAsync(_who!, item.SubmissionId, item.Board, item.Score, ct).ConfigureAwait(false);
        Mark(r.Ok || !r.Retry);
        if (r.Retry) return false;
        if (!r.Ok) _engine.Log.Warn($"leaderboard server refused a score: {r.Error}");
        // Taken, or refused for good: either way it leaves the queue, on the game's thread.
        _sent = item.SubmissionId;
        _toGame.Enqueue(() => { _outbox.Remove(); _sending = null; });
        Refresh(item.Board);
        return true;
    }

    private async Task FetchAsync(string board, CancellationToken ct)
    {
        var who = _who;
        var top = await _client.TopAsync(board, 10, ct).ConfigureAwait(false);
        Mark(top.Ok);
        if (!top.Ok) return;
        SharedRow? mine = null;
        if (who is not null)
        {
            var around = await _client.AroundAsync(board, who.PlayerId, 0, ct).ConfigureAwait(false);
            if (around.Ok && around.Value!.Entries.FirstOrDefault() is { } e) mine = new SharedRow(e.Rank, e.Name, e.Score, true);
        }
        var rows = top.Value!.Entries.Select(e => new SharedRow(e.Rank, e.Name, e.Score, e.PlayerId == who?.PlayerId)).ToArray();
        _boards[board] = new SharedBoard(board, rows, mine);
        Interlocked.Increment(ref _version);
    }

    private void Mark(bool answered) => Volatile.Write(ref _reachable, answered ? 1 : 0);

    public void Dispose()
    {
        _engine.FrameEnded -= RunReplies;
        _stop.Cancel();
        try { _worker?.Wait(TimeSpan.FromSeconds(2)); } catch (AggregateException) { }
        _client.Dispose();
    }
}
