/*
 * Answers HTTP requests from a background task so that tests can fetch over a real socket. The
 * constructor finds a port, starts the listener and launches the serving loop, which handles one
 * request at a time with whatever status and body are set at that moment. Disposal cancels the
 * loop, closes the listener and waits up to five seconds for the task to end.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Rules.Config;

/// <summary>A real HTTP server on 127.0.0.1 answering every GET with the current status and body.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;
    private int _requests;

    public volatile int Status = 200;
    public volatile string Body = "{}";

    public string Address { get; }
    public int Requests => Volatile.Read(ref _requests);

    public LoopbackServer()
    {
        // Port 0 makes the system pick a free port. The probe lets go of it before the listener
        // starts, since both cannot hold it.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        Address = $"http://127.0.0.1:{port}/config.json";
        _listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync().WaitAsync(_stop.Token); }
            catch { return; }
            // Counted before the response is written, so a client that has its answer finds its
            // request already counted.
            Interlocked.Increment(ref _requests);
            var bytes = Encoding.UTF8.GetBytes(Body);
            context.Response.StatusCode = Status;
            context.Response.ContentType = "application/json";
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes);
            context.Response.Close();
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
    }
}
