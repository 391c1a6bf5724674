using System.Text;
using Wordmoot.TestSupport;

namespace Game.Tests.Backend;

/// <summary>
/// The maker's user, token, activity and level services on one recording server on 127.0.0.1: each request is
/// recorded from its raw bytes and answered from a small script (registrations to refuse first, a token answer to
/// hold back, the level answer).
/// </summary>
internal sealed class BackendServer : IDisposable
{
    private const string UserJson =
        "{\"region\":\"WORLD_WIDE\",\"id\":\"9b2f4c1e-7d3a-4e5b-8c6d-1a2b3c4d5e6f\",\"username\":\"brave-fox\",\"deviceId\":\"desk-1\",\"vendorAdId\":\"desk-1\"}";

    private readonly RecordingServer _server;
    private readonly TaskCompletionSource? _heldToken;
    private int _refusalsLeft;

    public BackendServer(int refuseRegistrations = 0)
        : this(refuseRegistrations, holdToken: false)
    {
    }

    private BackendServer(int refuseRegistrations, bool holdToken)
    {
        _refusalsLeft = refuseRegistrations;
        _heldToken = holdToken ? new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously) : null;
        _server = new RecordingServer(Answer);
    }

    public static string AccessToken { get; } = Jwt(DateTimeOffset.UtcNow.AddHours(1));

    public string BaseUrl => _server.BaseUrl;

    /// <summary>Status, body and content type of the answer to a level-progress record.</summary>
    public (int Status, string Body, string ContentType) ProgressAnswer { get; set; } = (200, "saved", "text/plain");

    public IReadOnlyList<RecordedRequest> Requests => _server.Requests;

    /// <summary>A server whose /token answer is held until <see cref="ReleaseToken"/>.</summary>
    public static BackendServer HoldingToken() => new(0, holdToken: true);

    public void ReleaseToken() => _heldToken?.TrySetResult();

    public IEnumerable<RecordedRequest> To(string path) => Requests.Where(r => r.Path == path);

    public void Dispose()
    {
        _heldToken?.TrySetCanceled();
        _server.Dispose();
    }

    private async Task<ServerReply> Answer(RecordedRequest request)
    {
        switch (request.Path)
        {
            case "/v3/users" when Interlocked.Decrement(ref _refusalsLeft) >= 0:
                return new ServerReply(500, "registration refused", "text/plain");
            case "/v3/users":
                return ServerReply.Json(UserJson);
            case "/token":
                if (_heldToken != null)
                {
                    await _heldToken.Task;
                }

                return ServerReply.Json("{\"access_token\":\"" + AccessToken + "\",\"refresh_token\":\"refresh-1\",\"expires_in\":3600}");
            case "/v2/progress":
                return new ServerReply(ProgressAnswer.Status, ProgressAnswer.Body, ProgressAnswer.ContentType);
            case var path when path.StartsWith("/v1.0.8/activities", StringComparison.Ordinal):
                return new ServerReply(200, "ok", "text/plain");
            default:
                return new ServerReply(404, "unknown path", "text/plain");
        }
    }

    private static string Jwt(DateTimeOffset expiry) =>
        Encode("{\"alg\":\"HS256\",\"typ\":\"JWT\"}") + "." + Encode("{\"sub\":\"player\",\"exp\":" + expiry.ToUnixTimeSeconds() + "}") + ".c2ln";

    private static string Encode(string text) =>
        Convert.ToBase64String(Encoding.UTF8.GetBytes(text)).TrimEnd('=').Replace('+', '-').Replace('/', '_');
}
