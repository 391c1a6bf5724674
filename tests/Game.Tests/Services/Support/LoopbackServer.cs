/*
 * Serves one test over HttpListener: the accept loop hands each request to its own task, which
 * reads it, records it, asks Script for the answer and sends that after any delay or hold. Script
 * therefore runs on pool threads, possibly several at once. Tests follow progress through Requests
 * and WaitForRequests, and Dispose cancels the token that the loop, delays and holds all watch.
 */
using System.Collections.Concurrent;
using System.IO.Compression;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Services.Support;

/// <summary>An HTTP server on 127.0.0.1 for one test: each request is recorded (gzip bodies unpacked) and answered by
/// the test's script, which may also hold the answer back.</summary>
internal sealed class LoopbackServer : IDisposable
{
    public sealed record Request(string Method, string Path, string? Accept, string Body);

    public sealed record Answer(int Status, string Body, string ContentType = "application/json", TimeSpan Delay = default, Task? Hold = null);

    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<Request> _requests = new();
    private readonly Task _loop;

    public string BaseUrl { get; }

    public Func<Request, Answer> Script { get; set; } = _ => new Answer(200, "{}");

    public LoopbackServer()
    {
        // HttpListener needs a port number in its prefix, so a short-lived listener finds a free
        // one; it must stop before HttpListener can bind the same port.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(BaseUrl + "/");
        _listener.Start();
        _loop = Task.Run(Accept);
    }

    public IReadOnlyList<Request> Requests => _requests.ToArray();

    /// <summary>Waits (bounded) until at least <paramref name="count"/> requests have come.</summary>
    public bool WaitForRequests(int count, TimeSpan limit)
    {
        var end = DateTime.UtcNow + limit;
        while (_requests.Count < count && DateTime.UtcNow < end) Thread.Sleep(10);
        // Counts once more after the loop, so a request that arrives during the last sleep still
        // makes the wait succeed.
        return _requests.Count >= count;
    }

    private async Task Accept()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            // GetContextAsync takes no token, so WaitAsync is what lets Dispose end a pending
            // accept.
            try { context = await _listener.GetContextAsync().WaitAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(context));
        }
    }

    private async Task Serve(HttpListenerContext context)
    {
        try
        {
            Stream input = context.Request.InputStream;
            if (string.Equals(context.Request.Headers["Content-Encoding"], "gzip", StringComparison.OrdinalIgnoreCase))
                input = new GZipStream(input, CompressionMode.Decompress);
            using var reader = new StreamReader(input, Encoding.UTF8);
            var request = new Request(context.Request.HttpMethod, context.Request.Url!.AbsolutePath, context.Request.Headers["Accept"], await reader.ReadToEndAsync());
            // Recorded before Script and any hold, so a test can wait for a request to arrive
            // while its answer is still held back.
            _requests.Enqueue(request);
            var answer = Script(request);
            if (answer.Delay > TimeSpan.Zero) await Task.Delay(answer.Delay, _stop.Token);
            // A hold not released within ten seconds throws a TimeoutException, and the request
            // then ends in the abort below.
            if (answer.Hold != null) await answer.Hold.WaitAsync(TimeSpan.FromSeconds(10), _stop.Token);
            var bytes = Encoding.UTF8.GetBytes(answer.Body);
            context.Response.StatusCode = answer.Status;
            context.Response.ContentType = answer.ContentType;
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes, _stop.Token);
            context.Response.Close();
        }
        catch (Exception)
        {
            // The client sees a broken connection, not an error status; an exception thrown by
            // Script ends here too.
            try { context.Response.Abort(); } catch (Exception) { }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        try { _listener.Stop(); } catch (ObjectDisposedException) { }
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        _stop.Dispose();
    }
}
