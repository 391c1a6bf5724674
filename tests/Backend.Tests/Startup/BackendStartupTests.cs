/*
 * Exercises BackendStartup from device id and attribution lookup through login to sending level
 * records. A record waits until the login has settled or a time limit has passed, and a failed
 * login or failed initialisation must settle it too, or records would be held up. Most tests use a
 * fake clock that records waits, and a local server that records requests. ApiUtil is static, so
 * the logger is saved before each test and restored in Dispose.
 */
using Backend.Tests.Support;
using Newtonsoft.Json.Linq;
using OrvelApiClient;

namespace Backend.Tests.Startup;

public class BackendStartupTests : IDisposable
{
    private readonly BackendFakes _fakes = new();
    private readonly ILogger _savedLogger = ApiUtil.Logger;
    private readonly FakeAttribution _sdk = new();
    private readonly MemoryPreferences _prefs = new();
    private readonly ListLogger _engineLog = new();
    private readonly BackendStartup _startup;

    public BackendStartupTests()
    {
        // Work meant for the main thread goes to the thread pool here, so nothing has to pump a
        // queue.
        _startup = new BackendStartup(_sdk, _prefs, _engineLog, action => ThreadPool.QueueUserWorkItem(_ => action()))
        {
            Clock = _fakes.Clock,
        };
    }

    public void Dispose()
    {
        ApiUtil.Logger = _savedLogger;
        _fakes.Dispose();
    }

    /// <summary>
    /// Prepares the facade for tests that skip InitAndAuthenticate. Init must run before the other
    /// two lines, which need an Authentication object; the token server then points at the local
    /// fake.
    /// </summary>
    private void InitFacade()
    {
        ApiUtil.Init(BackendFakes.GameId, _fakes.Folder.Path, new ListLogger());
        ApiUtil.Authentication()!.Clock = _fakes.Clock;
        ApiUtil.Authentication()!.TokenServer = new AuthServer(_fakes.Server.BaseUrl, "login-client");
    }

    [Fact]
    public async Task Stored_device_identifier_is_used_without_asking()
    {
        _prefs.SetString("AdjustAdId", "stored-id");
        Assert.Equal("stored-id", await _startup.PrepareAdjustAdIdAsync());
        Assert.Equal(0, _sdk.DeviceIdRequests);
    }

    [Fact]
    public async Task Device_identifier_that_arrives_after_five_seconds_is_found_after_the_third_wait()
    {
        var first = _fakes.Clock.GetUtcNow();
        // The answer depends on the fake clock, which moves only when the code waits. Requests at
        // 0, 2 and 4 seconds get null, and the one at 6 seconds is the first past the limit of
        // five, hence three waits.
        _sdk.DeviceIdAnswer = _ => _fakes.Clock.GetUtcNow() - first >= TimeSpan.FromSeconds(5) ? "late-id" : null;

        Assert.Equal("late-id", await _startup.PrepareAdjustAdIdAsync());

        Assert.Equal(new[] { 2000.0, 2000.0, 2000.0 }, _fakes.Clock.WaitMilliseconds);
        Assert.Equal("late-id", _prefs.GetString("AdjustAdId", ""));
    }

    [Fact]
    public async Task Device_identifier_that_never_comes_gives_empty_text_after_22_seconds()
    {
        Assert.Equal("", await _startup.PrepareAdjustAdIdAsync());
        Assert.Equal(12, _sdk.DeviceIdRequests);
        // Twelve requests with a 2000 ms pause between neighbours make 11 pauses, 11 × 2000 =
        // 22000. There is no pause after the last request.
        Assert.Equal(22000.0, _fakes.Clock.WaitMilliseconds.Sum());
        // The empty result is not stored, so a later start can ask again.
        Assert.False(_prefs.HasKey("AdjustAdId"));
    }

    /// <summary>
    /// "Google Ads Installs" loses its ending and its spaces, while "Organic" passes through
    /// unchanged. The null campaign comes back as empty text.
    /// </summary>
    [Theory]
    [InlineData("Google Ads Installs", "GoogleAds")]
    [InlineData("Organic", "Organic")]
    public async Task Attribution_is_cleaned_and_stored_once(string? network, string expected)
    {
        _sdk.Attribution = new AttributionRecord(network, null, "");

        var triple = await _startup.GetNetworkInfos();
        var again = await _startup.GetNetworkInfos();

        Assert.Equal(new[] { expected, "", "" }, triple);
        Assert.Equal(triple, again);
        // Two calls but one request: the second answer came from the preferences.
        Assert.Equal(1, _sdk.AttributionRequests);
    }

    /// <summary>
    /// The network decides whether a record is kept. Without one, the caller still gets the
    /// campaign and tracker, but nothing is stored, so the second call reaches the SDK and picks up
    /// the better record.
    /// </summary>
    [Fact]
    public async Task Attribution_without_a_network_is_answered_but_not_kept_so_a_later_send_asks_again()
    {
        _sdk.Attribution = new AttributionRecord(null, "camp", "track");

        Assert.Equal(new[] { "", "camp", "track" }, await _startup.GetNetworkInfos());
        Assert.False(_prefs.HasKey("Adj_Network_Info"));

        _sdk.Attribution = new AttributionRecord("Organic", "camp", "track");
        Assert.Equal(new[] { "Organic", "camp", "track" }, await _startup.GetNetworkInfos());
        Assert.Equal(2, _sdk.AttributionRequests);
        Assert.Equal("Organic", _prefs.GetString("Adj_Network_Info", ""));
    }

    [Fact]
    public async Task An_attribution_sdk_that_never_answers_gives_the_substitute_texts_at_the_time_limit()
    {
        var silent = new SilentAttribution();
        // No login runs in this test, so the action for the main thread can be dropped.
        var startup = new BackendStartup(silent, _prefs, _engineLog, _ => { });
        // The time limit for attribution runs on the helper's own clock, so the fake is set there;
        // with real time the test would take ten seconds.
        startup.Adjust.Clock = _fakes.Clock;

        Assert.Equal(new[] { "OrvelUnknownNetwork", "OrvelUnknownCampaign", "OrvelUnknownTrackerName" }, await startup.GetNetworkInfos());

        Assert.Contains(10000.0, _fakes.Clock.WaitMilliseconds);
        Assert.Empty(_prefs.Values);
        Assert.Contains(_engineLog.Lines, l => l.StartsWith("WARN AdjustHelper --> GetAttributionAsync() --> no answer", StringComparison.Ordinal));
    }

    /// <summary>
    /// Never calls back, so only the time limit can end a request.
    /// </summary>
    private sealed class SilentAttribution : IAttributionSource
    {
        public void RequestDeviceId(Action<string?> onDeviceId) { }

        public void RequestAdvertisingId(Action<string?> onAdvertisingId) { }

        public void RequestAttribution(Action<AttributionRecord?> onAttribution) { }
    }

    /// <summary>
    /// Tells two cases apart: no record gives the "Unknown" texts, and an exception from the SDK
    /// gives the "Error" texts plus a log line. Neither set is stored, which is why the second call
    /// asks the SDK again.
    /// </summary>
    [Fact]
    public async Task Missing_or_failing_attribution_gives_substitute_texts_that_are_not_stored()
    {
        Assert.Equal(new[] { "OrvelUnknownNetwork", "OrvelUnknownCampaign", "OrvelUnknownTrackerName" }, await _startup.GetNetworkInfos());
        _sdk.AttributionFailure = new InvalidOperationException("sdk down");
        Assert.Equal(new[] { "OrvelErrorNetwork", "OrvelErrorCampaign", "OrvelErrorTrackerName" }, await _startup.GetNetworkInfos());
        Assert.Equal(2, _sdk.AttributionRequests);
        Assert.Empty(_prefs.Values);
        Assert.Contains(_engineLog.Lines, l => l.StartsWith("ERROR GetNetworkInfos exception : System.InvalidOperationException: sdk down", StringComparison.Ordinal));
    }

    /// <summary>
    /// Sends a record before start-up has even begun and checks that it is held until the login is
    /// done, then goes out with the token.
    /// </summary>
    [Fact]
    public async Task Start_up_logs_in_then_level_records_carry_the_token()
    {
        _prefs.SetString("AdjustAdId", "dev-1");
        _sdk.Attribution = new AttributionRecord("Organic", "camp", "track");
        // The test plays the main thread: the login action stays in this queue until the test
        // takes it out and runs it, which fixes the order of events.
        var mainThread = new System.Collections.Concurrent.BlockingCollection<Action>();
        // This object gets no fake clock. With one, the record's wait for the login would be over
        // at once and the record could leave without a token.
        var startup = new BackendStartup(_sdk, _prefs, _engineLog, mainThread.Add);

        var level = startup.SendLevelCompleteEventAsync(0);
        await startup.InitAndAuthenticate(BackendFakes.GameId, _fakes.Folder.Path);
        // Can be set only after InitAndAuthenticate has created the Authentication object, and
        // must be set before startLogin runs, since the login asks this server for its token.
        ApiUtil.Authentication()!.TokenServer = new AuthServer(_fakes.Server.BaseUrl, "login-client");
        // Initialisation alone does not release the record; the login is still in the queue.
        Assert.False(level.IsCompleted);
        // The time limits here and below are real time and only stop a broken run from hanging.
        Assert.True(mainThread.TryTake(out var startLogin, TimeSpan.FromSeconds(5)));
        startLogin();
        var response = await level.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(startup.LoginSettled.IsCompleted);
        Assert.Contains("INFO Authenticated : True", _engineLog.Lines);
        Assert.NotNull(response);
        var progress = Assert.Single(_fakes.RequestsTo("/v2/progress"));
        Assert.StartsWith("Bearer ", progress.Header("Authorization"));
        Assert.True(progress.HasHeaderLine("X-GAME-ID: " + BackendFakes.GameId), progress.Head);
        var body = JObject.Parse(progress.Body);
        Assert.Equal("TYPE_1", (string?)body["levelType"]);
        Assert.Equal("ANDROID", (string?)body["platform"]);
        // Level 0 is sent like any other number and not treated as missing.
        Assert.Equal(0, (int?)body["level"]);
        Assert.Equal("Organic", (string?)body["network"]);
        // The tracker name, third in the attribution record, is sent as the channel.
        Assert.Equal("track", (string?)body["channel"]);
        Assert.Contains("INFO OrvelLevelApi : OK -- levelNo: 0", _engineLog.Lines);

        // Cuts off the query so that paths can be compared whole; the list keeps the order in
        // which the server got the requests.
        var order = _fakes.Server.Requests.Select(r => r.RawUrl.Split('?')[0]).ToList();
        Assert.True(order.IndexOf("/token") < order.IndexOf("/v2/progress"));
    }

    /// <summary>
    /// Nothing starts a login here, so the record leaves when its 30-second limit runs out on the
    /// fake clock. It is sent without an Authorization header rather than dropped.
    /// </summary>
    [Fact]
    public async Task A_record_waits_only_so_long_for_a_login_that_never_runs()
    {
        InitFacade();
        _sdk.Attribution = new AttributionRecord("Organic", "c", "t");
        _startup.LevelRecordLoginWait = TimeSpan.FromSeconds(30);

        var response = await _startup.SendLevelCompleteEventAsync(7);

        Assert.NotNull(response);
        Assert.Contains(30000.0, _fakes.Clock.WaitMilliseconds);
        Assert.False(Assert.Single(_fakes.RequestsTo("/v2/progress")).HasHeader("Authorization"));
    }

    [Fact]
    public async Task A_refused_record_is_logged_with_its_level()
    {
        InitFacade();
        // With the login settled, the 403 is the only thing that goes wrong. The caller gets null
        // instead of an exception, and the level number is found only in the log.
        await _startup.EnsureAuthenticationAsync("dev-1", "ad-1");
        _sdk.Attribution = new AttributionRecord("Organic", "c", "t");
        _fakes.ProgressAnswer = _ => ServerReply.Text("no", 403);

        var response = await _startup.SendLevelCompleteEventAsync(12);

        Assert.Null(response);
        Assert.Contains(_engineLog.Lines, l => l.StartsWith("ERROR OrvelLevelApi exception : levelNo: 12 -- OrvelApiClient.Runtime.ApiException: Error calling SubmitProgress: no", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Failing_facade_initialisation_is_logged_and_releases_waiting_records()
    {
        // An empty game id makes initialisation throw. The exception ends up in the log, and
        // LoginSettled still completes, so waiting records are not held back until their limit.
        await _startup.InitAndAuthenticate("", _fakes.Folder.Path);

        Assert.True(_startup.LoginSettled.IsCompleted);
        Assert.Contains(_engineLog.Lines, l => l.StartsWith("ERROR InitAndAuthenticate exception : System.ArgumentException: gameId cannot be null or empty", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Login_that_fails_five_times_is_logged_without_the_authenticated_line()
    {
        InitFacade();
        // Only the token server is out of reach; account requests still arrive at the local fake,
        // where they can be counted.
        ApiUtil.Authentication()!.TokenServer = new AuthServer(RecordingServer.UnreachableBaseUrl(), "login-client");

        await _startup.EnsureAuthenticationAsync("dev-1", "ad-1");

        // Five attempts, one account: the later attempts finish the account the first one made.
        Assert.Single(_fakes.RequestsTo("/v3/users"));
        Assert.DoesNotContain(_engineLog.Lines, l => l.Contains("Authenticated : ", StringComparison.Ordinal));
        Assert.Contains(_engineLog.Lines, l => l.StartsWith("ERROR EnsureAuthenticationAsync exception : ", StringComparison.Ordinal));
        // Settled means that the login has ended, not that it succeeded.
        Assert.True(_startup.LoginSettled.IsCompleted);
    }

    [Fact]
    public async Task Without_an_advertising_identifier_the_login_gives_up_at_once_and_sends_nothing()
    {
        InitFacade();

        // The null gets past the compiler's null check with "!" to reach the case of a missing
        // advertising id.
        await _startup.EnsureAuthenticationAsync("dev-1", null!);

        Assert.Empty(_fakes.RequestsTo("/v3/users"));
        // No waits means no retries: a missing id is not treated as a passing failure. It is
        // logged as "Authenticated : False" at INFO level, unlike the failed logins, which give an
        // ERROR line.
        Assert.Empty(_fakes.Clock.Waits);
        Assert.Contains("INFO Authenticated : False", _engineLog.Lines);
        Assert.DoesNotContain(_engineLog.Lines, l => l.StartsWith("ERROR", StringComparison.Ordinal));
        Assert.True(_startup.LoginSettled.IsCompleted);
    }
}
