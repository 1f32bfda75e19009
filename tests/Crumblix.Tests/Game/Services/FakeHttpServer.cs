/*
 * Gives tests a real socket to talk HTTP to within their own process. The constructor starts the
 * listener and a background accept loop; each accepted connection is served on a task of its own,
 * which reads to the end of the headers, counts the request, then replies or keeps the client
 * open. One cancellation token and the listener are shared by these tasks, and disposal uses them
 * to end the loop.
 */
namespace Crumblix.Tests.Game.Services;

using System.Net;
using System.Net.Sockets;
using System.Text;

/// <summary>
/// A loopback HTTP server that answers every GET with one fixed body, or, with none given, takes the request and
/// never answers (as a server that hangs). Counts the requests it took.
/// </summary>
internal sealed class FakeHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers can run side by side; Address reads the
    /// chosen one.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly string? _body;
    private readonly List<TcpClient> _held = new();
    private readonly CancellationTokenSource _stop = new();
    private int _requests;

    public FakeHttpServer(string? body)
    {
        _body = body;
        _listener.Start();
        _ = Task.Run(AcceptAsync);
    }

    public string Address => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    public int Requests => Volatile.Read(ref _requests);

    /// <summary>An address on this machine where nothing listens.</summary>
    public static string Closed()
    {
        // Binding and releasing a port finds one that was free a moment ago, so a connection there
        // should be refused.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/";
    }

    private async Task AcceptAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener makes the accept throw, which is how
            // the loop ends.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => ServeAsync(client));
        }
    }

    private async Task ServeAsync(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var buffer = new byte[4096];
            var read = 0;
            while (read < buffer.Length)
            {
                var n = await stream.ReadAsync(buffer.AsMemory(read), _stop.Token);
                if (n == 0) break;
                read += n;
                // Headers may arrive over several reads, so the whole text so far is searched for
                // the blank line.
                if (Encoding.ASCII.GetString(buffer, 0, read).Contains("\r\n\r\n", StringComparison.Ordinal)) break;
            }
            Interlocked.Increment(ref _requests);
            if (_body is null)
            {
                // Keeping the client open leaves the caller waiting until it gives up or Dispose
                // closes the connection.
                lock (_held) _held.Add(client);
                return;
            }
            var body = Encoding.UTF8.GetBytes(_body);
            // The length counts encoded bytes, not characters: "é" counts as 2.
            var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: text/plain\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(head, _stop.Token);
            await stream.WriteAsync(body, _stop.Token);
            client.Dispose();
        }
        catch (Exception)
        {
            client.Dispose();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held)
        {
            foreach (var c in _held) c.Dispose();
            _held.Clear();
        }
    }
}
