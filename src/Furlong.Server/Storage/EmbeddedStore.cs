using System.Net;
using System.Net.Sockets;
using Garnet;

namespace Furlong.Server.Storage;

/// <summary>
/// A Redis-protocol store inside the server's own process, for a server run with nothing else
/// installed. Loopback only, on a free port; every write is in its append-only log before it is
/// acknowledged, and the log is replayed at the next start.
/// </summary>
public sealed class EmbeddedStore : IDisposable
{
    private readonly GarnetServer _server;

    public string Endpoint { get; }

    private EmbeddedStore(GarnetServer server, string endpoint)
    {
        _server = server;
        Endpoint = endpoint;
    }

    public static EmbeddedStore Start(string dataDir, int port = 0)
    {
        string dir = Path.Combine(dataDir, "store");
        Directory.CreateDirectory(dir);
        if (port == 0) port = FreePort();
        var server = new GarnetServer(
        [
            "--port", port.ToString(System.Globalization.CultureInfo.InvariantCulture), "--bind", "127.0.0.1",
            "--aof", "--aof-commit-wait", "--recover", "--checkpointdir", dir,
            // The portable file device: the native one needs a system library not every machine has.
            "--device-type", "RandomAccess",
        ]);
        server.Start();
        return new EmbeddedStore(server, $"127.0.0.1:{port}");
    }

    private static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    public void Dispose() => _server.Dispose();
}
