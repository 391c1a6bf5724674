/*
 * Runs a loopback HTTP listener that upgrades requests to WebSockets, so tests can drive a client
 * over a real connection. The constructor finds a port, starts the listener and then the accept
 * loop; the loop gives each request its own Serve task, which publishes the request target and
 * runs Session on the accepted socket. The loop and the sessions share the stop token, which
 * Dispose cancels before it closes the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;

namespace Backend.Tests.Services.Fixtures;

/// <summary>
/// A WebSocket server on 127.0.0.1 (HttpListener): records the request target of each upgrade and hands the
/// accepted socket to <see cref="Session"/>.
/// </summary>
internal sealed class WebSocketServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly CancellationTokenSource stop = new();
    private readonly TaskCompletionSource<string> firstTarget = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task acceptLoop;

    public WebSocketServer(Func<WebSocket, CancellationToken, Task> session)
    {
        Session = session;
        // FreePort releases its port before the listener binds it, so another process can take it
        // in between. A failed start drops the prefix and tries a new port; attempts 0 to 4 are
        // retried, and a sixth failure leaves the constructor.
        for (var attempt = 0; ; attempt++)
        {
            Port = FreePort();
            listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
            try { listener.Start(); break; }
            catch (HttpListenerException) when (attempt < 5) { listener.Prefixes.Clear(); }
        }
        acceptLoop = Task.Run(AcceptLoop);
    }

    public int Port { get; }

    public Func<WebSocket, CancellationToken, Task> Session { get; }

    /// <summary>The raw target (path and query) of the first upgrade request, waiting at most five seconds.</summary>
    public Task<string> FirstTargetAsync() => firstTarget.Task.WaitAsync(TimeSpan.FromSeconds(5));

    private static int FreePort()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    private async Task AcceptLoop()
    {
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            // GetContextAsync takes no token, so WaitAsync is what lets Dispose end the wait.
            try { context = await listener.GetContextAsync().WaitAsync(stop.Token); }
            catch (Exception) when (stop.IsCancellationRequested) { return; }
            catch (HttpListenerException) { return; }
            _ = Task.Run(() => Serve(context));
        }
    }

    private async Task Serve(HttpListenerContext context)
    {
        // Set before the upgrade check, so a plain HTTP request counts too; TrySetResult ignores
        // later requests.
        firstTarget.TrySetResult(context.Request.RawUrl ?? "");
        if (!context.Request.IsWebSocketRequest)
        {
            context.Response.StatusCode = 400;
            context.Response.Close();
            return;
        }
        // A session's token ends on Dispose or after twenty seconds, whichever comes first, and
        // errors after that are swallowed.
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(stop.Token);
        limit.CancelAfter(TimeSpan.FromSeconds(20));
        try
        {
            var accepted = await context.AcceptWebSocketAsync(subProtocol: null);
            using var socket = accepted.WebSocket;
            await Session(socket, limit.Token);
        }
        catch (Exception) when (limit.IsCancellationRequested) { }
        catch (WebSocketException) { }
    }

    public void Dispose()
    {
        // Cancelling first makes the loop's exception filter treat the closing listener as a
        // normal end.
        stop.Cancel();
        try { listener.Stop(); listener.Close(); } catch (ObjectDisposedException) { }
        try { acceptLoop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
        stop.Dispose();
    }
}
