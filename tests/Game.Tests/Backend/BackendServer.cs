using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.Backend;

/// <summary>
/// The maker's user, token, activity and level services on one HTTP server on 127.0.0.1: each request is recorded
/// and answered from a small script (registrations to refuse first, a token answer to hold back, the level answer).
/// </summary>
internal sealed class BackendServer : IDisposable
{
    public sealed record Request(string Method, string Path, string? Authorization, string? GameId, string Body);

    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly ConcurrentQueue<Request> _requests = new();
    private readonly Task _loop;
    private int _refusalsLeft;
    private TaskCompletionSource? _heldToken;

    public string BaseUrl { get; }

    /// <summary>Status, body and content type of the answer to a level-progress record.</summary>
    public (int Status, string Body, string ContentType) ProgressAnswer { get; set; } = (200, "saved", "text/plain");

    public BackendServer(int refuseRegistrations = 0)
    {
        _refusalsLeft = refuseRegistrations;
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        BaseUrl = $"http://127.0.0.1:{port}";
        _listener.Prefixes.Add(BaseUrl + "/");
        _listener.Start();
        _loop = Task.Run(Accept);
    }

    /// <summary>A server whose /token answer is held until <see cref="ReleaseToken"/>.</summary>
    public static BackendServer HoldingToken()
    {
        var server = new BackendServer();
        server._heldToken = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        return server;
    }

    public void ReleaseToken() => _heldToken?.TrySetResult();

    public IReadOnlyList<Request> Requests => _requests.ToArray();

    public IEnumerable<Request> To(string path) => Requests.Where(r => r.Path == path);

    private async Task Accept()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync().WaitAsync(_stop.Token); }
            catch { return; }
            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        try
        {
            var request = context.Request;
            string body;
            using (var reader = new StreamReader(request.InputStream, Encoding.UTF8)) body = await reader.ReadToEndAsync();
            string path = request.RawUrl!.Split('?')[0];
            _requests.Enqueue(new Request(request.HttpMethod, path, request.Headers["Authorization"], request.Headers["X-GAME-ID"], body));

            var (status, text, type) = path switch
            {
                "/v3/users" when Interlocked.Decrement(ref _refusalsLeft) >= 0 => (500, "registration refused", "text/plain"),
                "/v3/users" => (200, UserJson, "application/json"),
                "/token" => (200, await TokenJson(), "application/json"),
                "/v2/progress" => ProgressAnswer,
                _ when path.StartsWith("/v1.0.8/activities", StringComparison.Ordinal) => (200, "ok", "text/plain"),
                _ => (404, "unknown path", "text/plain"),
            };
            var bytes = Encoding.UTF8.GetBytes(text);
            context.Response.StatusCode = status;
            context.Response.ContentType = type;
            context.Response.ContentLength64 = bytes.Length;
            await context.Response.OutputStream.WriteAsync(bytes, _stop.Token);
            context.Response.Close();
        }
        catch (Exception) when (_stop.IsCancellationRequested)
        {
        }
        catch (HttpListenerException)
        {
        }
    }

    private const string UserJson =
        "{\"region\":\"WORLD_WIDE\",\"id\":\"9b2f4c1e-7d3a-4e5b-8c6d-1a2b3c4d5e6f\",\"username\":\"brave-fox\",\"deviceId\":\"desk-1\",\"vendorAdId\":\"desk-1\"}";

    public static string AccessToken { get; } = Jwt(DateTimeOffset.UtcNow.AddHours(1));

    private async Task<string> TokenJson()
    {
        if (_heldToken != null) await _heldToken.Task.WaitAsync(_stop.Token);
        return "{\"access_token\":\"" + AccessToken + "\",\"refresh_token\":\"refresh-1\",\"expires_in\":3600}";
    }

    private static string Jwt(DateTimeOffset expiry) =>
        Encode("{\"alg\":\"HS256\",\"typ\":\"JWT\"}") + "." + Encode("{\"sub\":\"player\",\"exp\":" + expiry.ToUnixTimeSeconds() + "}") + ".c2ln";

    private static string Encode(string text) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public void Dispose()
    {
        _stop.Cancel();
        _heldToken?.TrySetCanceled();
        _listener.Close();
        try { _loop.Wait(TimeSpan.FromSeconds(5)); } catch (AggregateException) { }
    }
}
