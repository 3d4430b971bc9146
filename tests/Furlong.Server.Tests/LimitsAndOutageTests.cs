/*
 * Runs the game's client against two servers set up to refuse it: one that accepts three
 * submissions a minute from a player, and one whose store cannot be reached. Both fixtures change
 * the settings that ServerFixture builds its server from, so the limits are in force before a test
 * starts. The tests then read the status codes that come back through the client.
 */
using System.Net;

namespace Furlong.Server.Tests;

public sealed class StrictLimitServer : ServerFixture
{
    protected override ServerSettings Settings => base.Settings with { PlayerSubmissionsPerMinute = 3 };
}

/// <summary>A server whose store is not there at all: a port nothing listens on. It gives up on the store soon.</summary>
public sealed class NoStoreServer : ServerFixture
{
    protected override ServerSettings Settings => base.Settings with { Redis = "127.0.0.1:1", StoreTimeout = TimeSpan.FromMilliseconds(250) };
}

public class RateLimitTests(StrictLimitServer server) : IClassFixture<StrictLimitServer>
{
    [Fact]
    public async Task A_player_who_submits_too_fast_is_told_to_wait()
    {
        var p = (await server.Client.RegisterAsync("Quick")).Value!;
        var codes = new List<HttpStatusCode?>();
        // A new submission id and a rising score on each pass leave the rate as the difference
        // between the posts: 1,000,000 to 3,000,000 are accepted, 4,000,000 and 5,000,000 get 429.
        for (int i = 0; i < 5; i++)
            codes.Add((await server.Client.SubmitScoreAsync(p, Guid.NewGuid().ToString("N"), "CgkIfurlong_oct_dn", 1_000_000L * (i + 1))).Status);
        Assert.Equal(new HttpStatusCode?[] { HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests }, codes);
    }
}

public class StoreOutageTests(NoStoreServer server) : IClassFixture<NoStoreServer>
{
    [Fact]
    public async Task With_the_store_down_the_server_answers_503_and_the_client_knows_to_retry()
    {
        var health = await server.Client.SendAsync<object>(() => new HttpRequestMessage(HttpMethod.Get, "v1/health"), default);
        Assert.Equal(HttpStatusCode.ServiceUnavailable, health.Status);
        var register = await server.Client.RegisterAsync("Nobody");
        Assert.Equal(HttpStatusCode.ServiceUnavailable, register.Status);
        Assert.True(register.Retry);
    }
}
