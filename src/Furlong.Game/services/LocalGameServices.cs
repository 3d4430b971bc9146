using Furlong.Engine.Core;

namespace Furlong.Game.Services;

/// <summary>
/// Game services with no network: the player is signed in as the local player, scores go to the
/// boards in the game's store, and the boards are shown on the game's own leaderboard screen.
/// </summary>
public sealed class LocalGameServices : IGameServices
{
    public const string LocalPlayer = "Local Player";
    public const string LeaderboardScene = "Leaderboard";

    private readonly EngineCore _engine;
    private readonly bool _canSignIn;
    private bool _active;

    public LocalGameServices(EngineCore engine, bool canSignIn = true)
    {
        _engine = engine;
        _canSignIn = canSignIn;
        Boards = new LocalBoards(engine.Store);
    }

    public LocalBoards Boards { get; }
    public bool IsSignedIn { get; private set; }
    /// <summary>Who is signed in: the name the player gave (the one their scores are posted under), else the local player.</summary>
    public string PlayerName => !IsSignedIn ? "" : PlayerProfile.HasName(_engine.Store) ? PlayerProfile.Name(_engine.Store) : LocalPlayer;

    public void Activate() => _active = true;

    public void SignIn(Action<bool> done)
    {
        IsSignedIn = _active && _canSignIn;
        done(IsSignedIn);
    }

    public void ReportScore(long score, string boardId, Action<bool> done)
    {
        if (!IsSignedIn || string.IsNullOrEmpty(boardId)) { done(false); return; }
        Boards.Post(boardId, score);
        done(true);
    }

    public void ShowLeaderboards() => _engine.Scenes.Load(LeaderboardScene);
}
