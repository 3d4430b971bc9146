namespace Furlong.Game.Services;

/// <summary>
/// What the game asks of a game-services client: start it, sign the player in, post a score to a
/// board and show the boards. Callbacks only ever carry a success flag; nothing here may throw at the game.
/// </summary>
public interface IGameServices
{
    /// <summary>Configures the client with its defaults, initialises it and makes it the active one.</summary>
    void Activate();
    void SignIn(Action<bool> done);
    bool IsSignedIn { get; }
    void ReportScore(long score, string boardId, Action<bool> done);
    void ShowLeaderboards();
}
