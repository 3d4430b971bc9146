using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Furlong.Game.Services.Online;

/// <summary>
/// How a request to the leaderboard server proves who sent it and that nobody changed or replayed
/// it: an HMAC-SHA256, keyed with the player's secret, over the method, the path, a timestamp, a
/// one-time id and a hash of the body. The server keeps the one-time ids it has seen for longer
/// than it accepts a timestamp, so a copy of a request is refused.
/// </summary>
public static class RequestSigning
{
    public const string PlayerHeader = "X-Furlong-Player";
    public const string TimestampHeader = "X-Furlong-Timestamp";
    public const string NonceHeader = "X-Furlong-Nonce";
    public const string SignatureHeader = "X-Furlong-Signature";

    /// <summary>How far a request's clock may be from the server's.</summary>
    public static readonly TimeSpan MaxSkew = TimeSpan.FromMinutes(5);

    public static string Sign(string secret, string method, string path, long unixSeconds, string nonce, ReadOnlySpan<byte> body)
    {
        byte[] key = Encoding.UTF8.GetBytes(secret);
        byte[] message = Message(method, path, unixSeconds, nonce, body);
        return Convert.ToBase64String(HMACSHA256.HashData(key, message));
    }

    /// <summary>True when <paramref name="signature"/> is the one <see cref="Sign"/> gives (compared in constant time).</summary>
    public static bool Verify(string secret, string method, string path, long unixSeconds, string nonce, ReadOnlySpan<byte> body, string signature)
    {
        Span<byte> given = stackalloc byte[32];
        if (!Convert.TryFromBase64String(signature, given, out int n) || n != 32) return false;
        byte[] expected = HMACSHA256.HashData(Encoding.UTF8.GetBytes(secret), Message(method, path, unixSeconds, nonce, body));
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    /// <summary>A fresh one-time id: 128 random bits as hex.</summary>
    public static string NewNonce() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    private static byte[] Message(string method, string path, long unixSeconds, string nonce, ReadOnlySpan<byte> body)
    {
        string bodyHash = Convert.ToHexStringLower(SHA256.HashData(body));
        return Encoding.UTF8.GetBytes(string.Join('\n', method.ToUpperInvariant(), path, unixSeconds.ToString(CultureInfo.InvariantCulture), nonce, bodyHash));
    }
}
