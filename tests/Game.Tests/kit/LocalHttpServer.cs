/*
 * Serves canned HTTP over a raw loopback socket so that release queries can be tested without a
 * network. The constructor starts listening and hands AcceptLoop to the thread pool, and each
 * accepted client gets its own Serve task. Serve reads up to the blank line after the headers,
 * records that head in Requests and writes the fixed answer. With a null answer the connection
 * stays open until Dispose, which lets a caller run into its time-out.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Storekeeper.Game.Tests.Kit;

/// <summary>A plain-HTTP listener on 127.0.0.1 that gives every request one fixed answer, or none.</summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number can be read only after Start.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly string? _answer;
    private readonly ConcurrentBag<TcpClient> _clients = new();

    public LocalHttpServer(string? answer)
    {
        _answer = answer;
        _listener.Start();
        Address = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");
        _ = Task.Run(AcceptLoop);
    }

    public Uri Address { get; }

    /// <summary>The head of each request received: request line and headers.</summary>
    public ConcurrentQueue<string> Requests { get; } = new();

    /// <summary>
    /// Content-Length counts UTF-8 bytes, not characters, or a body with non-ASCII text would be
    /// cut short.
    /// </summary>
    public static string Answer(int status, string reason, string body) =>
        $"HTTP/1.1 {status} {reason}\r\nContent-Type: application/json\r\n" +
        $"Content-Length: {Encoding.UTF8.GetByteCount(body)}\r\nConnection: close\r\n\r\n{body}";

    private async Task AcceptLoop()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync();
                _clients.Add(client);
                _ = Task.Run(() => Serve(client));
            }
        }
        catch (Exception ex) when (ex is SocketException or ObjectDisposedException)
        {
            // stopped
        }
    }

    private async Task Serve(TcpClient client)
    {
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[4096];
            // The blank line may be split between two reads, so the whole text so far is searched,
            // not just the last chunk.
            while (!head.ToString().Contains("\r\n\r\n"))
            {
                int n = await stream.ReadAsync(buffer);
                if (n == 0) return;
                head.Append(Encoding.ASCII.GetString(buffer, 0, n));
            }
            // Recorded before the answer goes out, so a caller that has its answer will find the
            // request here.
            Requests.Enqueue(head.ToString());
            if (_answer == null) return; // hold the connection open without a word
            await stream.WriteAsync(Encoding.UTF8.GetBytes(_answer));
            client.Close();
        }
        catch (Exception ex) when (ex is IOException or SocketException or ObjectDisposedException)
        {
            // the client gave up
        }
    }

    public void Dispose()
    {
        // Stopping makes the pending accept throw, which ends AcceptLoop; disposing the clients
        // then ends held or half-read connections.
        _listener.Stop();
        foreach (var c in _clients) c.Dispose();
    }
}
