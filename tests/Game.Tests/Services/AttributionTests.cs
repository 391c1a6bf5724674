/*
 * Drives the attribution controller through a fake SDK, a local configuration server and a
 * hand-moved clock, then checks stored names, analytics events and recorded waits. Each test
 * brings analytics up or down first and starts the controller second, so the start-up's own
 * configuration fetch is done before attribution begins. RunClock then alternates frames with
 * quarter-second clock steps until a condition holds. Replaced statics and the thread culture are
 * restored in Dispose.
 */
using System.Globalization;
using Game.Tests.Core.Support;
using Game.Tests.Services.Support;
using Kiln;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Dispatch;
using Orvel.Wordmoot.Services;
using OrvelApiClient;
using Wordmoot.TestSupport;

namespace Game.Tests.Services;

/// <summary>The attribution client against an SDK that answers on its own thread, late or never, on a clock the
/// test moves: what is stored, what reaches analytics, and how the remote configuration is refetched.</summary>
public sealed class AttributionTests : IDisposable
{
    private readonly HeadlessHost _host = Scenes.Host(1f / 60f);
    private readonly TempPrefs _prefs = new();
    private readonly LogCapture _log = new(LogLevel.Debug);
    private readonly RecordingServer _server = new();
    private readonly ManualClock _clock = new();
    private readonly FakeAttributionSdk _sdk = new();
    private readonly RecordingAnalytics _platform = new();
    private readonly IAnalyticsService? _previousService = AnalyticsManager.Service;
    private readonly IAttributionSource _previousSdk = AdjustController.Sdk;
    private readonly Action _previousAdStart = RemoteConfigManager.InitAdManager;
    private readonly CultureInfo _previousCulture = CultureInfo.CurrentCulture;
    /// <summary>
    /// The controller's limit for the SDK's answer, used to leave that one wait out when the
    /// polling waits are counted.
    /// </summary>
    private const double ATTRIBUTION_WAIT_MS = 10000;
    private int _adStarts, _configCompletions, _fetches;

    public AttributionTests()
    {
        ThreadDispatcher.Init();
        AdjustController.Sdk = _sdk;
        RemoteConfigManager.InitAdManager = () => _adStarts++;
        // The subscription is static and is removed in Dispose. It counts completed configuration
        // starts, not single fetches.
        RemoteConfigManager.onInitialize += OnConfig;
        // The served flag turns true from the second fetch on.
        _server.Responder = _ => ServerReply.Json(
            Interlocked.Increment(ref _fetches) >= 3 ? "{\"IsUserPropertySet\":true}" : "{\"IsUserPropertySet\":false}");
        var config = new GameObject("config").AddComponent<RemoteConfigManager>();
        config.Service = new RemoteConfigClient(_server.BaseUrl + "/config");
    }

    public void Dispose()
    {
        CultureInfo.CurrentCulture = _previousCulture;
        RemoteConfigManager.onInitialize -= OnConfig;
        RemoteConfigManager.InitAdManager = _previousAdStart;
        AnalyticsManager.app = null;
        AnalyticsManager.Service = _previousService;
        AdjustController.Sdk = _previousSdk;
        CrashReports.ReportUncaughtExceptionsAsFatal = false;
        _log.Dispose();
        _server.Dispose();
        _prefs.Dispose();
        _host.Dispose();
    }

    private void OnConfig() => _configCompletions++;

    /// <summary>Analytics up (or not), its start-up chain done once.</summary>
    private void StartAnalytics(bool up)
    {
        // A missing service is how these tests express analytics being down; the start-up still
        // completes and still starts the remote configuration.
        AnalyticsManager.Service = up ? new ReadyService(_platform) : null;
        var analytics = new GameObject("analytics").AddComponent<AnalyticsManager>();
        Assert.True(_host.RunUntil(() => analytics.StartUpTask is { IsCompleted: true } && _configCompletions == 1, TimeSpan.FromSeconds(10)));
    }

    private AdjustController StartAttribution()
    {
        var controller = new GameObject("attribution").AddComponent<AdjustController>();
        // The test clock goes in before the first frame is stepped, so the waits the controller
        // begins in those frames are recorded and moved by the test.
        controller.Clock = _clock;
        _host.Step(2);
        return controller;
    }

    /// <summary>Frames and clock seconds until the condition holds (bounded).</summary>
    private bool RunClock(Func<bool> done, int seconds = 40)
    {
        // Four steps of 250 ms make one clock second, so the default of 40 seconds allows at most
        // 160 steps.
        for (int s = 0; s < seconds * 4 && !done(); s++)
        {
            // The clock moves on only once what its last step woke has run, so a loaded machine sees the same waits.
            _host.RunUntil(() => done() || (_clock.Firing == 0 && _host.PendingContinuations == 0), TimeSpan.FromSeconds(5));
            // A short stretch of real time lets work on other threads, such as the SDK's answer or
            // an HTTP reply, arrive before the clock moves again.
            _host.RunUntil(done, TimeSpan.FromMilliseconds(30));
            _clock.Advance(TimeSpan.FromMilliseconds(250));
        }
        _host.Step(3);
        return done();
    }

    [Fact]
    public void An_attribution_that_arrives_after_the_wait_is_stored_on_the_main_thread_and_reported_in_full()
    {
        // Turkish formatting writes 0.5 as "0,5", so the expected costAmount=0.5 below proves that
        // the event is built independently of the current culture.
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        StartAnalytics(up: true);
        var gate = new ManualResetEventSlim();
        // The SDK holds its answer until the gate is set, which puts the answer after the
        // ten-second limit.
        _sdk.AttributionGate = gate;
        _sdk.Attribution = new AttributionRecord("Some Network Installs", "spring", "tracker-a", TrackerToken: "tt1", CostAmount: 0.5, CostCurrency: "USD");
        string? ready = null;
        void OnReady(string network) => ready = network;
        AdjustController.AttributionReady += OnReady;
        try
        {
            var controller = StartAttribution();
            _clock.Advance(TimeSpan.FromSeconds(10));
            Assert.True(_host.RunUntil(() => controller.AttributionTask is { IsCompleted: true }, TimeSpan.FromSeconds(5)));
            Assert.True(_log.Contains("AdjustController --> HandleAttributionAsync() --> Operation is timed out!", LogLevel.Warning));

            gate.Set();
            // Spinning steps no frames, so anything handed over to the main thread stays queued.
            // That is why the name is still null below although the callback has already run.
            Assert.True(SpinWait.SpinUntil(() => _sdk.CallbackThreadId != 0, TimeSpan.FromSeconds(5)));
            Thread.Sleep(20);
            Assert.Null(AdjustController.NetworkName);
            Assert.NotEqual(MainThreadContext.Instance.MainThreadId, _sdk.CallbackThreadId);

            Assert.True(RunClock(() => AdjustController.IsUserPropertySetInClient));
        }
        finally
        {
            // The event is static, so the handler has to go even when an assertion above fails.
            AdjustController.AttributionReady -= OnReady;
        }

        Assert.Equal(("SomeNetwork", "spring"), (AdjustController.NetworkName, AdjustController.CampaignName));
        // The event carries the network name as the SDK gave it, "Some Network Installs", while
        // the stored name and the user property use the shortened "SomeNetwork". Fields that are
        // null in the record appear as empty values.
        Assert.Equal(new[]
        {
            "user_network trackerToken=tt1 trackerName=tracker-a network=Some Network Installs campaign=spring adgroup= creative= "
            + "clickLabel= adid=adid-1 costType= costAmount=0.5 costCurrency=USD fbInstallReferrer=",
        }, _platform.Events);
        Assert.Equal("SomeNetwork", _platform.UserProperties["user_network"]);
        Assert.Equal("spring", _platform.UserProperties["user_campaign"]);
        Assert.Equal("SomeNetwork", ready);
        // Refetched twice after 3 and 4 seconds; the start-up's hooks did not run again.
        Assert.Equal(new[] { 3000.0, 4000.0 }, _clock.WaitMilliseconds.Where(w => w >= 3000 && w != 10000));
        // Fetch 1 belongs to the start-up, fetch 2 comes after 3 seconds and still answers false,
        // and fetch 3 comes 4 seconds later and is the first to answer true. That makes two
        // retries.
        Assert.True(_log.Contains("AdjustController --> FetchRemoteConfigValuesAsync() --> Fetch completed in 2 retries."));
        Assert.Equal((1, 1), (_adStarts, _configCompletions));
    }

    [Fact]
    public void With_analytics_down_nothing_is_reported_and_the_next_launch_tries_again()
    {
        StartAnalytics(up: false);
        // The campaign is null on purpose: a network name alone is enough to be stored.
        _sdk.Attribution = new AttributionRecord("Organic", null, "t");

        StartAttribution();
        Assert.True(RunClock(() => _log.Contains("Firebase not ready, skipping attribution analytics for now. network=Organic, campaign=")));

        Assert.Equal("Organic", AdjustController.NetworkName);
        Assert.Empty(_platform.Events);
        // The flag stays unset, so the next launch does not take this install for a confirmed one.
        Assert.False(AdjustController.IsUserPropertySetInClient);
        // Polled every 200 ms until 15 seconds had passed (the test's clock moves in quarter seconds).
        var polls = _clock.WaitMilliseconds.Where(w => w != ATTRIBUTION_WAIT_MS).ToList();
        Assert.All(polls, w => Assert.Equal(200.0, w));
        // A 200 ms wait ends only at the next 250 ms clock step, so each poll costs 250 ms and
        // 15,000 / 250 gives 60 polls, not 75.
        Assert.Equal(60, polls.Count);
    }

    /// <summary>
    /// The first row has no record at all, the second a record whose network is empty.
    /// </summary>
    [Theory]
    [InlineData(false, null)]
    [InlineData(true, "")]
    public void No_attribution_or_one_without_a_network_stores_nothing(bool record, string? network)
    {
        StartAnalytics(up: true);
        _sdk.Attribution = record ? new AttributionRecord(network, "camp", "t") : null;

        var controller = StartAttribution();
        // Five clock seconds are less than the ten-second limit, so the task must have ended
        // because of the answer and not by timing out.
        Assert.True(RunClock(() => controller.AttributionTask is { IsCompleted: true }, 5));

        // Noted for a reader of the debug log, and no warning: no attribution is no fault.
        Assert.True(_log.Contains("Network name or campaign name is null or empty!", LogLevel.Debug));
        Assert.DoesNotContain(_log.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Null(AdjustController.NetworkName);
        Assert.Empty(_platform.Events);
    }

    [Fact]
    public void A_confirmed_install_asks_for_nothing_and_still_ends_the_first_session_delay_once()
    {
        // Stored before anything starts, because the controller decides from this flag whether to
        // ask the SDK at all.
        PlayerPrefs.SetInt(AdjustController.IS_USER_PROPERTY_SET_IN_CLIENT_PLAYERPREFS_PARAMATER_NAME, 1);
        StartAnalytics(up: true);

        var controller = StartAttribution();
        _host.StepSeconds(1);
        // The delay is a timed wait: the window may sleep through it.
        Assert.False(_host.Pace.Busy, _host.Pace.Reason);
        // 1 + 43 seconds stay just short of the 45-second delay, and the two seconds stepped next
        // pass it.
        _host.StepSeconds(43);
        Assert.DoesNotContain("end-delay", _sdk.Calls);
        _host.StepSeconds(2);
        // The delay has already ended by itself, so this explicit call must not reach the SDK a
        // second time.
        controller.EndFirstSessionDelay();

        Assert.Equal(0, _sdk.AttributionRequests);
        Assert.Equal(1, _sdk.Calls.Count(c => c == "end-delay"));
        Assert.Contains("start  delayed", _sdk.Calls);
        Assert.Empty(_platform.Events);
    }

    /// <summary>
    /// Answers the dependency check with an already completed task, so start-up has no check to
    /// wait for.
    /// </summary>
    private sealed class ReadyService(IAnalyticsPlatform platform) : IAnalyticsService
    {
        public Task<DependencyStatus> CheckAndFixDependenciesAsync() => Task.FromResult(DependencyStatus.Available);

        public IAnalyticsPlatform DefaultInstance => platform;
    }
}
