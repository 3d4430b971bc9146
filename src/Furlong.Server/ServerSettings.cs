namespace Furlong.Server;

/// <summary>
/// How a server instance runs, read from its command line (ASP.NET's configuration: `--redis
/// HOST:PORT[,HOST:PORT…]`, `--data-dir DIR`, `--workers N`, `--urls URL`). With no `--redis` it
/// starts its own store in-process, keeping its append-only log in the data folder.
/// </summary>
public sealed record ServerSettings
{
    public string Urls { get; init; } = "http://127.0.0.1:5080";
    /// <summary>A real Redis or Garnet deployment; null runs the embedded store.</summary>
    public string? Redis { get; init; }
    public string DataDir { get; init; } = DefaultDataDir();
    /// <summary>The embedded store's loopback port (0: any free one); other instances reach it with `--redis 127.0.0.1:PORT`.</summary>
    public int StorePort { get; init; }
    /// <summary>The key players' secrets are sealed with (base64, 32 bytes); null: FURLONG_SECRET_KEY, else a key file in the data folder.</summary>
    public string? SecretKey { get; init; }
    /// <summary>Daily-entry verifiers this instance runs (0: this instance only takes requests).</summary>
    public int Workers { get; init; } = 1;
    /// <summary>Requests an address may make per minute, and score or entry submissions a player may make.</summary>
    public int AddressPerMinute { get; init; } = 600;
    public int PlayerSubmissionsPerMinute { get; init; } = 30;
    /// <summary>The largest request body taken, in bytes.</summary>
    public long MaxBodyBytes { get; init; } = 16 * 1024;
    /// <summary>How long a verifier's heartbeat lasts: a verifier silent this long is taken for dead and its entries go to another.</summary>
    public TimeSpan Heartbeat { get; init; } = TimeSpan.FromSeconds(6);
    /// <summary>How long a call to the store may take before the caller is told to try again.</summary>
    public TimeSpan StoreTimeout { get; init; } = TimeSpan.FromSeconds(2);

    public static ServerSettings From(IConfiguration c) => new()
    {
        Urls = c["urls"] ?? "http://127.0.0.1:5080",
        Redis = string.IsNullOrWhiteSpace(c["redis"]) ? null : c["redis"],
        DataDir = c["data-dir"] ?? DefaultDataDir(),
        SecretKey = string.IsNullOrWhiteSpace(c["secret-key"]) ? null : c["secret-key"],
        StorePort = int.TryParse(c["store-port"], out int sp) && sp is > 0 and < 65536 ? sp : 0,
        Workers = int.TryParse(c["workers"], out int w) && w >= 0 ? w : 1,
        AddressPerMinute = int.TryParse(c["address-per-minute"], out int a) && a > 0 ? a : 600,
        PlayerSubmissionsPerMinute = int.TryParse(c["player-submissions-per-minute"], out int p) && p > 0 ? p : 30,
    };

    private static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "furlong-server");
}
