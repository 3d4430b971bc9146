namespace Furlong.Game.Data;

/// <summary>
/// Thrown when a shipped data file is malformed. <see cref="Subject"/> names the runner or track
/// (or its position when it has no usable name) and <see cref="Field"/> the offending field, so a
/// bad edit to the data is found without a debugger.
/// </summary>
public sealed class GameDataException : Exception
{
    public GameDataException(string subject, string field, string problem)
        : base($"{subject}: {field} {problem}")
    {
        Subject = subject;
        Field = field;
    }

    public string Subject { get; }
    public string Field { get; }
}
