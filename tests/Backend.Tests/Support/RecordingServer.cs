/*
 * Runs a real HTTP listener on the loopback address so tests can check what a client sent and
 * choose what it gets back. The constructor binds a port and starts the accept loop, which passes
 * each connection to its own Handle task. Handle reads the body, records the request, asks
 * Responder for a reply and writes it. Requests may therefore overlap, so a responder that keeps
 * state must do its own locking. Dispose cancels the shared token, which ends both the loop and
 * delayed replies.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Backend.Tests.Support;

/// <summary>An HTTP server on 127.0.0.1 and a free port that records every request and answers from a script.</summary>
public sealed class RecordingServer : IDisposable
{
    private readonly HttpListener _listener;
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<RecordedRequest> _requests = new();
    private readonly Task _loop;

    public RecordingServer(Func<RecordedRequest, ServerReply>? responder = null)
    {
        // Set before the loop starts, since a request may need it as soon as the listener accepts.
        Responder = responder ?? (_ => new ServerReply());
        (_listener, Port) = StartOnFreePort();
        BaseUrl = $"http://127.0.0.1:{Port}";
        _loop = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public string BaseUrl { get; }

    public Func<RecordedRequest, ServerReply> Responder { get; set; }

    public IReadOnlyList<RecordedRequest> Requests => _requests.ToArray();

    public RecordedRequest Single() => Assert.Single(Requests);

    /// <summary>An address on which nothing listens, for "network down" cases.</summary>
    public static string UnreachableBaseUrl()
    {
        // Port 0 lets the system pick a free port; stopping the probe releases it, so connections
        // there are refused unless something else takes it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}";
    }

    /// <summary>Waits until at least <paramref name="count"/> requests arrived (for fire-and-forget senders).</summary>
    public async Task<IReadOnlyList<RecordedRequest>> WaitForRequestsAsync(int count, int timeoutMs = 5000)
    {
        // On timeout this returns what has arrived instead of throwing, so callers must check the
        // count themselves.
        var deadline = DateTime.UtcNow.AddMilliseconds(timeoutMs);
        while (_requests.Count < count && DateTime.UtcNow < deadline)
        {
            await Task.Delay(10);
        }

        return Requests;
    }

    public void Dispose()
    {
        // Cancel comes before the listener stops, so the accept call that then fails is recognised
        // as a shutdown and the loop ends quietly.
        _stop.Cancel();
        try
        {
            _listener.Stop();
            _listener.Close();
        }
        catch (ObjectDisposedException)
        {
        }

        _loop.Wait(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }

    private static (HttpListener, int) StartOnFreePort()
    {
        // Another process can take the port between the probe's stop and the listener's start, so
        // a failed start tries again with a new port, up to 20 times.
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            var port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            var listener = new HttpListener();
            listener.Prefixes.Add($"http://127.0.0.1:{port}/");
            try
            {
                listener.Start();
                return (listener, port);
            }
            catch (HttpListenerException)
            {
                listener.Close();
            }
        }

        throw new InvalidOperationException("No free port for the test server.");
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync();
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }

            // Not awaited, so a delayed reply does not keep the next request from being accepted.
            _ = Task.Run(() => Handle(context));
        }
    }

    private async Task Handle(HttpListenerContext context)
    {
        var request = context.Request;
        string body;
        using (var reader = new StreamReader(request.InputStream, Encoding.UTF8))
        {
            body = await reader.ReadToEndAsync();
        }

        var headers = new List<KeyValuePair<string, string>>();
        foreach (var name in request.Headers.AllKeys)
        {
            headers.Add(new KeyValuePair<string, string>(name!, request.Headers[name] ?? string.Empty));
        }

        var recorded = new RecordedRequest(request.HttpMethod, request.RawUrl ?? string.Empty, request.ProtocolVersion.ToString(), headers, body);
        // Recorded before the reply is made, so a client that has its response will find its
        // request in Requests. The order is that in which bodies were fully read, which can differ
        // from arrival order when requests overlap.
        _requests.Enqueue(recorded);

        ServerReply reply;
        try
        {
            reply = Responder(recorded);
        }
        catch (Exception e)
        {
            // An exception in the responder, such as a failed assertion, reaches the client as
            // status 599 with its message; it does not fail the test by itself.
            reply = ServerReply.Text("responder failed: " + e.Message, 599);
        }

        try
        {
            if (reply.Delay > TimeSpan.Zero)
            {
                // The stop token cuts the delay short on Dispose; the cancellation lands in the
                // catch below, which aborts the connection without a reply.
                await Task.Delay(reply.Delay, _stop.Token);
            }

            var response = context.Response;
            response.StatusCode = reply.Status;
            if (reply.Reason != null)
            {
                response.StatusDescription = reply.Reason;
            }

            foreach (var header in reply.Headers)
            {
                response.Headers.Add(header.Key, header.Value);
            }

            var bytes = Encoding.UTF8.GetBytes(reply.Body);
            // An empty body goes out without a content type, even though ServerReply defaults to
            // JSON.
            if (reply.ContentType != null && bytes.Length > 0)
            {
                response.ContentType = reply.ContentType;
            }

            // The length counts UTF-8 bytes, not characters: "é" counts as 2.
            response.ContentLength64 = bytes.Length;
            await response.OutputStream.WriteAsync(bytes);
            response.Close();
        }
        catch (Exception)
        {
            // The server is stopping or the client went away.
            try
            {
                context.Response.Abort();
            }
            catch (Exception)
            {
            }
        }
    }
}
