/*
 * Checks the ad settings read from JSON, the ad manager factory and the AdMob-only manager. Each
 * test gets a fresh AdWorld, which resets the ad library's statics and runs a headless engine at a
 * tenth of a second per frame. The manager tests go through Start, which plugs in FakeAdMobSdk,
 * initialises the manager and completes the SDK's start-up. They then advance time, hand ads to
 * the fake and read its recorded calls or the collected results. Fake callbacks arrive on another
 * thread, so a test steps the world before it looks at their effect.
 */
using Game.Tests.Services.Ads.Support;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Services.Ads;
using Orvel.Wordmoot.Unreached.Services.Ads;
using static Orvel.Wordmoot.Services.Ads.AbstractAdManager;

namespace Game.Tests.Services.Ads;

public sealed class AdSettingsTests : IDisposable
{
    private readonly AdWorld _world = new();

    public void Dispose()
    {
        // The variable belongs to the whole process, so a value left behind would reach later
        // tests; setting null removes it.
        Environment.SetEnvironmentVariable(AdManagerSettings.EnvironmentVariable, null);
        _world.Dispose();
    }

    [Fact]
    public void A_new_asset_has_both_networks_on_and_nothing_configured()
    {
        var settings = AdWorld.Settings("{}");
        Assert.True(settings.IsUseMax && settings.IsUseAdMob);
        Assert.Null(settings.MaxRewardedAdUnitId);
        Assert.Null(settings.AdMobBackfillRewardedAdUnitIds);
        Assert.Equal("", settings.NeftaAppId);
        Assert.False(settings.IsNeftaActive);
    }

    [Fact]
    public void Test_mode_answers_the_published_test_units_and_a_fresh_rewarded_list_each_time()
    {
        var settings = AdWorld.Settings("""{"isAdMobTestModeActive":true,"adMobAndroidBackfillRewardedAdUnitIds":["mine"],"adMobAndroidAppOpenAdUnitId":"open"}""");
        var first = settings.AdMobBackfillRewardedAdUnitIds!;
        Assert.Equal([AdManagerSettings.AdMobRewardedAdTestID], first);
        // Changes the returned list on purpose: the second read must still hold one entry, which
        // fails if the getter hands out a shared list.
        first.Add("changed");
        Assert.Single(settings.AdMobBackfillRewardedAdUnitIds!);
        // The JSON names "open" for this unit, yet test mode wins; the banner unit below is not in
        // the JSON and gets its test id as well.
        Assert.Equal(AdManagerSettings.AdMobAppOpenAdTestID, settings.AdMobAppOpenAdUnitId);
        Assert.Equal(AdManagerSettings.AdMobBannerAdTestID, settings.AdMobBackfillBannerAdUnitId);
    }

    /// <summary>
    /// The first row also shows that " app " is trimmed to "app". Each later row breaks one
    /// condition: switch off, blank app id, null interstitial unit, empty rewarded unit.
    /// </summary>
    [Theory]
    [InlineData(true, " app ", "iB", "rB", true)]
    [InlineData(false, "app", "iB", "rB", false)]
    [InlineData(true, "  ", "iB", "rB", false)]
    [InlineData(true, "app", null, "rB", false)]
    [InlineData(true, "app", "iB", "", false)]
    public void The_insight_variant_needs_its_switch_and_all_three_identifiers(bool on, string? app, string? unitB, string? rewardedB, bool active)
    {
        var settings = AdWorld.Settings(Newtonsoft.Json.JsonConvert.SerializeObject(new Dictionary<string, object?>
        {
            ["isNeftaActive4Android"] = on, ["neftaAndroidAppId"] = app, ["maxAndroidInterstitialAdUnitIdB"] = unitB,
            ["maxAndroidRewardedAdUnitIdB"] = rewardedB,
        }));
        Assert.Equal(active, settings.IsNeftaActive);
        if (active) Assert.Equal("app", settings.NeftaAppId);
    }

    /// <summary>
    /// The rows are a removed variable, valid JSON that is not an object, text that does not parse,
    /// and an object with a single key, which is enough to give settings.
    /// </summary>
    [Theory]
    [InlineData("", true)]
    [InlineData("[1,2]", true)]
    [InlineData("{broken", true)]
    [InlineData("""{"isUseMaxAndroid":false}""", false)]
    public void Game_settings_without_a_usable_ad_object_mean_no_ad_settings(string value, bool none)
    {
        // An empty row value becomes null, so that case runs with the variable absent rather than
        // blank.
        Environment.SetEnvironmentVariable(AdManagerSettings.EnvironmentVariable, value.Length == 0 ? null : value);
        // Points at a file that does not exist in the temporary folder, so the shipped settings
        // cannot supply an ad object and hide the result of the row.
        AppSettings.FilePath = Path.Combine(_world.Prefs.Folder, "absent.json");
        try
        {
            Assert.Equal(none, AdManagerSettings.FromAppSettings() == null);
        }
        finally
        {
            // The path is static; the test of the shipped settings sets no path of its own and
            // relies on this being null again.
            AppSettings.FilePath = null;
        }
    }

    [Fact]
    public void The_shipped_game_settings_switch_both_networks_off()
    {
        var shipped = AdManagerSettings.FromAppSettings();
        Assert.NotNull(shipped);
        Assert.False(shipped!.IsUseMax);
        Assert.False(shipped.IsUseAdMob);
    }

    [Fact]
    public void The_factory_hands_out_one_manager_and_says_so_once()
    {
        // The capture must be in place before the first GetAdManager call, because that call logs
        // the message at debug level. The second call must not log it again.
        using var debug = new Game.Tests.Core.Support.LogCapture(Kiln.LogLevel.Debug);
        var first = AdManagerFactory.GetAdManager();
        Assert.Same(first, AdManagerFactory.GetAdManager());
        Assert.IsType<AdManagerMaxAdmob>(first);
        Assert.Single(debug.Lines, l => l.Message == "Setting AdManagerMaxAdmob as the ad manager");
    }
}

public sealed class AdMobOnlyTests : IDisposable
{
    /// <summary>
    /// Two-letter ids tell the recorded calls apart: those starting with p go to the preload side,
    /// those with b to the backfill side. No backfill interstitial unit is given.
    /// </summary>
    private const string Units = """{"adMobAndroidPreloadRewardedAdUnitId":"pr","adMobAndroidPreloadInterstitialAdUnitId":"pi","adMobAndroidPreloadBannerAdUnitId":"pb","adMobAndroidBackfillRewardedAdUnitIds":["br"],"adMobAndroidBackfillBannerAdUnitId":"bb"}""";

    private readonly AdWorld _world = new();
    private readonly FakeAdMobSdk _sdk = new();
    private readonly List<RewardedAdResult> _answers = new();

    public void Dispose()
    {
        // A static delegate set by the revenue test; clearing it keeps that test's list from
        // receiving later events.
        AdManagerAdmobOnly.TrackAdRevenue = null;
        _world.Dispose();
    }

    private AdManagerAdmobOnly Start(BannerPosition position = BannerPosition.BottomCenter, bool banner = false)
    {
        // The SDK has to be plugged in before Init, and Init has to run before CompleteInitialize,
        // which invokes the callback that Initialize stored. The step then lets the main thread
        // take up what the callback left.
        AdSdks.AdMob = _sdk;
        var ads = AdManagerAdmobOnly.Instance;
        ads.Init(AdWorld.Settings(Units), position, shouldLoadBannerViewGetter: () => banner);
        _sdk.CompleteInitialize();
        _world.Step();
        return ads;
    }

    [Fact]
    public void The_preload_manager_announces_itself_first_and_the_backfill_starts_on_the_same_sdk()
    {
        var ads = Start(BannerPosition.TopCenter, banner: true);
        Assert.True(ads.HasInit);
        Assert.NotNull(ads.Backfill);
        _world.Step();
        Assert.Equal(1, _sdk.CountOf("initialize"));
        // The preload banner takes the requested top edge and the backfill banner the bottom one,
        // so the two do not overlap.
        Assert.Contains("create-banner pb Top", _sdk.Calls);
        Assert.Contains("create-banner bb Bottom", _sdk.Calls);
        Assert.DoesNotContain(_sdk.Calls, c => c.StartsWith("preload"));
        // Preloading is staggered: nothing after the first two frames, the interstitial buffer of
        // 2 by about 3.3 seconds, and the rewarded buffer of 3 by about 5.4 seconds.
        _world.Seconds(3.1f);
        Assert.Contains("preload INTERSTITIAL pi 2", _sdk.Calls);
        _world.Seconds(2.1f);
        Assert.Contains("preload REWARDED pr 3", _sdk.Calls);
    }

    [Fact]
    public void A_rewarded_request_goes_to_whichever_network_has_an_ad()
    {
        var ads = Start();
        // Long enough for the backfill to have asked for "br"; AnswerRewarded below throws if no
        // such load is waiting.
        _world.Seconds(18.5f);
        ads.ShowRewardedAd(_answers.Add);
        Assert.Equal([RewardedAdResult.FailedToDisplay], _answers);
        var backfillAd = _sdk.AnswerRewarded("br", true)!;
        _world.Step();
        ads.ShowRewardedAd(_answers.Add);
        Assert.Equal(1, backfillAd.Shows);
        _sdk.Preload("pr");
        _world.Step();
        // Peek keeps a reference before the show, since polling takes the ad out of the queue.
        var preloaded = _sdk.Preloaded["pr"].Peek();
        ads.ShowRewardedAd(_answers.Add);
        Assert.Equal(1, preloaded.Shows);
        preloaded.Close();
        // The result comes with a delay after closing. The backfill ad was never closed, so it
        // adds no answer and the list holds two entries for three requests.
        _world.Seconds(1.2f);
        Assert.Equal([RewardedAdResult.FailedToDisplay, RewardedAdResult.Cancelled], _answers);
    }

    [Fact]
    public void After_a_rewarded_ad_with_a_reward_the_next_closed_without_one_is_cancelled()
    {
        var ads = Start();
        // Passes the start of rewarded preloading; Preload("pr") would throw for an id that
        // StartPreload has not registered.
        _world.Seconds(5.5f);
        var results = new List<RewardedAdResult>();
        // Both rounds use the same manager, so a reward remembered from the first would wrongly
        // turn the second result into Rewarded.
        foreach (bool reward in new[] { true, false })
        {
            _sdk.Preload("pr");
            _world.Step();
            var ad = _sdk.Preloaded["pr"].Peek();
            ads.Preload!.PollAndShowRewardedAd(results.Add);
            if (reward) ad.Reward();
            ad.Close();
            _world.Seconds(1.2f);
        }
        Assert.Equal([RewardedAdResult.Rewarded, RewardedAdResult.Cancelled], results);
    }

    /// <summary>
    /// Micros are millionths of a currency unit: 2,500 / 1,000,000 = 0.0025.
    /// </summary>
    [Theory]
    [InlineData(1_500_000L, 1.5)]
    [InlineData(2_500L, 0.0025)]
    public void Paid_events_report_revenue_in_currency_units(long micros, double revenue)
    {
        var tracked = new List<(string, double, string)>();
        AdManagerAdmobOnly.TrackAdRevenue = (source, value, currency) => tracked.Add((source, value, currency));
        var ads = Start();
        int forwarded = 0;
        ads.AdMobAdPaid += _ => forwarded++;
        _world.Seconds(5.5f);
        _sdk.Preload("pr");
        _world.Step();
        var ad = _sdk.Preloaded["pr"].Peek();
        ads.ShowRewardedAd(_ => { });
        ad.Pay(micros);
        _world.Step();
        Assert.Equal([("admob_sdk", revenue, "USD")], tracked);
        // One payment must reach the static hook and the instance event once each.
        Assert.Equal(1, forwarded);
    }

    [Fact]
    public void With_admob_switched_off_the_manager_is_ready_before_any_network_exists()
    {
        // CompleteInitialize is not called and no frame is stepped, so HasInit must already be
        // true when Init returns.
        AdSdks.AdMob = _sdk;
        var ads = AdManagerAdmobOnly.Instance;
        ads.Init(AdWorld.Settings("""{"isUseAdMobAndroid":false}"""), BannerPosition.BottomCenter);
        Assert.True(ads.HasInit);
        Assert.Null(ads.Preload);
    }
}
