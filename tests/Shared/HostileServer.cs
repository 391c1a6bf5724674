using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Wordmoot.TestSupport;

/// <summary>
/// A raw HTTP server on 127.0.0.1 that misbehaves on purpose: it drips a body a byte at a time, stalls after its
/// headers, sends a body without end, or redirects. It counts the requests and the body bytes it managed to send;
/// every connection ends when the client goes away or the server is disposed.
/// </summary>
public sealed class HostileServer : IDisposable
{
    private readonly TcpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<HostileServer, string, NetworkStream, CancellationToken, Task> _answer;
    private readonly Task _loop;
    private int _requests;
    private long _bodyBytes;

    private HostileServer(Func<HostileServer, string, NetworkStream, CancellationToken, Task> answer)
    {
        _answer = answer;
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        // A refused redirect is remembered per address for the whole process; this server is a new one.
        OrvelApiClient.Http.SameHostRedirects.Forget("127.0.0.1:" + Port);
        _loop = Task.Run(AcceptLoop);
    }

    public int Port { get; }
    public string Url => $"http://127.0.0.1:{Port}/config.json";
    public int Requests => Volatile.Read(ref _requests);
    public long BodyBytesSent => Interlocked.Read(ref _bodyBytes);

    /// <summary>Headers at once, then one body byte every <paramref name="every"/>, for ever.</summary>
    public static HostileServer Drip(TimeSpan every) => new(async (s, _, stream, ct) =>
    {
        await Head(stream, "200 OK", "Content-Type: application/json\r\nContent-Length: 100000\r\n", ct);
        await s.Body(stream, "{"u8.ToArray(), ct);
        while (!ct.IsCancellationRequested)
        {
            await Task.Delay(every, ct);
            await s.Body(stream, " "u8.ToArray(), ct);
        }
    });

    /// <summary>Headers, then nothing at all.</summary>
    public static HostileServer Stall() => new(async (_, _, stream, ct) =>
    {
        await Head(stream, "200 OK", "Content-Type: application/json\r\nContent-Length: 10\r\n", ct);
        await Task.Delay(Timeout.Infinite, ct);
    });

    /// <summary>A body of spaces without end (no length, the connection closes it), with or without a length that
    /// admits its size.</summary>
    public static HostileServer Endless(bool announceLength) => new(async (s, _, stream, ct) =>
    {
        await Head(stream, "200 OK", "Content-Type: application/json\r\n" + (announceLength ? "Content-Length: 100000000\r\n" : "Connection: close\r\n"), ct);
        await s.Body(stream, "{\"k\":\""u8.ToArray(), ct);
        var chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
        while (!ct.IsCancellationRequested) await s.Body(stream, chunk, ct);
    });

    /// <summary>Answers every request with a redirect to <paramref name="location"/> (relative or absolute); with
    /// <paramref name="thenJson"/>, only the first, and the later ones with that document.</summary>
    public static HostileServer Redirect(string location, int status = 302, string? thenJson = null, Action<string>? seen = null) =>
        new(async (s, head, stream, ct) =>
        {
            seen?.Invoke(head);
            if (thenJson == null || s.Requests == 1)
            {
                await Head(stream, $"{status} Redirect", $"Location: {location}\r\nContent-Length: 0\r\n", ct);
                return;
            }
            var bytes = Encoding.UTF8.GetBytes(thenJson);
            await Head(stream, "200 OK", $"Content-Type: application/json\r\nContent-Length: {bytes.Length}\r\n", ct);
            await stream.WriteAsync(bytes, ct);
        });

    /// <summary>Answers a JSON document (its request line goes to <paramref name="seen"/>).</summary>
    public static HostileServer Json(string body, Action<string>? seen = null) => new(async (_, head, stream, ct) =>
    {
        seen?.Invoke(head);
        var bytes = Encoding.UTF8.GetBytes(body);
        await Head(stream, "200 OK", $"Content-Type: application/json\r\nContent-Length: {bytes.Length}\r\n", ct);
        await stream.WriteAsync(bytes, ct);
    });

    private static Task Head(NetworkStream stream, string status, string headers, CancellationToken ct) =>
        stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\n{headers}\r\n"), ct).AsTask();

    private async Task Body(NetworkStream stream, byte[] bytes, CancellationToken ct)
    {
        await stream.WriteAsync(bytes, ct);
        await stream.FlushAsync(ct);
        Interlocked.Add(ref _bodyBytes, bytes.Length);
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                while (!_stop.IsCancellationRequested)
                {
                    string? head = await ReadHead(stream, _stop.Token);
                    if (head == null) return;
                    Interlocked.Increment(ref _requests);
                    await SkipBody(stream, head, _stop.Token);
                    await _answer(this, head, stream, _stop.Token);
                }
            }
            catch (Exception)
            {
                // The client went away or the server stops: the connection ends.
            }
        }
    }

    private static async Task<string?> ReadHead(NetworkStream stream, CancellationToken ct)
    {
        var head = new StringBuilder();
        var one = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(one, ct) == 0 || head.Length > 16384) return null;
            head.Append((char)one[0]);
        }
        return head.ToString();
    }

    private static async Task SkipBody(NetworkStream stream, string head, CancellationToken ct)
    {
        var line = head.Split("\r\n").FirstOrDefault(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        if (line == null || !int.TryParse(line["Content-Length:".Length..].Trim(), out int length)) return;
        var buffer = new byte[Math.Min(length, 65536)];
        while (length > 0)
        {
            int read = await stream.ReadAsync(buffer.AsMemory(0, Math.Min(buffer.Length, length)), ct);
            if (read == 0) return;
            length -= read;
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try { _loop.Wait(2000); }
        catch (AggregateException) { }
        _stop.Dispose();
    }
}
