using System.Text.Json;
using Furlong.Engine.Storage;
using Furlong.Game.Daily;

namespace Furlong.Game.Services.Online;

/// <summary>
/// The player's latest daily entry, kept in the save like the outbox until the server has settled it:
/// its id (so a resend after a crash is the same entry), the bets, the balance the game showed and what
/// the server has said so far. Also the count of daily races the server has accepted, which the next
/// daily meeting is played with. Main thread only.
/// </summary>
public sealed class DailyEntryBox(IKeyValueStore store)
{
    public const string EntryKey = "Online_Daily_Entry";
    public const string RacesKey = "Online_Daily_Races";

    public const string Unsent = "unsent";
    public const string Queued = "queued";
    public const string Accepted = "accepted";
    public const string Refused = "refused";

    public sealed record Entry(string EntryId, string Date, DailyBet[] Bets, float Shown, string State, string? Reason = null, float? Balance = null)
    {
        /// <summary>Still waiting on the server: to be sent, or sent and not yet re-run.</summary>
        public bool Open => State is Unsent or Queued;

        /// <summary>What the player is told of it.</summary>
        public string Line => State switch
        {
            Accepted => "Checked: $" + Betting.MoneyText.Amount(Balance ?? 0f),
            Refused => "Refused: " + (Reason ?? "no reason given"),
            _ => "Sent for checking",
        };
    }

    /// <summary>Daily races the server has accepted from this player: a new player has none.</summary>
    public int RacesPlayed => Math.Max(0, store.GetInt(RacesKey));

    // Read from the save once, then kept: only this box writes the entry, and it is asked after every frame.
    private Entry? _current;
    private bool _read;

    public Entry? Current
    {
        get
        {
            if (_read) return _current;
            _read = true;
            string json = store.GetString(EntryKey);
            if (json.Length == 0) return _current = null;
            try { return _current = JsonSerializer.Deserialize<Entry>(json) is { EntryId.Length: > 0, Date.Length: > 0, Bets: not null, State: not null } e ? e : null; }
            catch (JsonException) { return _current = null; }
        }
    }

    public void Put(Entry e)
    {
        store.SetString(EntryKey, JsonSerializer.Serialize(e));
        store.Flush();
        (_current, _read) = (e, true);
    }

    /// <summary>The server's word on the entry; an acceptance adds its races to the count, once.</summary>
    public void Settle(string entryId, string state, string? reason, float? balance)
    {
        if (Current is not { } e || e.EntryId != entryId || !e.Open) return;
        store.WriteTogether(() =>
        {
            var settled = e with { State = state, Reason = reason, Balance = balance };
            store.SetString(EntryKey, JsonSerializer.Serialize(settled));
            if (state == Accepted) store.SetInt(RacesKey, RacesPlayed + e.Bets.Length);
            _current = settled;
        });
        store.Flush();
    }
}
