using Furlong.Engine.Core;

namespace Furlong.Game.Services.Online;

/// <summary>
/// Chooses the run's game services: the shared leaderboard server named on the command line or
/// remembered in the save, else the boards of this computer alone.
/// </summary>
public static class OnlineSetup
{
    public const string ServerKey = "Online_Server";
    public const string Off = "off";

    public static bool IsValid(string value) =>
        value == Off || Uri.TryCreate(value, UriKind.Absolute, out var u) && (u.Scheme == Uri.UriSchemeHttp || u.Scheme == Uri.UriSchemeHttps);

    public static void Install(GameContext ctx, string? option, string? dataDir, GameLog log)
    {
        var store = ctx.Engine.Store;
        if (option == Off) { store.SetString(ServerKey, ""); store.Flush(); return; }
        if (option is not null) { store.SetString(ServerKey, option); store.Flush(); }
        string server = option ?? store.GetString(ServerKey);
        if (server.Length == 0 || !IsValid(server)) return;
        var uri = new Uri(server.EndsWith('/') ? server : server + "/");
        ctx.Services = new OnlineGameServices(ctx.Engine, new LeaderboardClient(uri), new CredentialFile(dataDir));
        log.Info($"leaderboards: shared with {uri.Host}");
    }
}
