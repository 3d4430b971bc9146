using Furlong.Engine.Core;
using Furlong.Game.Betting;

namespace Furlong.Game.Services;

/// <summary>
/// Signs the player in (on the splash screen) and posts the final balance of a meeting to the
/// track's board when the end-of-meeting dialog asks for it. Service trouble is only ever logged.
/// </summary>
public partial class Leaderboard_Online : Component
{
    public const string LoginSuccess = "Login Sucess";
    public const string LoginFailed = "Login failed";

    public string leaderBoard = "";
    public bool isSplashScreen;
    /// <summary>The run, whose game-services client signs in and posts.</summary>
    public GameContext? Ctx;

    private IGameServices Client => Ctx?.Services ?? throw new InvalidOperationException("no game-services client for this scene");

    public override void Start()
    {
        thisLeaderBoard = leaderBoard;
        if (isSplashScreen) AuthenticateUser();
    }

    public void AuthenticateUser()
    {
        try
        {
            var client = Client;
            client.Activate();
            var log = Engine.Log;
            client.SignIn(ok => log.Info(ok ? LoginSuccess : LoginFailed));
        }
        catch (Exception e)
        {
            Engine.Log.Info(LoginFailed);
            Engine.Log.Warn($"game services: {e.Message}");
        }
    }

    public override void Update()
    {
        if (!postScore) return;
        // The board never takes a negative score, and neither does the game keep one past the meeting.
        if (PlyrBetManager.currenBalance < 0f) PlyrBetManager.currenBalance = 0f;
        postScore = false;
        GameOver();
    }

    public void GameOver()
    {
        try
        {
            var client = Client;
            if (!client.IsSignedIn) return; // signed out: the score is dropped, as a player would expect offline
            var log = Engine.Log;
            client.ReportScore(ScoreFor(PlyrBetManager.currenBalance), thisLeaderBoard, _ => log.Info(""));
        }
        catch (Exception e)
        {
            Engine.Log.Warn($"game services: could not post the score: {e.Message}");
        }
    }

    /// <summary>Whole dollars times a million, worked in 64 bits: an int would overflow from $2,148.</summary>
    public static long ScoreFor(float balance) => (long)MathF.Truncate(Math.Max(0f, balance)) * 1_000_000L;

    public void OnShowLeaderBoard()
    {
        try { Client.ShowLeaderboards(); }
        catch (Exception e) { Engine.Log.Warn($"game services: could not show the boards: {e.Message}"); }
    }
}
