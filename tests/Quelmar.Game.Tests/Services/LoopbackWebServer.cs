using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Quelmar.Game.Tests.Services;

/// <summary>
/// A real HTTP server on a free loopback port that answers every request with one status, or hangs: it takes the
/// connection and the request and never says a word. It keeps the request lines it read, for a test to check what
/// was sent and how often.
/// </summary>
internal sealed class LoopbackWebServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly int? status;
    private readonly string? location;
    private readonly List<TcpClient> held = new();
    private readonly List<string> requests = new();

    private LoopbackWebServer(int? status, string? location)
    {
        this.status = status;
        this.location = location;
        listener.Start();
        _ = Task.Run(Serve);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/health";

    /// <summary>The request lines read so far, such as "HEAD /health HTTP/1.1".</summary>
    public IReadOnlyList<string> Requests
    {
        get
        {
            lock (requests)
            {
                return requests.ToArray();
            }
        }
    }

    public static LoopbackWebServer Answering(int status, string? location = null) => new(status, location);

    public static LoopbackWebServer Hanging() => new(null, null);

    /// <summary>An address on loopback where nothing listens, so a connection is refused.</summary>
    public static string RefusingAddress()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/health";
    }

    public void Dispose()
    {
        listener.Stop();
        lock (held)
        {
            held.ForEach(client => client.Dispose());
        }
    }

    private async Task Serve()
    {
        while (true)
        {
            TcpClient client;
            try
            {
                client = await listener.AcceptTcpClientAsync();
            }
            catch (Exception failure) when (failure is SocketException or ObjectDisposedException)
            {
                return;
            }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        lock (held)
        {
            held.Add(client);
        }
        try
        {
            var stream = client.GetStream();
            var head = await ReadHead(stream);
            lock (requests)
            {
                requests.Add(head.Split("\r\n")[0]);
            }
            if (status is not { } code)
            {
                return;
            }
            var redirect = location is null ? "" : $"Location: {location}\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {code} Status\r\n{redirect}Content-Length: 0\r\nConnection: close\r\n\r\n"));
            client.Dispose();
        }
        catch (Exception failure) when (failure is IOException or SocketException or ObjectDisposedException)
        {
        }
    }

    private static async Task<string> ReadHead(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1024];
        while (!head.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
        {
            var read = await stream.ReadAsync(buffer);
            if (read == 0)
            {
                break;
            }
            head.Append(Encoding.ASCII.GetString(buffer, 0, read));
        }
        return head.ToString();
    }
}
