using System.Security.Cryptography;
using System.Text;

namespace Furlong.Server.Storage;

/// <summary>
/// Players' secrets are kept sealed in the store (AES-GCM under the server's own key), so a copy of
/// the store alone signs nothing. The key comes from `--secret-key` (base64, 32 bytes) or the
/// FURLONG_SECRET_KEY variable, which every instance sharing a store must be given; without either,
/// a key file readable by the server's user alone is made once in its data folder.
/// </summary>
public sealed class SecretSeal
{
    public const string Variable = "FURLONG_SECRET_KEY";
    public const string FileName = "server.key";
    private const int NonceBytes = 12, TagBytes = 16;
    private readonly byte[] _key;

    public SecretSeal(byte[] key)
    {
        if (key.Length != 32) throw new ArgumentException("the secret key must be 32 bytes");
        _key = key;
    }

    public static SecretSeal From(string? setting, string dataDir)
    {
        string? text = setting ?? Environment.GetEnvironmentVariable(Variable);
        if (!string.IsNullOrWhiteSpace(text))
        {
            try { return new SecretSeal(Convert.FromBase64String(text.Trim())); }
            catch (Exception e) when (e is FormatException or ArgumentException)
            {
                throw new InvalidOperationException("--secret-key must be 32 bytes written in base64", e);
            }
        }
        Directory.CreateDirectory(dataDir);
        string path = Path.Combine(dataDir, FileName);
        if (!File.Exists(path))
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            try
            {
                using var f = new FileStream(path, options);
                f.Write(Encoding.ASCII.GetBytes(Convert.ToBase64String(RandomNumberGenerator.GetBytes(32))));
            }
            catch (IOException) when (File.Exists(path)) { } // another instance made it first
        }
        return new SecretSeal(Convert.FromBase64String(File.ReadAllText(path).Trim()));
    }

    /// <summary>The secret sealed to the player it belongs to: moved to another player's record, it no longer opens.</summary>
    public string Seal(string playerId, string secret)
    {
        byte[] plain = Encoding.UTF8.GetBytes(secret);
        byte[] output = new byte[NonceBytes + plain.Length + TagBytes];
        var nonce = output.AsSpan(0, NonceBytes);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(_key, TagBytes);
        aes.Encrypt(nonce, plain, output.AsSpan(NonceBytes, plain.Length), output.AsSpan(NonceBytes + plain.Length), Encoding.UTF8.GetBytes(playerId));
        return Convert.ToBase64String(output);
    }

    /// <summary>The secret, or null when the sealed text was not made under this key for this player.</summary>
    public string? Open(string playerId, string sealedText)
    {
        try
        {
            byte[] input = Convert.FromBase64String(sealedText);
            if (input.Length < NonceBytes + TagBytes) return null;
            int n = input.Length - NonceBytes - TagBytes;
            byte[] plain = new byte[n];
            using var aes = new AesGcm(_key, TagBytes);
            aes.Decrypt(input.AsSpan(0, NonceBytes), input.AsSpan(NonceBytes, n), input.AsSpan(NonceBytes + n), plain, Encoding.UTF8.GetBytes(playerId));
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception e) when (e is FormatException or CryptographicException) { return null; }
    }
}
