namespace Furlong.Game.Services;

/// <summary>
/// Boards shared with other players, as far as the game has been able to fetch them. Reading never
/// waits on the network: <see cref="Refresh"/> asks for a fresh copy in the background and
/// <see cref="Shared"/> gives whatever arrived last.
/// </summary>
public interface ISharedBoards
{
    /// <summary>True once the server has answered, false once it has failed to; null before either.</summary>
    bool? Reachable { get; }
    /// <summary>Counts up each time new board data arrives, so a screen knows when to redraw.</summary>
    int Version { get; }
    void Refresh(string boardId);
    SharedBoard? Shared(string boardId);
}

public sealed record SharedRow(long Rank, string Name, long Score, bool IsPlayer);

/// <summary>A board's top rows, and the player's own place when they have one.</summary>
public sealed record SharedBoard(string BoardId, IReadOnlyList<SharedRow> Top, SharedRow? Player);
