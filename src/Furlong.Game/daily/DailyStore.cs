using Furlong.Engine.Storage;
using Furlong.Game.Frontend;
using Furlong.Game.Services;
using Furlong.Game.State;

namespace Furlong.Game.Daily;

/// <summary>
/// The store while the day's meeting is played: it is played on a fresh record, as the server re-runs
/// it, so runner form, races played, bests, unlocks, boards, the kept meeting and bet rows live in
/// memory for the meeting alone. The player's own settings (music, volumes, name, window, the server
/// and what waits to be sent to it) still reach the real save.
/// </summary>
public sealed class DailyStore(IKeyValueStore real) : IKeyValueStore
{
    private readonly MemoryStore _memory = new();

    public IKeyValueStore Real => real;

    /// <summary>Whether <paramref name="key"/> is one of the player's settings, kept in the real save.</summary>
    public static bool IsPlayersOwn(string key) =>
        key is StoreKeys.Mus_Status or GameSettings.MusicVolumeKey or GameSettings.EffectsVolumeKey or PlayerProfile.NameKey
        || key.StartsWith("Window", StringComparison.Ordinal)
        || key.StartsWith("Online_", StringComparison.Ordinal);

    private IKeyValueStore For(string key) => IsPlayersOwn(key) ? real : _memory;

    public int GetInt(string key, int fallback = 0) => For(key).GetInt(key, fallback);
    public float GetFloat(string key, float fallback = 0f) => For(key).GetFloat(key, fallback);
    public string GetString(string key, string fallback = "") => For(key).GetString(key, fallback);
    public void SetInt(string key, int value) => For(key).SetInt(key, value);
    public void SetFloat(string key, float value) => For(key).SetFloat(key, value);
    public void SetString(string key, string value) => For(key).SetString(key, value);
    public bool HasKey(string key) => For(key).HasKey(key);
    public long ValueWrites => real.ValueWrites is var w and >= 0 ? w + _memory.ValueWrites : -1;
    public void Flush() => real.Flush();
    public void HoldUntilFlush() => real.HoldUntilFlush();
    public void WriteTogether(Action writes) => real.WriteTogether(writes);
    public bool AddRow(string table, IReadOnlyList<object?> values) => _memory.AddRow(table, values);
    public IReadOnlyList<IReadOnlyList<object?>> Rows(string table) => _memory.Rows(table);
}
