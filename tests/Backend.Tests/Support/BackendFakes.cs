using System.Collections.Concurrent;
using Newtonsoft.Json;
using OrvelApiClient;

namespace Backend.Tests.Support;

/// <summary>
/// A token service and a user service on one local server, with a scripted answer per call, the
/// login state over a fresh data folder, and the activity records the login raised.
/// </summary>
public sealed class BackendFakes : IDisposable
{
    public const string GameId = "6f1c2d3e-4a5b-4c6d-8e9f-0a1b2c3d4e5f";

    private readonly string _savedUserUrl = BackendSettings.UserServiceBaseUrl;
    private readonly string _savedActivityUrl = BackendSettings.ActivityServiceBaseUrl;
    private readonly string _savedLevelUrl = BackendSettings.LevelServiceBaseUrl;
    private readonly string _savedTokenUrl = BackendSettings.TokenServiceBaseUrl;
    private readonly Func<JsonSerializerSettings>? _savedJsonDefaults = JsonConvert.DefaultSettings;
    private readonly ConcurrentQueue<string> _activities = new();

    public BackendFakes()
    {
        Server = new RecordingServer(Answer);
        BackendSettings.UserServiceBaseUrl = Server.BaseUrl;
        BackendSettings.ActivityServiceBaseUrl = Server.BaseUrl;
        BackendSettings.LevelServiceBaseUrl = Server.BaseUrl;
        BackendSettings.TokenServiceBaseUrl = Server.BaseUrl;
        Login = NewLogin();
    }

    public RecordingServer Server { get; }

    public TempFolder Folder { get; } = new();

    public ListLogger Logger { get; } = new();

    public FastForwardClock Clock { get; } = new();

    public Authentication Login { get; private set; }

    /// <summary>Answers of POST /v3/users, one per call; the last one repeats.</summary>
    public Queue<ServerReply> UserAnswers { get; } = new();

    /// <summary>Answers of POST /token, one per call; the last one repeats.</summary>
    public Queue<ServerReply> TokenAnswers { get; } = new();

    /// <summary>Answers of POST /token/refresh, one per call; the last one repeats.</summary>
    public Queue<ServerReply> RefreshAnswers { get; } = new();

    /// <summary>Answers of POST /v2/progress.</summary>
    public Func<RecordedRequest, ServerReply> ProgressAnswer { get; set; } = _ => ServerReply.Text("saved");

    /// <summary>Activity records as "name|device|data" (device "-" for records without one).</summary>
    public IReadOnlyList<string> Activities => _activities.ToArray();

    public IReadOnlyList<string> ActivityNames => Activities.Select(a => a.Split('|')[0]).ToArray();

    public string TokenFile => Folder.File(Authentication.TokenFileName);

    public string UserFile => Folder.File(Authentication.UserFileName);

    public IEnumerable<RecordedRequest> RequestsTo(string pathStart) =>
        Server.Requests.Where(r => r.RawUrl.StartsWith(pathStart, StringComparison.Ordinal));

    public static string UserJson(string deviceId, string username = "brave-fox", string id = "9b2f4c1e-7d3a-4e5b-8c6d-1a2b3c4d5e6f") =>
        "{\"region\":\"WORLD_WIDE\",\"id\":\"" + id + "\",\"username\":\"" + username + "\",\"deviceId\":\"" + deviceId + "\",\"vendorAdId\":\"ad-1\"}";

    public static string TokenJson(string access, string refresh = "refresh-1") =>
        "{\"access_token\":\"" + access + "\",\"refresh_token\":\"" + refresh + "\",\"expires_in\":300}";

    public static string FreshToken(string subject = "user") => Jwt.ExpiringAt(DateTimeOffset.UtcNow.AddHours(1), subject);

    /// <summary>A new login state over the same folder, as a later start of the game would make.</summary>
    public Authentication NewLogin()
    {
        Login = new Authentication(
            GameId,
            Folder.Path,
            (name, data) => _activities.Enqueue(name + "|-|" + data),
            (device, name, data) => _activities.Enqueue(name + "|" + device + "|" + data),
            Logger)
        {
            Clock = Clock,
            TokenServer = new AuthServer(Server.BaseUrl, "login-client"),
        };
        return Login;
    }

    /// <summary>Stores a token pair and user as an earlier registration would have.</summary>
    public void StoreLogin(string accessToken, string deviceId, string refreshToken = "refresh-0")
    {
        Login.SaveTokenResponse(new TokenData { AccessToken = accessToken, RefreshToken = refreshToken });
        File.WriteAllText(UserFile, UserJson(deviceId));
    }

    public void Dispose()
    {
        BackendSettings.UserServiceBaseUrl = _savedUserUrl;
        BackendSettings.ActivityServiceBaseUrl = _savedActivityUrl;
        BackendSettings.LevelServiceBaseUrl = _savedLevelUrl;
        BackendSettings.TokenServiceBaseUrl = _savedTokenUrl;
        JsonConvert.DefaultSettings = _savedJsonDefaults;
        Server.Dispose();
        Folder.Dispose();
    }

    private static ServerReply Next(Queue<ServerReply> answers, ServerReply fallback)
    {
        lock (answers)
        {
            if (answers.Count == 0)
            {
                return fallback;
            }

            return answers.Count == 1 ? answers.Peek() : answers.Dequeue();
        }
    }

    private ServerReply Answer(RecordedRequest request)
    {
        var path = request.RawUrl.Split('?')[0];
        return path switch
        {
            "/v3/users" => Next(UserAnswers, ServerReply.Json(UserJson("dev-1"))),
            "/token" => Next(TokenAnswers, ServerReply.Json(TokenJson(FreshToken()))),
            "/token/refresh" => Next(RefreshAnswers, ServerReply.Json(TokenJson(FreshToken("refreshed"), "refresh-2"))),
            "/v2/progress" => ProgressAnswer(request),
            _ when path.StartsWith("/v1.0.8/activities", StringComparison.Ordinal) => ServerReply.Text("ok"),
            _ => ServerReply.Text("unknown path", 404),
        };
    }
}
