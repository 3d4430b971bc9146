namespace Furlong.Engine.Storage;

/// <summary>
/// What <see cref="SqliteStore.Open"/> gives back: the store to use (always usable), whether it saves,
/// and a message for the player when something about the save needed their attention.
/// Disposing the result disposes the store.
/// </summary>
public sealed class StoreOpenResult : IDisposable
{
    public IKeyValueStore Store { get; }
    /// <summary>False when the game plays on an in-memory store and nothing will outlive the process.</summary>
    public bool CanSave { get; }
    /// <summary>For the player; null when the save opened without anything to report. Already logged.</summary>
    public string? Message { get; }
    /// <summary>Where an unusable save file was moved, when one was.</summary>
    public string? MovedAsidePath { get; }
    /// <summary>
    /// Another copy of the game owns the data folder: nothing in it was read or touched, and the game must not
    /// start on it (the message says so).
    /// </summary>
    public bool InUseElsewhere { get; }

    internal StoreOpenResult(IKeyValueStore store, bool canSave, string? message, string? movedAsidePath, bool inUseElsewhere = false)
    {
        InUseElsewhere = inUseElsewhere;
        Store = store;
        CanSave = canSave;
        Message = message;
        MovedAsidePath = movedAsidePath;
    }

    public void Dispose() => (Store as IDisposable)?.Dispose();
}
