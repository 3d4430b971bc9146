/*
 * Defines the JSON bodies of the player, score and board endpoints; renaming a record's parameter
 * changes what clients must send or will receive.
 */
namespace Furlong.Server.Api;

public sealed record RegisterRequest(string Name);
public sealed record RegisterReply(string PlayerId, string Secret, string Name);
public sealed record ScoreRequest(string SubmissionId, string Board, long Score);
public sealed record ScoreReply(bool Counted, long Best, long Rank);
public sealed record BoardEntry(long Rank, string PlayerId, string Name, long Score);
public sealed record BoardReply(string Board, IReadOnlyList<BoardEntry> Entries);
