/*
 * Speaks just enough HTTP over a raw TcpListener to send answers whose promised length is wrong or
 * missing. The constructor binds a port and starts the accept loop; each connection then gets its
 * own task, which reads the request head, looks the path up and writes the body in chunks before
 * closing. Tests register bodies through Serve, and may do so while the host runs. The file table
 * and the request list are each guarded by a lock on themselves, and the byte count is
 * interlocked.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Services.Support;

/// <summary>
/// A loopback content host for the cross-promotion tests: serves bytes by path, can break an answer off halfway
/// (its length promised, half of it sent), or send it without a length, and records every path asked for and the
/// body bytes it managed to send. Unknown paths are 404.
/// </summary>
internal sealed class ContentHost : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Dictionary<string, (byte[] Body, int? CutAt, bool Announced)> _files = new(StringComparer.Ordinal);
    private readonly List<string> _requests = new();
    private long _bodyBytes;

    public long BodyBytesSent => Interlocked.Read(ref _bodyBytes);

    public string BaseUrl { get; }

    public ContentHost()
    {
        _listener.Start();
        // Port 0 lets the system pick a free port, which can be read back only after Start.
        BaseUrl = "http://127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = Task.Run(Serve);
    }

    public void Serve(string path, byte[] body, int? cutAt = null, bool announceLength = true)
    {
        lock (_files) _files[path] = (body, cutAt, announceLength);
    }

    public void Serve(string path, string text) => Serve(path, Encoding.UTF8.GetBytes(text));

    public string[] Requests
    {
        get { lock (_requests) return _requests.ToArray(); }
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token in Dispose ends the loop here, as does any other accept
            // failure.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Answer(client));
        }
    }

    private async Task Answer(TcpClient client)
    {
        using var _ = client;
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        limit.CancelAfter(TimeSpan.FromSeconds(20));
        try
        {
            var stream = client.GetStream();
            var head = new StringBuilder();
            var one = new byte[1];
            // Reads one byte at a time so as to stop exactly at the blank line that ends the head,
            // or at 16384 characters.
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && head.Length < 16384)
            {
                if (await stream.ReadAsync(one, limit.Token) == 0) return;
                head.Append((char)one[0]);
            }
            // "GET /a.mp4 HTTP/1.1" gives "/a.mp4"; a query string stays part of the path and so
            // of the lookup key.
            string path = head.ToString().Split(' ', 3)[1];
            lock (_requests) _requests.Add(path);
            (byte[] Body, int? CutAt, bool Announced) file;
            bool found;
            lock (_files) found = _files.TryGetValue(path, out file);
            if (!found)
            {
                await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 404 Not Found\r\nContent-Length: 0\r\nConnection: close\r\n\r\n"), limit.Token);
                return;
            }
            // The length is that of the whole body even when CutAt is set: 1000 bytes cut at 500
            // promise 1000, send 500 and close.
            string length = file.Announced ? $"Content-Length: {file.Body.Length}\r\n" : "";
            await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\n{length}Content-Type: application/octet-stream\r\nConnection: close\r\n\r\n"), limit.Token);
            int end = file.CutAt ?? file.Body.Length;
            for (int at = 0; at < end; at += 64 * 1024)
            {
                int count = Math.Min(64 * 1024, end - at);
                await stream.WriteAsync(file.Body.AsMemory(at, count), limit.Token);
                // Counted after the write returns, so this is what the socket accepted, which can
                // be more than the client has read.
                Interlocked.Add(ref _bodyBytes, count);
            }
        }
        catch (Exception) { }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
