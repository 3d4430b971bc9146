/*
 * Takes the store away from a running server and brings it back, to show that the game queues a
 * score meanwhile and delivers it afterwards. The fixture owns the store, so the test can stop it
 * while the server keeps running. GameClientTests.Game plays the client, and its Until runs the
 * frames in which network results arrive.
 */
using System.Net;
using System.Net.Sockets;
using Furlong.Server.Storage;

namespace Furlong.Server.Tests;

/// <summary>A server on a store the test can stop and start again (the embedded one, outside the server).</summary>
public sealed class RestartableStoreServer : ServerFixture
{
    public int StorePort { get; } = FreePort();
    public string StoreDir { get; } = Directory.CreateTempSubdirectory("furlong-store-").FullName;
    public EmbeddedStore? Store { get; set; }

    /// <summary>
    /// The store must listen before InitializeAsync starts the server that connects to it, and a
    /// constructor runs earlier.
    /// </summary>
    public RestartableStoreServer() => Store = EmbeddedStore.Start(StoreDir, StorePort);

    protected override ServerSettings Settings => base.Settings with { Redis = $"127.0.0.1:{StorePort}" };

    public override async Task DisposeAsync()
    {
        // The server stops while its store is still there, and the store closes before its folder
        // is deleted.
        await base.DisposeAsync();
        Store?.Dispose();
        try { Directory.Delete(StoreDir, recursive: true); } catch (IOException) { }
    }

    private static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }
}

public class StoreRestartTests(RestartableStoreServer server) : IClassFixture<RestartableStoreServer>
{
    private const string Board = "CgkIfurlong_glp_vl";

    [Fact]
    public void With_the_store_down_the_game_queues_and_once_it_is_back_the_queue_drains_with_nothing_lost()
    {
        using var game = new GameClientTests.Game(server.Address, "Steady Sam");
        game.Services.ReportScore(2_000_000_000, Board, _ => { });
        Assert.True(game.Until(() => game.Services.Waiting == 0), "the first score never left");

        server.Store!.Dispose();
        game.Services.ReportScore(5_000_000_000, Board, _ => { });
        Assert.True(game.Until(() => game.Services.Reachable == false), "the game never noticed the store was down");
        Assert.Equal(1, game.Services.Waiting);

        // The same port keeps the server's configured address valid, and the same folder brings
        // back Sam's registration. Assigning Store lets DisposeAsync close the new instance.
        server.Store = EmbeddedStore.Start(server.StoreDir, server.StorePort);
        Assert.True(game.Until(() => game.Services.Waiting == 0), "the queue never drained");
        game.Services.Refresh(Board);
        Assert.True(game.Until(() => game.Services.Shared(Board)?.Top.Any(r => r.Name == "Steady Sam" && r.Score == 5_000_000_000) == true),
            "the score sent after the outage is not on the board");
    }
}
