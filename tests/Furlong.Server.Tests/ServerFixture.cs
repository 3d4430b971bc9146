using Furlong.Game.Services.Online;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace Furlong.Server.Tests;

/// <summary>
/// One real server on a loopback port for a test class: its own embedded store in a fresh folder,
/// or, when FURLONG_TEST_REDIS names one, a real Redis deployment.
/// </summary>
public class ServerFixture : IAsyncLifetime
{
    public const string RedisVariable = "FURLONG_TEST_REDIS";

    public string DataDir { get; } = Directory.CreateTempSubdirectory("furlong-server-").FullName;
    public WebApplication App { get; private set; } = null!;
    public Uri Address { get; private set; } = null!;
    public LeaderboardClient Client { get; private set; } = null!;

    protected virtual ServerSettings Settings => new()
    {
        Urls = "http://127.0.0.1:0",
        DataDir = DataDir,
        Redis = Environment.GetEnvironmentVariable(RedisVariable) is { Length: > 0 } r ? r : null,
        // No verifier of its own: on a store shared by every fixture (the CI's redis-server) one would take
        // another test's daily entries and re-run them while that test plays the game in this process.
        Workers = 0,
        PlayerSubmissionsPerMinute = 1000,
    };

    public async Task InitializeAsync()
    {
        App = ServerHost.Build(Settings);
        await App.StartAsync();
        var addresses = App.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses;
        Address = new Uri(addresses.First() + "/");
        Client = new LeaderboardClient(Address);
    }

    public virtual async Task DisposeAsync()
    {
        Client.Dispose();
        await App.StopAsync();
        await App.DisposeAsync();
        try { Directory.Delete(DataDir, recursive: true); } catch (IOException) { }
    }
}
