/*
 * Turns a signed HTTP request into a known player and a typed body, or into the refusal to send
 * back. Exactly one half of the returned pair is set, so callers test Ok and return Refusal when
 * it is null. The checks run in a fixed order: headers, body size, player, signature, timestamp,
 * one-time id, and the JSON last.
 */
using System.Globalization;
using System.Text.Json;
using Furlong.Game.Services.Online;
using Furlong.Server.Storage;

namespace Furlong.Server.Api;

/// <summary>
/// Reads and checks a signed request: the body (bounded), the player it names, the signature over
/// it, a timestamp within <see cref="RequestSigning.MaxSkew"/> and a one-time id never seen before.
/// The player's secret never leaves this check: not logged, not echoed.
/// </summary>
public static class SignedRequest
{
    public sealed record Checked<T>(BoardStore.Player Player, T Body);

    public static async Task<(Checked<T>? Ok, IResult? Refusal)> ReadAsync<T>(HttpContext http, BoardStore store, TimeProvider clock)
    {
        var h = http.Request.Headers;
        string player = h[RequestSigning.PlayerHeader].ToString();
        string nonce = h[RequestSigning.NonceHeader].ToString();
        string signature = h[RequestSigning.SignatureHeader].ToString();
        // NumberStyles.None takes digits only, so a timestamp with a sign or spaces is refused
        // like a missing one.
        if (player.Length == 0 || nonce.Length is < 16 or > 64 || signature.Length == 0
            || !long.TryParse(h[RequestSigning.TimestampHeader], NumberStyles.None, CultureInfo.InvariantCulture, out long ts))
            return (null, ApiError.Unauthorized("the request is not signed: it needs the player, timestamp, one-time id and signature headers"));

        byte[] body;
        try
        {
            // The raw bytes are kept because the signature is checked over them; parsing first and
            // writing the JSON again could change them.
            using var buffer = new MemoryStream();
            await http.Request.Body.CopyToAsync(buffer, http.RequestAborted);
            body = buffer.ToArray();
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, ApiError.TooLarge("the request body is too large"));
        }

        var known = await store.PlayerAsync(player);
        if (known is null) return (null, ApiError.Unauthorized("unknown player"));
        if (!RequestSigning.Verify(known.Secret, http.Request.Method, http.Request.Path, ts, nonce, body, signature))
            return (null, ApiError.Unauthorized("the signature does not match the request"));
        var skew = TimeSpan.FromSeconds(Math.Abs(clock.GetUtcNow().ToUnixTimeSeconds() - ts));
        if (skew > RequestSigning.MaxSkew) return (null, ApiError.Unauthorized("the request's timestamp is too old or too far ahead"));
        // Claimed only after the signature and time have passed, so a forged request can't use up
        // a player's ids. From here on the id is spent: a request refused later must be signed
        // again with a new one.
        if (!await store.ClaimNonceAsync(player, nonce)) return (null, ApiError.Conflict("this request was already received"));

        try
        {
            var parsed = JsonSerializer.Deserialize<T>(body, Json.Strict);
            // Deserialize gives null for the JSON literal null; a body of no bytes throws and is
            // answered below.
            return parsed is null ? (null, ApiError.Bad("the body is empty")) : (new Checked<T>(known, parsed), null);
        }
        catch (JsonException e)
        {
            return (null, ApiError.Bad($"the body is not the JSON expected: {e.Message}"));
        }
    }
}
