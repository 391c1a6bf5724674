/*
 * Drives RemoteConfigManager through registering defaults, fetching, activating and rereading,
 * then checks the values the game would see. Some tests pair a real RemoteConfigClient with the
 * loopback server, while others plug in ScriptedService to choose the outcome of a single step.
 * Store creates a started manager, and RunChain starts the chain and steps the headless host until
 * the completion event has fired. The ad hook and that event are static, so the constructor
 * installs counters and Dispose puts the earlier state back.
 */
using Game.Tests.Core.Support;
using Kiln;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;

namespace Game.Tests.Rules.Config;

/// <summary>The fetch and activate chain against a real HTTP server on 127.0.0.1.</summary>
public sealed class RemoteConfigChainTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private readonly HeadlessHost _host = Scenes.Host(1f / 60f);
    private readonly TempPrefs _prefs = new();
    private readonly LoopbackServer _server = new();
    // The chain's progress notes are debug lines, so the capture listens from that level.
    private readonly LogCapture _log = new(LogLevel.Debug);
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the hook before the
    /// constructor replaces it.
    /// </summary>
    private readonly Action _previousAdStart = RemoteConfigManager.InitAdManager;
    private int _adStarts;
    private int _initialized;

    public RemoteConfigChainTests()
    {
        RemoteConfigManager.InitAdManager = () => _adStarts++;
        RemoteConfigManager.onInitialize += OnInitialize;
    }

    private void OnInitialize() => _initialized++;

    /// <summary>
    /// The static hooks are undone first, so nothing that happens while the rest is torn down can
    /// reach this test's counters or leak into the next test.
    /// </summary>
    public void Dispose()
    {
        RemoteConfigManager.onInitialize -= OnInitialize;
        RemoteConfigManager.InitAdManager = _previousAdStart;
        _log.Dispose();
        _server.Dispose();
        _prefs.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// Makes a manager whose client reads from the address, or from nowhere when it is null. The
    /// service has to be assigned before the step, because Start runs in that step and works with
    /// the service it finds.
    /// </summary>
    private RemoteConfigManager Store(string? address)
    {
        var store = new GameObject("config").AddComponent<RemoteConfigManager>();
        store.Service = new RemoteConfigClient(address, TimeSpan.FromSeconds(5));
        _host.Step(); // Start builds the defaults table
        return store;
    }

    /// <summary>
    /// Starts the chain and pumps frames until it is done. The completions argument is a running
    /// total of onInitialize calls since the test began, not a count for this call alone.
    /// </summary>
    private void RunChain(RemoteConfigManager store, int completions = 1)
    {
        store.InitializeRemoteConfig();
        // Until the chain's last continuation has run too, so none is left for a frame that never comes.
        Assert.True(_host.RunUntil(() => _initialized >= completions && _host.PendingContinuations == 0, Timeout), "the chain did not complete");
    }

    /// <summary>
    /// Covers the reading rules for one document that mixes types: numbers with fractions, a
    /// boolean sent as text, a date and a nested object.
    /// </summary>
    [Fact]
    public void Served_values_are_activated_and_read_with_truncation()
    {
        _server.Body = """
            {"InitialCoin": 300, "HintWordPrice": 2.9, "resumeAdEnabled": "false", "adjustEventNetworks": "Organic",
             "rfpStartTime": "1/12/2024", "block_device_list_android": {"max": ["A1"]}, "maxTicketCount": 7.9}
            """;
        var store = Store(_server.Address);
        RunChain(store);
        Assert.Equal(300, store.InitialCoin);
        // 2.9 is cut to 2, not rounded to 3. The hint price below is half of that in whole
        // numbers, 2 / 2 = 1.
        Assert.Equal(2, store.HintWordPrice);
        Assert.Equal(1, store.GetHintPrice(HintType.Word_1));
        // Truncated; a negative count is refused by its range (see the range test).
        Assert.Equal(7, store.maxTicketCount);
        Assert.False(store.resumeAdEnabled);
        Assert.Equal("Organic", store.adjustEventNetworks);
        // Dates are read day first: "1/12/2024" is 1 December, not 12 January.
        Assert.Equal(new DateTime(2024, 12, 1), store.rfpStartTime);
        // A nested object comes back as compact JSON text, without the space that the served
        // document has after its colon.
        Assert.Equal("{\"max\":[\"A1\"]}", store.GetAdBlockDeviceListJson());
        Assert.Equal(75, store.HintLetter1Price); // not served: the registered default
        Assert.Equal((1, 1), (_adStarts, _initialized));
        Assert.True(_log.Contains("True", LogLevel.Debug));
        Assert.True(_log.Contains("Fetching data..."));
        Assert.Equal(1, _server.Requests);
    }

    /// <summary>
    /// Covers text that is not JSON, JSON whose root is an array, and two error statuses. The 500
    /// case carries a well-formed document with 999 coins, so the 200 asserted below shows that the
    /// status alone rules the body out.
    /// </summary>
    [Theory]
    [InlineData(200, "this is not json")]
    [InlineData(200, "[1, 2, 3]")]
    [InlineData(404, "")]
    [InlineData(500, "{\"InitialCoin\": 999}")]
    public void A_bad_or_missing_document_leaves_the_defaults_and_completes_once(int status, string body)
    {
        _server.Status = status;
        _server.Body = body;
        var store = Store(_server.Address);
        RunChain(store);
        // Extra frames after the chain has ended give a second, unwanted completion the chance to
        // show up in the counters.
        _host.Step(5);
        Assert.Equal(200, store.InitialCoin);
        Assert.Equal((1, 1), (_adStarts, _initialized));
        Assert.True(_log.Contains("RemoteConfigClient --> FetchAsync()", LogLevel.Warning));
    }

    /// <summary>
    /// With a null address the chain still completes and starts the ads once, and the server's
    /// request count proves that nothing was sent.
    /// </summary>
    [Fact]
    public void Without_an_address_the_game_runs_from_the_defaults()
    {
        var store = Store(null);
        RunChain(store);
        _host.Step(5);
        Assert.Equal(200, store.InitialCoin);
        Assert.Equal((1, 1), (_adStarts, _initialized));
        Assert.Equal(0, _server.Requests);
    }

    /// <summary>
    /// Runs three fetches on one store: a good one, a failed one and another good one. Each raises
    /// the completion event, so the expected total climbs from 1 to 3.
    /// </summary>
    [Fact]
    public void A_later_failed_fetch_keeps_what_was_activated_earlier_in_the_run()
    {
        _server.Body = """{"InitialCoin": 300}""";
        var store = Store(_server.Address);
        RunChain(store);
        Assert.Equal(300, store.InitialCoin);

        _server.Status = 503;
        var refetch = store.FetchDataAsync();
        // FetchDataAsync is called directly here, so the test waits for both its task and the
        // second completion; the first came from RunChain. The ad hook runs again too, which is
        // why two ad starts are expected.
        Assert.True(_host.RunUntil(() => refetch.IsCompleted && _initialized == 2, Timeout));
        Assert.Equal(300, store.InitialCoin);
        Assert.Equal(2, _adStarts);
        Assert.True(_log.Contains("keeping the values activated earlier", LogLevel.Warning));

        _server.Status = 200;
        _server.Body = """{"InitialCoin": 400}""";
        var third = store.FetchDataAsync();
        Assert.True(_host.RunUntil(() => third.IsCompleted && _initialized == 3, Timeout));
        // The failure in between does not block later fetches: 300 was kept through the 503, and
        // 400 now replaces it.
        Assert.Equal(400, store.InitialCoin);
    }

    /// <summary>
    /// Each bad value is dropped on its own. DailyReward1 is the one good entry, and it is applied
    /// although its neighbours are refused.
    /// </summary>
    [Fact]
    public void Served_values_that_do_not_hold_fall_back_to_their_defaults_with_a_log_line()
    {
        _server.Body = """
            {"HintWordPrice": "abc", "HintLetter1Price": 0, "HintLetter3Price": -3, "English_Levels": "0--1",
             "resumeAdEnabled": "maybe", "rfpStartTime": "never", "InitialCoin": 1e12, "rfpRewards": "200|x/y",
             "DailyReward1": 60}
            """;
        var store = Store(_server.Address);
        RunChain(store);
        Assert.Equal((200, 75, 150), (store.HintWordPrice, store.HintLetter1Price, store.HintLetter3Price));
        // The refused price of 0 leaves the default 75 in place, and half of 75 in whole numbers
        // is 37.
        Assert.Equal(37, store.GetHintPrice(HintType.Letter_1));
        Assert.Equal(store.defaults!["English_Levels"], store.englishLevels);
        Assert.True(store.resumeAdEnabled);
        Assert.Equal(new DateTime(2024, 1, 1), store.rfpStartTime);
        // 1e12 is a valid JSON number but does not fit a 32-bit integer, so the default of 200
        // stays.
        Assert.Equal(200, store.InitialCoin);
        Assert.Equal("200/250|100/150|50/50|0/0|0/0", store.rfpRewards);
        Assert.Equal(60, store.DailyReward1);
        // The key in quotes must appear in a warning; the key is also passed as the assertion
        // message, so a failure says which one was missing.
        foreach (var key in new[] { "HintWordPrice", "HintLetter1Price", "HintLetter3Price", "English_Levels", "resumeAdEnabled", "rfpStartTime", "InitialCoin", "rfpRewards" })
            Assert.True(_log.Contains($"\"{key}\"", LogLevel.Warning), key);
        Assert.False(_log.Contains("\"DailyReward1\""));
    }

    /// <summary>
    /// These values parse well but lie outside what the key allows, unlike the unreadable ones in
    /// the previous test. DailyReward2 is within its range and must be applied without a log line.
    /// </summary>
    [Fact]
    public void Served_numbers_outside_their_ranges_are_refused_with_the_key_named()
    {
        _server.Body = """
            {"InitialCoin": -1000000, "maxTicketCount": -5, "rfpDuration": 0, "Tutorial_Type": 7,
             "ChapterStepCompleteRewardCount": 2000000000, "BonusPerLevelAfterStart": 0, "DailyReward2": 80,
             "rfpRewards": "200/250|-500/150"}
            """;
        var store = Store(_server.Address);
        RunChain(store);
        Assert.Equal((200, 5, 3600, 0, 25, 4, 80), (store.InitialCoin, store.maxTicketCount, store.rfpDuration, store.TutorialType,
            store.ChapterStepCompleteRewardCount, store.BonusPerLevelAfterStart, store.DailyReward2));
        // One bad pair refuses the whole reward text: the valid first pair "200/250" is not kept
        // next to the negative second one.
        Assert.Equal("200/250|100/150|50/50|0/0|0/0", store.rfpRewards);
        foreach (var key in new[] { "InitialCoin", "maxTicketCount", "rfpDuration", "Tutorial_Type", "ChapterStepCompleteRewardCount", "BonusPerLevelAfterStart", "rfpRewards" })
            Assert.True(_log.Contains($"\"{key}\": ", LogLevel.Warning) && _log.Contains("is outside"), key);
        Assert.False(_log.Contains("\"DailyReward2\""));
    }

    /// <summary>
    /// Guards the key table itself. An integer key that has an Apply step but no Range fails here,
    /// as does one whose default lies outside its own limits, because such a default could never be
    /// served back.
    /// </summary>
    [Fact]
    public void Every_number_key_has_a_range_that_holds_its_default()
    {
        foreach (var key in RemoteConfigKeys.All.Where(k => k.Kind == RemoteConfigKind.Integer && k.Apply != null))
        {
            // The pattern is false for a null Range, so a missing range fails the assertion
            // instead of throwing.
            Assert.True(key.Range is { } range && range.Min <= (int)key.Default && (int)key.Default <= range.Max, key.Key);
        }
    }

    /// <summary>
    /// When registering the defaults fails, the chain stops before fetching, yet still reports one
    /// completion so that the game can go on.
    /// </summary>
    [Fact]
    public void A_failed_default_registration_is_not_logged_as_success_and_ends_in_one_completion()
    {
        var store = new GameObject("config").AddComponent<RemoteConfigManager>();
        var service = new ScriptedService { FailDefaults = true };
        store.Service = service;
        _host.Step();
        RunChain(store);
        _host.Step(5);
        Assert.Equal((1, 1), (_adStarts, _initialized));
        Assert.Equal(0, service.Fetches);
        // "True" is the debug line that a successful run writes, as the first test checks, so it
        // must be absent here.
        Assert.False(_log.Contains("True"));
        Assert.True(_log.Contains("registering the defaults failed", LogLevel.Warning));
    }

    /// <summary>
    /// A null service is a valid setup: the chain skips the remote work but must still start the
    /// ads and complete, once each.
    /// </summary>
    [Fact]
    public void Without_a_service_the_run_keeps_its_defaults_and_completes_once()
    {
        var store = new GameObject("config").AddComponent<RemoteConfigManager>();
        store.Service = null;
        _host.Step();
        RunChain(store);
        Assert.Equal((1, 1), (_adStarts, _initialized));
    }

    /// <summary>
    /// Activation throws here, yet 250 is read rather than the default 200. The values are
    /// therefore reread from the service whether or not activation succeeded.
    /// </summary>
    [Fact]
    public void A_failed_activation_still_rereads_the_current_values()
    {
        var store = new GameObject("config").AddComponent<RemoteConfigManager>();
        var service = new ScriptedService { FailActivate = true };
        service.Current["InitialCoin"] = new RemoteConfigValue("250", RemoteConfigValueSource.Remote);
        store.Service = service;
        _host.Step();
        RunChain(store);
        Assert.Equal(250, store.InitialCoin);
        Assert.True(_log.Contains("activation failed", LogLevel.Warning));
    }

    /// <summary>
    /// On iOS a key with the "ios_" prefix wins over the plain one, so 500 beats 300.
    /// CanPlayOffline has no such twin in this service, and its plain value 0 is used.
    /// </summary>
    [Fact]
    public void On_iOS_twins_and_the_iOS_lists_are_read()
    {
        var store = new GameObject("config").AddComponent<RemoteConfigManager>();
        var service = new ScriptedService();
        service.Current["HintWordPrice"] = new RemoteConfigValue("300", RemoteConfigValueSource.Remote);
        service.Current["ios_HintWordPrice"] = new RemoteConfigValue("500", RemoteConfigValueSource.Remote);
        service.Current["CanPlayOffline"] = new RemoteConfigValue("0", RemoteConfigValueSource.Remote);
        service.Current["block_device_list_ios"] = new RemoteConfigValue("{\"ios\":1}", RemoteConfigValueSource.Remote);
        service.Current["block_device_list_android"] = new RemoteConfigValue("{\"android\":1}", RemoteConfigValueSource.Remote);
        store.Service = service;
        _host.Step();

        store.InitAllKeys(ios: true);
        Assert.Equal(500, store.HintWordPrice);
        Assert.Equal(0, store.canPlayOffline);
        Assert.Equal("{\"ios\":1}", store.blockDeviceListIos);
        // The served Android list must not come through after an iOS read, so the getter gives the
        // empty object.
        Assert.Equal("{}", store.GetAdBlockDeviceListJson());

        // The second pass runs on the same store and must replace what the iOS pass left, bringing
        // the price back from 500 to 300.
        store.InitAllKeys(ios: false);
        Assert.Equal(300, store.HintWordPrice);
        Assert.Equal("{\"android\":1}", store.GetAdBlockDeviceListJson());
    }

    /// <summary>
    /// The flag is not copied into the store by the chain. It changes from false to true as soon as
    /// the service's value does, with no fetch or reread in between.
    /// </summary>
    [Fact]
    public void User_property_flag_is_read_on_demand()
    {
        var store = new GameObject("config").AddComponent<RemoteConfigManager>();
        var service = new ScriptedService();
        store.Service = service;
        _ = RemoteConfigManager.Instance;
        Assert.False(RemoteConfigManager.IsUserPropertySet);
        service.Current["IsUserPropertySet"] = new RemoteConfigValue("true", RemoteConfigValueSource.Remote);
        Assert.True(RemoteConfigManager.IsUserPropertySet);
    }

    /// <summary>A service whose outcome each test chooses.</summary>
    private sealed class ScriptedService : IRemoteConfigService
    {
        /// <summary>
        /// Each flag makes its method return a faulted task instead of throwing at the call, so the
        /// failure reaches the chain when it awaits.
        /// </summary>
        public bool FailDefaults, FailActivate;
        public int Fetches;
        /// <summary>
        /// Tests fill this directly, and it serves as both the full table and the single lookup. A
        /// key that is not in it gives RemoteConfigValue.Missing.
        /// </summary>
        public readonly Dictionary<string, RemoteConfigValue> Current = new();

        public Task SetDefaultsAsync(IReadOnlyDictionary<string, object> defaults) =>
            FailDefaults ? Task.FromException(new InvalidOperationException("store full")) : Task.CompletedTask;

        public Task FetchAsync(TimeSpan maxCacheAge)
        {
            // Counted so that a test can prove the chain never got this far. The status is set to
            // success as well, since the fetch outcome is reported through LastFetchStatus and not
            // through the task's result.
            Fetches++;
            LastFetchStatus = RemoteConfigFetchStatus.Success;
            return Task.CompletedTask;
        }

        public RemoteConfigFetchStatus LastFetchStatus { get; private set; }

        public Task<bool> ActivateAsync() =>
            FailActivate ? Task.FromException<bool>(new InvalidOperationException("activation refused")) : Task.FromResult(true);

        public IReadOnlyDictionary<string, RemoteConfigValue> AllValues => Current;

        public RemoteConfigValue GetValue(string key) => Current.TryGetValue(key, out var v) ? v : RemoteConfigValue.Missing;
    }
}
