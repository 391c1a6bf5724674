/*
 * Lets tests point a client at a real loopback socket, script the answers and inspect what was
 * sent. The constructor binds the port and starts the accept loop, which hands each connection to
 * its own task. That task reads one request, stores it, asks the responder for a reply, queues the
 * request for Next and writes the reply. Requests therefore land in two places: a locked list that
 * keeps them, and a channel from which each is taken once. Dispose cancels the token that the loop
 * and the connections share.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using System.Threading.Channels;

namespace Wordmoot.TestSupport;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 and a free port. It reads every request from the raw bytes (header values
/// are kept as sent, trailing blanks included; the target is not decoded), records it, answers from a script and
/// closes the connection. Every connection is bounded in time, so a stuck client cannot hold a test.
/// </summary>
public sealed class RecordingServer : IDisposable
{
    private const int MaxHead = 64 * 1024;
    private const int MaxBody = 4 * 1024 * 1024;
    /// <summary>
    /// Covers the whole exchange, from reading and the responder's wait to the reply's delay and a
    /// stalled body.
    /// </summary>
    private static readonly TimeSpan ConnectionLimit = TimeSpan.FromSeconds(20);

    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Channel<RecordedRequest> _received = Channel.CreateUnbounded<RecordedRequest>();
    /// <summary>
    /// Also serves as the lock object, because connection tasks add to it while the test thread
    /// reads it.
    /// </summary>
    private readonly List<RecordedRequest> _all = [];
    private readonly Task _acceptLoop;

    public RecordingServer(Func<RecordedRequest, ServerReply>? responder = null)
    {
        // Set before the accept loop starts, so no request can find it unset.
        Responder = responder ?? (_ => ServerReply.Json("{}"));
        _listener.Start();
        // Port 0 asks the system for a free port, so the real number can be read only after Start.
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        // A refused redirect is remembered per address for the whole process; this server is a new one.
        OrvelApiClient.Http.SameHostRedirects.Forget("127.0.0.1:" + Port);
        BaseUrl = "http://127.0.0.1:" + Port;
        _acceptLoop = Task.Run(AcceptLoop);
    }

    /// <summary>A server whose answers may wait on something the test releases.</summary>
    public RecordingServer(Func<RecordedRequest, Task<ServerReply>> responder)
        : this()
    {
        // Runs after the accept loop has started, but callers learn the address only once
        // construction ends.
        AsyncResponder = responder;
    }

    public int Port { get; }

    public string BaseUrl { get; }

    public Func<RecordedRequest, ServerReply> Responder { get; set; }

    /// <summary>When set, answers in place of <see cref="Responder"/>.</summary>
    public Func<RecordedRequest, Task<ServerReply>>? AsyncResponder { get; set; }

    /// <summary>Every request received so far, in arrival order.</summary>
    public IReadOnlyList<RecordedRequest> Requests
    {
        get
        {
            lock (_all)
            {
                // Returns a copy, so a test can enumerate it while further requests arrive.
                return _all.ToList();
            }
        }
    }

    public RecordedRequest Single() => Assert.Single(Requests);

    /// <summary>An address on which nothing listens, for "network down" cases.</summary>
    public static string UnreachableBaseUrl()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "http://127.0.0.1:" + port;
    }

    /// <summary>The next request not yet taken, waiting at most five seconds.</summary>
    public async Task<RecordedRequest> NextAsync()
    {
        // When the five seconds run out, the read throws OperationCanceledException instead of
        // returning null.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        return await _received.Reader.ReadAsync(limit.Token);
    }

    public RecordedRequest Next() => NextAsync().GetAwaiter().GetResult();

    /// <summary>Waits until at least <paramref name="count"/> requests arrived (for fire-and-forget senders).</summary>
    public async Task<IReadOnlyList<RecordedRequest>> WaitForRequestsAsync(int count, int timeoutMs = 5000)
    {
        // Polls every 10 ms and does not throw at the deadline. It returns whatever has arrived,
        // possibly fewer than count, so callers must check the number themselves.
        var deadline = DateTime.UtcNow.AddMilliseconds(timeoutMs);
        while (Requests.Count < count && DateTime.UtcNow < deadline)
        {
            await Task.Delay(10);
        }

        return Requests;
    }

    public void Dispose()
    {
        // Cancelling comes before stopping the listener, so that the accept loop sees the stop
        // request and returns whatever exception its pending accept throws. The same cancel ends
        // connections still being served. The token source is disposed last because the loop reads
        // it.
        _stop.Cancel();
        _listener.Stop();
        try
        {
            _acceptLoop.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }

        _stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (SocketException)
            {
                return;
            }

            // Not awaited, so a delayed or stalled reply does not keep the next connection from
            // being accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        CancellationTokenSource limit;
        try
        {
            // A connection accepted just before Dispose may get here after the token source is
            // gone; reading its token then throws, and the connection is simply closed.
            limit = CancellationTokenSource.CreateLinkedTokenSource(_stop.Token);
        }
        catch (ObjectDisposedException)
        {
            return;
        }

        using (limit)
        {
            limit.CancelAfter(ConnectionLimit);
            try
            {
                var stream = client.GetStream();
                var request = await ReadRequest(stream, limit.Token);
                // Null means the client closed before finishing a head; nothing is recorded or
                // answered.
                if (request == null)
                {
                    return;
                }

                // Stored before the responder runs, so a responder that looks at Requests already
                // finds the current one.
                lock (_all)
                {
                    _all.Add(request);
                }

                ServerReply reply;
                try
                {
                    // WaitAsync applies the connection limit even when the responder's own task
                    // never finishes.
                    reply = AsyncResponder != null ? await AsyncResponder(request).WaitAsync(limit.Token) : Responder(request);
                }
                catch (Exception e) when (e is not OperationCanceledException)
                {
                    // An exception in the responder, such as a failed assertion, reaches the
                    // client as status 599 with its message instead of vanishing in a background
                    // task.
                    reply = ServerReply.Text("responder failed: " + e.Message, 599);
                }

                // Queued after the responder has finished but before any delay, so Next can return
                // while the client is still waiting for its answer.
                _received.Writer.TryWrite(request);
                if (reply.Delay > TimeSpan.Zero)
                {
                    await Task.Delay(reply.Delay, limit.Token);
                }

                await Write(stream, reply, limit.Token);
            }
            catch (Exception) when (limit.IsCancellationRequested)
            {
            }
            catch (IOException)
            {
            }
            catch (SocketException)
            {
            }
        }
    }

    private static async Task<RecordedRequest?> ReadRequest(NetworkStream stream, CancellationToken token)
    {
        var buffer = new List<byte>();
        var chunk = new byte[8192];
        int headEnd;
        // Searches from the start after each read, so a blank line split across two reads is still
        // found.
        while ((headEnd = IndexOf(buffer, 0, "\r\n\r\n"u8)) < 0)
        {
            if (buffer.Count > MaxHead)
            {
                throw new IOException("request head too long");
            }

            var n = await stream.ReadAsync(chunk, token);
            if (n == 0)
            {
                return null;
            }

            buffer.AddRange(chunk.AsSpan(0, n).ToArray());
        }

        var head = Encoding.UTF8.GetString(buffer.GetRange(0, headEnd).ToArray());
        var lines = head.Split("\r\n");
        var start = lines[0].Split(' ');
        var headers = lines.Skip(1).Select(line =>
        {
            var colon = line.IndexOf(':');
            // Only leading blanks are trimmed: "X-A:  b " gives the key "X-A" and the value "b "
            // with its trailing blank.
            return new KeyValuePair<string, string>(line[..colon], line[(colon + 1)..].TrimStart(' ', '\t'));
        }).ToList();

        // Bytes past the four-byte separator came in the same reads as the head and already belong
        // to the body.
        var rest = buffer.Skip(headEnd + 4).ToList();
        byte[] body;
        // Chunked encoding is tested first, so a Content-Length sent beside it is ignored.
        if (headers.Any(h => h.Key.Equals("Transfer-Encoding", StringComparison.OrdinalIgnoreCase) && h.Value.Contains("chunked", StringComparison.OrdinalIgnoreCase)))
        {
            body = await ReadChunked(stream, rest, chunk, token);
        }
        else
        {
            // Without a Content-Length this yields 0, so the body is empty and nothing more is
            // read.
            var length = headers.Where(h => h.Key.Equals("Content-Length", StringComparison.OrdinalIgnoreCase))
                .Select(h => int.Parse(h.Value.Trim(), System.Globalization.CultureInfo.InvariantCulture)).FirstOrDefault();
            if (length > MaxBody)
            {
                throw new IOException("request body too long");
            }

            while (rest.Count < length)
            {
                var n = await stream.ReadAsync(chunk, token);
                if (n == 0)
                {
                    throw new IOException("request body cut short");
                }

                rest.AddRange(chunk.AsSpan(0, n).ToArray());
            }

            body = rest.Take(length).ToArray();
        }

        var version = start.Length > 2 && start[2].StartsWith("HTTP/", StringComparison.Ordinal) ? start[2]["HTTP/".Length..] : "";
        return new RecordedRequest(start[0], start.Length > 1 ? start[1] : "", version, headers, head, body);
    }

    /// <summary>
    /// Decodes by moving an index through the received bytes. For "5\r\nhello\r\n0\r\n\r\n" the
    /// size line ends at 1, data starts at 3, and the index moves to 3 + 5 + 2 = 10, where the zero
    /// chunk ends the body. Whatever follows that size line is not parsed.
    /// </summary>
    private static async Task<byte[]> ReadChunked(NetworkStream stream, List<byte> data, byte[] chunk, CancellationToken token)
    {
        var body = new List<byte>();
        var at = 0;
        while (true)
        {
            int lineEnd;
            while ((lineEnd = IndexOf(data, at, "\r\n"u8)) < 0)
            {
                await ReadMore(stream, data, chunk, token);
            }

            // Sizes are hexadecimal and may carry an extension after a semicolon: "1A;x=y" gives
            // 26.
            var sizeText = Encoding.ASCII.GetString(data.GetRange(at, lineEnd - at).ToArray()).Split(';')[0].Trim();
            var size = Convert.ToInt32(sizeText, 16);
            at = lineEnd + 2;
            if (size == 0)
            {
                return body.ToArray();
            }

            if (body.Count + size > MaxBody)
            {
                throw new IOException("request body too long");
            }

            // Waits for the chunk's data and its closing line break, since the index then skips
            // both.
            while (data.Count < at + size + 2)
            {
                await ReadMore(stream, data, chunk, token);
            }

            body.AddRange(data.GetRange(at, size));
            at += size + 2;
        }
    }

    private static async Task ReadMore(NetworkStream stream, List<byte> data, byte[] chunk, CancellationToken token)
    {
        var n = await stream.ReadAsync(chunk, token);
        if (n == 0)
        {
            // Serve swallows this exception, so a truncated body closes the connection with no
            // reply and no record.
            throw new IOException("request body cut short");
        }

        data.AddRange(chunk.AsSpan(0, n).ToArray());
    }

    private static int IndexOf(List<byte> data, int from, ReadOnlySpan<byte> pattern)
    {
        // The bound keeps a partly received pattern from matching; callers take -1 as a sign to
        // read more.
        for (var i = from; i + pattern.Length <= data.Count; i++)
        {
            var match = true;
            for (var j = 0; j < pattern.Length && match; j++)
            {
                match = data[i + j] == pattern[j];
            }

            if (match)
            {
                return i;
            }
        }

        return -1;
    }

    private static async Task Write(NetworkStream stream, ServerReply reply, CancellationToken token)
    {
        var body = Encoding.UTF8.GetBytes(reply.Body);
        var head = new StringBuilder();
        head.Append("HTTP/1.1 ").Append(reply.Status).Append(' ').Append(reply.Reason ?? Reason(reply.Status)).Append("\r\n");
        if (reply.ContentType != null && (body.Length > 0 || reply.Stall))
        {
            head.Append("Content-Type: ").Append(reply.ContentType).Append("\r\n");
        }

        foreach (var header in reply.Headers)
        {
            head.Append(header.Key).Append(": ").Append(header.Value).Append("\r\n");
        }

        // A stalled reply with body "{}" announces 3 bytes and sends 2, which leaves the client
        // waiting for the third.
        head.Append("Content-Length: ").Append(reply.Stall ? body.Length + 1 : body.Length).Append("\r\n");
        head.Append("Connection: close\r\n\r\n");
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head.ToString()), token);
        await stream.WriteAsync(body, token);
        await stream.FlushAsync(token);
        if (reply.Stall)
        {
            // Ends only by cancellation, which Serve catches before closing the connection.
            await Task.Delay(Timeout.Infinite, token);
        }
    }

    /// <summary>
    /// Codes that HttpStatusCode does not define, such as 599, get the phrase "Status".
    /// </summary>
    private static string Reason(int status) =>
        Enum.IsDefined(typeof(HttpStatusCode), status) ? SpacedName((HttpStatusCode)status) : "Status";

    private static string SpacedName(HttpStatusCode code)
    {
        var name = code.ToString();
        // Kept whole because the loop below puts a space before each later capital: "NotFound"
        // becomes "Not Found", but "OK" would become "O K".
        if (name == "OK")
        {
            return name;
        }

        var text = new StringBuilder();
        foreach (var c in name)
        {
            if (char.IsUpper(c) && text.Length > 0)
            {
                text.Append(' ');
            }

            text.Append(c);
        }

        return text.ToString();
    }
}
