/*
 * Checks how players' secrets are kept: sealing and opening on SecretSeal itself, then the fields
 * the server really writes to Redis on registration, then the key taken from a setting.
 */
using System.Net;
using Furlong.Server.Storage;
using Microsoft.Extensions.DependencyInjection;
using StackExchange.Redis;

namespace Furlong.Server.Tests;

public class SecretSealTests(ServerFixture server) : IClassFixture<ServerFixture>
{
    /// <summary>
    /// Draws a new random key per call, so two seals made here cannot open each other's texts.
    /// </summary>
    private static SecretSeal Seal() => new(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));

    [Fact]
    public void A_sealed_secret_opens_only_for_its_own_player_under_its_own_key()
    {
        var seal = Seal();
        string text = seal.Seal("p1", "the secret");
        Assert.Equal("the secret", seal.Open("p1", text));
        Assert.Null(seal.Open("p2", text));
        Assert.Null(Seal().Open("p1", text));
        var bytes = Convert.FromBase64String(text);
        // Flipping one bit keeps the text valid base64, so the null below shows that Open notices
        // changed content as well as broken encoding.
        bytes[^1] ^= 1;
        Assert.Null(seal.Open("p1", Convert.ToBase64String(bytes)));
        Assert.Null(seal.Open("p1", "not base64 at all"));
    }

    [Fact]
    public async Task The_store_holds_no_secret_a_copy_of_it_could_sign_with()
    {
        var who = (await server.Client.RegisterAsync("Sealed Sue")).Value!;
        var db = server.App.Services.GetRequiredService<IConnectionMultiplexer>().GetDatabase();
        var fields = await db.HashGetAllAsync($"player:{who.PlayerId}");
        Assert.NotEmpty(fields);
        Assert.DoesNotContain(fields, f => f.Value.ToString().Contains(who.Secret));
        // Still, the server itself knows the player.
        var posted = await server.Client.SubmitScoreAsync(who, Guid.NewGuid().ToString("N"), "CgkIfurlong_elc_pk", 1_000_000);
        // Checking the signature takes the player's secret, so OK shows that the server can
        // recover it from the sealed form.
        Assert.Equal(HttpStatusCode.OK, posted.Status);
    }

    [Fact]
    public void A_key_given_as_a_setting_must_be_32_bytes_of_base64()
    {
        Assert.Throws<InvalidOperationException>(() => SecretSeal.From("short", server.DataDir));
        Assert.NotNull(SecretSeal.From(Convert.ToBase64String(new byte[32]), server.DataDir));
    }
}
