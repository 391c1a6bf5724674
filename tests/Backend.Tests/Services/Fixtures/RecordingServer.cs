using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading.Channels;

namespace Backend.Tests.Services.Fixtures;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 that records every request byte for byte (header values are not
/// trimmed, the target is not decoded) and answers each with <see cref="Responder"/>, closing the connection.
/// </summary>
internal sealed class RecordingServer : IDisposable
{
    private const int MaxHead = 64 * 1024;
    private const int MaxBody = 1024 * 1024;
    private static readonly TimeSpan ConnectionLimit = TimeSpan.FromSeconds(20);

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource stop = new();
    private readonly Channel<RecordedRequest> received = Channel.CreateUnbounded<RecordedRequest>();
    private readonly List<RecordedRequest> all = [];
    private readonly Task acceptLoop;

    public RecordingServer()
    {
        listener.Start();
        BaseAddress = "http://127.0.0.1:" + ((IPEndPoint)listener.LocalEndpoint).Port;
        acceptLoop = Task.Run(AcceptLoop);
    }

    public string BaseAddress { get; }

    public Func<RecordedRequest, Reply> Responder { get; set; } = _ => Reply.Json("{}");

    /// <summary>Every request received so far, in arrival order.</summary>
    public IReadOnlyList<RecordedRequest> Requests
    {
        get { lock (all) return all.ToList(); }
    }

    /// <summary>The next request not yet taken, waiting at most five seconds.</summary>
    public async Task<RecordedRequest> NextAsync()
    {
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        return await received.Reader.ReadAsync(limit.Token);
    }

    public RecordedRequest Next() => NextAsync().GetAwaiter().GetResult();

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(stop.Token); }
            catch (Exception) when (stop.IsCancellationRequested) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        limit.CancelAfter(ConnectionLimit);
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream, limit.Token);
            if (request == null) return;
            lock (all) all.Add(request);
            var reply = Responder(request);
            received.Writer.TryWrite(request);
            await Write(stream, reply, limit.Token);
        }
        catch (Exception) when (limit.IsCancellationRequested) { }
        catch (IOException) { }
    }

    private static async Task<RecordedRequest?> ReadRequest(NetworkStream stream, CancellationToken token)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headEnd;
        while ((headEnd = IndexOfHeadEnd(buffer)) < 0)
        {
            if (buffer.Count > MaxHead) throw new IOException("request head too long");
            var n = await stream.ReadAsync(chunk, token);
            if (n == 0) return null;
            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
        }

        var lines = Encoding.UTF8.GetString(buffer.GetRange(0, headEnd).ToArray()).Split("\r\n");
        var start = lines[0].Split(' ');
        var headers = lines.Skip(1).Select(line =>
        {
            var colon = line.IndexOf(':');
            return new KeyValuePair<string, string>(line[..colon], line[(colon + 1)..].TrimStart(' ', '\t'));
        }).ToList();
        var length = headers.Where(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
            .Select(h => int.Parse(h.Value.Trim())).FirstOrDefault();
        if (length > MaxBody) throw new IOException("request body too long");

        var body = buffer.Skip(headEnd + 4).ToList();
        while (body.Count < length)
        {
            var n = await stream.ReadAsync(chunk, token);
            if (n == 0) throw new IOException("request body cut short");
            body.AddRange(chunk.AsSpan(0, n).ToArray());
        }
        return new RecordedRequest(start[0], start[1], headers, Encoding.UTF8.GetString(body.ToArray()));
    }

    private static int IndexOfHeadEnd(List<byte> data)
    {
        for (var i = 0; i + 3 < data.Count; i++)
            if (data[i] == '\r' && data[i + 1] == '\n' && data[i + 2] == '\r' && data[i + 3] == '\n') return i;
        return -1;
    }

    private async Task Write(NetworkStream stream, Reply reply, CancellationToken token)
    {
        var body = Encoding.UTF8.GetBytes(reply.Body);
        var head = $"HTTP/1.1 {reply.Status} {Reason(reply.Status)}\r\nContent-Type: {reply.ContentType}\r\n"
                   + $"Content-Length: {(reply.Stall ? body.Length + 1 : body.Length)}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), token);
        await stream.WriteAsync(body, token);
        await stream.FlushAsync(token);
        // A stalled answer keeps the body open until the server stops (or the connection limit ends it).
        if (reply.Stall) await Task.Delay(Timeout.Infinite, token);
    }

    private static string Reason(int status) => status switch
    {
        200 => "OK", 201 => "Created", 204 => "No Content", 400 => "Bad Request", 404 => "Not Found",
        500 => "Internal Server Error", _ => "Status",
    };

    public void Dispose()
    {
        stop.Cancel();
        listener.Stop();
        try { acceptLoop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        stop.Dispose();
    }
}
