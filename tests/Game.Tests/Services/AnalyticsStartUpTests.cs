/*
 * Starts the analytics component in a headless host with scripted dependency checks and checks
 * what it logs, sends and switches on. The constructor swaps static services for fakes and Dispose
 * puts them back, since those statics outlive a test. Start assigns the service, adds the
 * component and steps frames until the start-up task and one remote configuration completion are
 * both in. The tests then call the component's event methods and read the fakes and the captured
 * log.
 */
using Game.Tests.Core.Support;
using Game.Tests.Services.Support;
using Kiln;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.Services;

namespace Game.Tests.Services;

/// <summary>The analytics start-up with each outcome of the dependency check, the level-start attribution event of
/// the listed networks, failing platforms and push-message listeners.</summary>
public sealed class AnalyticsStartUpTests : IDisposable
{
    private readonly HeadlessHost _host = Scenes.Host(1f / 60f);
    private readonly TempPrefs _prefs = new();
    private readonly LogCapture _log = new(LogLevel.Debug);
    private readonly RecordingAnalytics _platform = new();
    private readonly FakeAttributionSdk _sdk = new();
    /// <summary>
    /// Field initializers run before the constructor body, so these three fields hold the values
    /// from before the fakes go in.
    /// </summary>
    private readonly IAnalyticsService? _previousService = AnalyticsManager.Service;
    private readonly OrvelApiClient.IAttributionSource _previousSdk = AdjustController.Sdk;
    private readonly Action _previousAdStart = RemoteConfigManager.InitAdManager;
    private readonly RemoteConfigManager _config;
    private int _configCompletions;

    public AnalyticsStartUpTests()
    {
        AdjustController.Sdk = _sdk;
        // Cleared here so that a true value later can only come from the start-up under test.
        CrashReports.ReportUncaughtExceptionsAsFatal = false;
        RemoteConfigManager.InitAdManager = () => { };
        _config = new GameObject("config").AddComponent<RemoteConfigManager>();
        _config.Service = new RemoteConfigClient(null);
        RemoteConfigManager.onInitialize += OnConfig;
    }

    public void Dispose()
    {
        // The static event would otherwise keep this instance subscribed and count completions
        // raised in later tests.
        RemoteConfigManager.onInitialize -= OnConfig;
        RemoteConfigManager.InitAdManager = _previousAdStart;
        AnalyticsManager.app = null;
        AnalyticsManager.Service = _previousService;
        AnalyticsManager.Messaging = null;
        AdjustController.Sdk = _previousSdk;
        CrashReports.ReportUncaughtExceptionsAsFatal = false;
        _log.Dispose();
        _prefs.Dispose();
        _host.Dispose();
    }

    private void OnConfig() => _configCompletions++;

    private AnalyticsManager Start(IAnalyticsService? service)
    {
        // The service has to be in place before the component exists, because its start-up reads
        // it. Null stands for analytics being switched off.
        AnalyticsManager.Service = service;
        var analytics = new GameObject("analytics").AddComponent<AnalyticsManager>();
        // The pattern also rejects a task that has not been created yet, and a faulted task counts
        // as completed. The count must be exactly one.
        Assert.True(_host.RunUntil(() => analytics.StartUpTask is { IsCompleted: true } && _configCompletions == 1, TimeSpan.FromSeconds(5)));
        // Two more frames give a wrongly repeated configuration start the chance to raise the
        // count before a test reads it.
        _host.Step(2);
        return analytics;
    }

    public enum Outcome { Available, Unavailable, Faulted, Canceled, Off }

    [Theory]
    [InlineData(Outcome.Available, true, "FirebaseApp.DefaultInstance OK. Name=recording")]
    [InlineData(Outcome.Unavailable, false, "Could not resolve Firebase deps: UnavailableMissing")]
    [InlineData(Outcome.Faulted, false, "Firebase dependency check FAULTED: System.IO.IOException: disk")]
    [InlineData(Outcome.Canceled, false, "Firebase dependency check CANCELED.")]
    [InlineData(Outcome.Off, false, "analytics is off")]
    public void Whatever_the_check_says_remote_configuration_starts_once_and_events_need_the_app(Outcome outcome, bool up, string logged)
    {
        // Off never reaches the fake check; it is expressed by having no service at all.
        var analytics = Start(outcome == Outcome.Off ? null : new CheckingService(outcome, _platform));

        Assert.Equal(1, _configCompletions);
        Assert.Equal(up, analytics.hasInitialized);
        Assert.Equal(up, AnalyticsManager.app != null);
        Assert.Equal(up, _platform.Collecting);
        Assert.True(_log.Contains(logged), logged);
        Assert.Equal(up, CrashReports.ReportUncaughtExceptionsAsFatal);

        analytics.OnChapterLevelStart(9);
        // One start of level 9 makes two platform events and one attribution event once the app is
        // up. In the four other outcomes the same call must send nothing and must not throw.
        Assert.Equal(up ? 2 : 0, _platform.Events.Count);
        Assert.Equal(up ? 1 : 0, _sdk.Tracked.Count);
    }

    /// <summary>
    /// Entries are compared whole and untrimmed, so " Organic" with its leading space does not
    /// match "Organic". The empty entry in "Play2Pay,,Organic" must not match a missing or empty
    /// stored name.
    /// </summary>
    [Theory]
    [InlineData("Play2Pay,Tapjoy,Organic,Adjoe,AdjoeTR", "Organic", true)]
    [InlineData("Play2Pay,Tapjoy,Organic,Adjoe,AdjoeTR", "GoogleAds", false)]
    [InlineData("Play2Pay,,Organic", null, false)]
    [InlineData("Play2Pay,,Organic", "", false)]
    [InlineData("", "", false)]
    [InlineData(" Organic", "Organic", false)]
    public void Listed_networks_report_every_level_start_and_empty_entries_match_nobody(string networks, string? stored, bool reported)
    {
        var analytics = Start(new CheckingService(Outcome.Available, _platform));
        _config.adjustEventNetworks = networks;
        // A null row leaves the key unwritten, which is a different case from a stored empty
        // string.
        if (stored != null) PlayerPrefs.SetString(AdjustController.ADJUST_NETWORK_NAME_PLAYERPREFS_PARAMETER_NAME, stored);

        analytics.OnChapterLevelStart(7);

        // The level is padded to four digits, so 7 becomes 0007. Level 7 brings no other
        // attribution event, which is why the unmatched rows expect an empty list.
        Assert.Equal(reported ? new[] { "k3pq8t level_complete=0007" } : [], _sdk.Tracked.ToArray());
    }

    [Fact]
    public void A_failing_platform_never_reaches_the_screens()
    {
        var analytics = Start(new CheckingService(Outcome.Available, _platform));
        // The failure is set only after a good start-up, so the calls below get as far as the
        // platform and fail there.
        _platform.Failure = new InvalidOperationException("quota");

        analytics.OnChapterLevelStart(3);
        analytics.OnChapterLevelComplete(3);
        analytics.OnUseHint(HintType.Letter_3, new ChapterData(2024, 3, 7, SelectableStatus.Open, ChapterType.DailyQuest));
        analytics.OnRate(4, 3);
        analytics.OnDailyRewardClaim();
        AnalyticsManager.SendFirebaseEvent("c_deviceModel");

        // The calls returning at all shows that no exception escaped; these lines check that the
        // failures were logged as errors instead of being lost.
        Assert.True(_log.Contains("AnalyticsManager --> OnChapterLevelStart() --> quota", LogLevel.Error));
        Assert.True(_log.Contains("AnalyticsManager --> c_finish_level() --> quota", LogLevel.Error));
        Assert.True(_log.Contains("AnalyticsManager --> OnDailyRewardClaim() --> FirebaseAnalytics failed: System.InvalidOperationException: quota", LogLevel.Error));
        Assert.True(_log.Contains("AnalyticsManager --> SendFirebaseEvent() --> quota", LogLevel.Error));
    }

    [Fact]
    public void Push_listeners_are_added_once_however_often_messaging_starts()
    {
        var messaging = new FakeMessaging();
        AnalyticsManager.Messaging = messaging;
        // Messaging is started with analytics off, so the listener does not depend on the
        // dependency check.
        var analytics = Start(null);

        analytics.InitializeMessaging();
        analytics.InitializeMessaging();
        analytics.InitializeMessaging();
        messaging.Deliver("sender-7");

        Assert.Equal(1, messaging.Listeners);
        Assert.Single(_log.Lines, l => l.Message == "Received a new message from: sender-7");
    }

    private sealed class CheckingService(Outcome outcome, IAnalyticsPlatform platform) : IAnalyticsService
    {
        /// <summary>
        /// Exceptions thrown in an async method end up in its task: the IOException makes it
        /// faulted, while TaskCanceledException makes it canceled. That gives the two separate
        /// states the caller has to tell apart.
        /// </summary>
        public async Task<DependencyStatus> CheckAndFixDependenciesAsync()
        {
            // The platform answers on a thread of its own.
            await Task.Run(() => Thread.Sleep(5));
            return outcome switch
            {
                Outcome.Faulted => throw new IOException("disk"),
                Outcome.Canceled => throw new TaskCanceledException(),
                Outcome.Unavailable => DependencyStatus.UnavailableMissing,
                _ => DependencyStatus.Available,
            };
        }

        public IAnalyticsPlatform DefaultInstance => platform;
    }

    private sealed class FakeMessaging : IPushMessaging
    {
        private Action<object?, string>? _message;

        /// <summary>
        /// The invocation list holds one entry per subscription, duplicates included, so a handler
        /// added three times would count as 3. With no handler the delegate is null and the count
        /// is 0.
        /// </summary>
        public int Listeners => _message?.GetInvocationList().Length ?? 0;

        /// <summary>
        /// Token subscriptions are accepted and dropped, so they do not affect the listener count.
        /// </summary>
        public event Action<object?, string>? TokenReceived { add { } remove { } }

        public event Action<object?, string>? MessageReceived
        {
            add => _message += value;
            remove => _message -= value;
        }

        public void Deliver(string from) => _message?.Invoke(this, from);
    }
}
