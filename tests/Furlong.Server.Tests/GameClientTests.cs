using Furlong.Engine.Core;
using Furlong.Engine.Storage;
using Furlong.Game.Services;
using Furlong.Game.Services.Online;

namespace Furlong.Server.Tests;

/// <summary>The game's own online services against a real server: what two players see, and a game that was offline.</summary>
public class GameClientTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    private const string Board = "CgkIfurlong_gld_cs";

    internal sealed class Game : IDisposable
    {
        public readonly EngineCore Engine;
        public readonly OnlineGameServices Services;
        public readonly MemoryStore Store;

        public Game(Uri server, string name, MemoryStore? store = null, CredentialFile? credentials = null)
        {
            Store = store ?? new MemoryStore();
            Assert.True(PlayerProfile.TrySet(Store, name, out _));
            Engine = new EngineCore(Store, 1);
            // Frames only end (and hand the network's results over) with a scene on.
            Engine.Scenes.Register("Empty", _ => { });
            Engine.Scenes.LoadNow("Empty");
            Services = new OnlineGameServices(Engine, new LeaderboardClient(server), credentials ?? new CredentialFile(null), TimeSpan.FromMilliseconds(200));
            Services.Activate();
            Services.SignIn(_ => { });
        }

        /// <summary>Runs frames (and lets the network work) until <paramref name="done"/> or ten seconds.</summary>
        public bool Until(Func<bool> done)
        {
            var end = DateTime.UtcNow.AddSeconds(10);
            while (!done())
            {
                if (DateTime.UtcNow > end) return false;
                Engine.RunFrame(1 / 60f);
                Thread.Sleep(5);
            }
            return true;
        }

        public void Dispose() => Services.Dispose();
    }

    [Fact]
    public void Two_players_each_see_the_others_score_on_the_shared_board()
    {
        using var ann = new Game(server.Address, "Ann Online");
        using var bob = new Game(server.Address, "Bob Online");
        ann.Services.ReportScore(6_100_000_000, Board, _ => { });
        bob.Services.ReportScore(4_200_000_000, Board, _ => { });
        Assert.True(ann.Until(() => ann.Services.Waiting == 0), "Ann's score never left");
        Assert.True(bob.Until(() => bob.Services.Waiting == 0), "Bob's score never left");

        foreach (var g in new[] { ann, bob })
        {
            g.Services.Refresh(Board);
            Assert.True(g.Until(() => g.Services.Shared(Board) is { } b && b.Top.Count(r => r.Name.EndsWith(" Online")) == 2));
            var rows = g.Services.Shared(Board)!.Top.Where(r => r.Name.EndsWith(" Online")).ToList();
            Assert.Equal(new[] { "Ann Online", "Bob Online" }, rows.Select(r => r.Name));
            Assert.Equal(new[] { 6_100_000_000L, 4_200_000_000L }, rows.Select(r => r.Score));
        }
        // Each game keeps its own local board too.
        Assert.Equal([6_100_000_000L], ann.Services.Boards.Scores(Board));
    }

    [Fact]
    public void Scores_made_offline_wait_in_the_save_and_reach_the_server_later_in_order_and_once()
    {
        var store = new MemoryStore();
        using (var offline = new Game(new Uri("http://127.0.0.1:1/"), "Cal Offline", store))
        {
            offline.Services.ReportScore(1_000_000_000, Board, _ => { });
            offline.Services.ReportScore(3_000_000_000, Board, _ => { });
            Assert.True(offline.Until(() => offline.Services.Reachable == false));
            Assert.Equal(2, offline.Services.Waiting);
        }
        // Next start, the server is there: the same save sends what waited.
        using var online = new Game(server.Address, "Cal Offline", store);
        Assert.True(online.Until(() => online.Services.Waiting == 0), "the waiting scores never left");
        online.Services.Refresh(Board);
        // The board may first be fetched between the two sends; the later fetch shows the best.
        Assert.True(online.Until(() => online.Services.Shared(Board)?.Top.Any(r => r.Name == "Cal Offline" && r.Score == 3_000_000_000) == true));
        Assert.Single(online.Services.Shared(Board)!.Top, r => r.Name == "Cal Offline" && r.Score == 3_000_000_000);
    }
}
