/*
 * Exercises the static ApiUtil facade against the server and folder of BackendFakes. The facade
 * holds its game id, logger and login for the whole process, so tests that need it set up call
 * Init themselves, and Dispose puts the earlier logger back before it releases the fakes. Activity
 * records go out without a task to await; tests that look at them therefore wait until the server
 * has received a known number of requests.
 */
using Backend.Tests.Support;
using Newtonsoft.Json;
using OrvelApiClient;

namespace Backend.Tests.Facade;

public class ApiUtilTests : IDisposable
{
    private readonly BackendFakes _fakes = new();
    /// <summary>
    /// Taken while the test object is built, before a test body can replace the process-wide
    /// logger.
    /// </summary>
    private readonly ILogger _savedLogger = ApiUtil.Logger;

    public void Dispose()
    {
        ApiUtil.Logger = _savedLogger;
        _fakes.Dispose();
    }

    /// <summary>
    /// One property for each naming rule: FirstName is camel-cased, Missing stays null and is left
    /// out, Declared keeps its explicit name, and the key in Scores keeps its capital although the
    /// property name does not.
    /// </summary>
    private sealed class Sample
    {
        public string? FirstName { get; set; }

        public string? Missing { get; set; }

        [JsonProperty("Explicit_Name")]
        public string Declared { get; set; } = "d";

        public Dictionary<string, int> Scores { get; set; } = new() { ["KeepMe"] = 1 };
    }

    [Fact]
    public void Init_checks_its_arguments_before_changing_anything()
    {
        var before = ApiUtil.GameId;
        Assert.Equal("gameId", Assert.Throws<ArgumentException>(() => ApiUtil.Init("", _fakes.Folder.Path)).ParamName);
        Assert.StartsWith("gameId cannot be null or empty", Assert.Throws<ArgumentException>(() => ApiUtil.Init(null!, _fakes.Folder.Path)).Message);
        Assert.Equal("dataDirectory", Assert.Throws<ArgumentException>(() => ApiUtil.Init("g", "")).ParamName);
        // Compared with the earlier value and not with null, because another test may already have
        // set the static game id.
        Assert.Equal(before, ApiUtil.GameId);
    }

    [Fact]
    public void Init_installs_camel_case_json_defaults_without_nulls()
    {
        var logger = new ListLogger();
        ApiUtil.Init(BackendFakes.GameId, _fakes.Folder.Path, logger);

        // No settings are passed, so the camel case and the missing null can come only from the
        // defaults that Init installed.
        Assert.Equal("{\"firstName\":\"Ann\",\"Explicit_Name\":\"d\",\"scores\":{\"KeepMe\":1}}", JsonConvert.SerializeObject(new Sample { FirstName = "Ann" }));
        Assert.Same(logger, ApiUtil.Logger);
        Assert.NotNull(ApiUtil.Authentication());
        Assert.Equal(BackendFakes.GameId, ApiUtil.GameId);
        Assert.Equal(new Dictionary<string, string> { ["X-GAME-ID"] = BackendFakes.GameId }, ApiUtil.GetApiKeyPrefix());
    }

    [Fact]
    public async Task Factories_carry_the_game_key_and_the_token_current_when_built()
    {
        ApiUtil.Init(BackendFakes.GameId, _fakes.Folder.Path, new ListLogger());
        // Built before the token is saved and used after it. Its request still carries no
        // Authorization header, so a client keeps the token state of the moment it was made and
        // has to be built again after a login.
        using var before = ApiUtil.ActivityApi();
        ApiUtil.Authentication()!.SaveTokenResponse(new TokenData { AccessToken = "tok-1", RefreshToken = "r" });
        using var after = ApiUtil.ActivityApi();

        await before.CreateAsync("a", "1");
        await after.CreateAsync("b", "2");

        var requests = _fakes.Server.Requests;
        Assert.Equal(BackendFakes.GameId, requests[0].Header("X-GAME-ID"));
        Assert.False(requests[0].HasHeader("Authorization"));
        Assert.Equal("Bearer tok-1", requests[1].Header("Authorization"));
        Assert.NotSame(before, after);
    }

    [Fact]
    public async Task Activity_records_go_out_without_waiting_and_never_without_data()
    {
        ApiUtil.Init(BackendFakes.GameId, _fakes.Folder.Path, new ListLogger());

        ApiUtil.LogActivity("DIRECT_LAUNCH");
        // Null data is sent as an empty value, just like the call above that gives no data.
        ApiUtil.LogActivity("LOGIN_AND_LAUNCH", null);
        ApiUtil.SaveActivity("dev 1", "MAX_RETRIES_ERROR", null);

        var requests = await _fakes.Server.WaitForRequestsAsync(3);
        // The three sends race, so their arrival order is not fixed and the lines are sorted
        // first. In ordinal order the save line leads, because '/' comes before '?'.
        Assert.Equal(
            new[]
            {
                "POST /v1.0.8/activities/save?deviceId=dev%201&name=MAX_RETRIES_ERROR&data= HTTP/1.1",
                "POST /v1.0.8/activities?name=DIRECT_LAUNCH&data= HTTP/1.1",
                "POST /v1.0.8/activities?name=LOGIN_AND_LAUNCH&data= HTTP/1.1",
            },
            requests.Select(r => r.RequestLine).Order(StringComparer.Ordinal));
    }

    [Fact]
    public async Task The_login_reports_its_steps_through_the_facade()
    {
        ApiUtil.Init(BackendFakes.GameId, _fakes.Folder.Path, new ListLogger());
        // The clock and token server are replaced after Init, on the login object that Init set
        // up; an earlier change would have nothing to act on.
        ApiUtil.Authentication()!.Clock = _fakes.Clock;
        ApiUtil.Authentication()!.TokenServer = new AuthServer(_fakes.Server.BaseUrl, "login-client");

        await ApiUtil.Authentication()!.EnsureAuthenticatedWithRetry("dev-1", "ad-1");

        // Five is the registration, the token request and three activity records: user created,
        // authentication done, and launch. The records may arrive after the login has returned,
        // hence the wait.
        var requests = await _fakes.Server.WaitForRequestsAsync(5);
        var activityLines = requests.Where(r => r.RawUrl.StartsWith("/v1.0.8/", StringComparison.Ordinal)).Select(r => r.RawUrl).ToList();
        Assert.Contains("/v1.0.8/activities?name=LOGIN_AND_LAUNCH&data=", activityLines);
        Assert.Contains(activityLines, l => l.StartsWith("/v1.0.8/activities/save?deviceId=dev-1&name=SUCCESSFUL_USER_CREATION&data=User%20creation", StringComparison.Ordinal));
    }

    [Fact]
    public void Immediate_failures_of_activity_records_are_logged_not_raised()
    {
        ApiUtil.Init(BackendFakes.GameId, _fakes.Folder.Path, new ListLogger());
        var logger = new ListLogger();
        // Swapped in after Init so that the first two lines of this logger belong to the two calls
        // below.
        ApiUtil.Logger = logger;
        // Without its data folder the facade fails inside the call itself, before a request
        // exists. Both methods must catch that and log it, since callers of an activity record do
        // not expect an exception.
        Directory.Delete(_fakes.Folder.Path, true);

        ApiUtil.LogActivity("X", "d");
        ApiUtil.SaveActivity("dev", "Y", "d");

        Assert.StartsWith("ERROR Exception occurred while logging X activity/event: The specified data directory does not exist", logger.Lines[0]);
        Assert.StartsWith("ERROR Exception occured while logging Y activity/event of dev: ", logger.Lines[1]);
    }
}
