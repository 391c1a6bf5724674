/*
 * Checks the composite manager that runs MAX as the primary network and AdMob as the backfill.
 * Composite installs the SDK doubles and calls Init, and BothRunning goes on until both networks
 * have rewarded loads open. The tests then answer those loads and follow one show request: the
 * primary is tried first, and the backfill takes over when the primary cannot show. Readiness,
 * interstitial pacing, the banner and interstitial rules and revenue reporting are checked on the
 * same object. SDK callbacks take effect on the next stepped frame, so a Step follows them before
 * results are read.
 */
using Game.Tests.Services.Ads.Support;
using Game.Tests.Services.Support;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.Services.Ads;
using static Orvel.Wordmoot.Services.Ads.AbstractAdManager;

namespace Game.Tests.Services.Ads;

public sealed class CompositeTests : IDisposable
{
    /// <summary>
    /// Neither network switch is named here, and both networks still start, so a missing switch
    /// counts as on.
    /// </summary>
    private const string Both = """{"maxAndroidInterstitialAdUnitId":"i1","maxAndroidRewardedAdUnitId":"r1","adMobAndroidBackfillInterstitialAdUnitId":"bi","adMobAndroidBackfillRewardedAdUnitIds":["br"]}""";

    private readonly AdWorld _world = new();
    private readonly FakeMaxSdk _max = new();
    private readonly FakeAdMobSdk _adMob = new();
    private readonly List<RewardedAdResult> _answers = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// An empty settings string stands for passing null to Init. Leaving a double out of AdSdks
    /// plays a network whose SDK is absent. Nothing is fired here, so the caller decides when each
    /// network reports itself initialized.
    /// </summary>
    private AdManagerMaxAdmob Composite(string settings, bool withMax = true, bool withAdMob = true, Func<int>? interval = null)
    {
        if (withMax) AdSdks.Max = _max;
        if (withAdMob) AdSdks.AdMob = _adMob;
        var ads = AdManagerMaxAdmob.Instance;
        ads.Init(settings.Length == 0 ? null : AdWorld.Settings(settings), BannerPosition.BottomCenter, interstitialShowIntervalGetter: interval);
        return ads;
    }

    /// <summary>Both networks up, the primary rewarded unit loading and the backfill's first rewarded load asked.</summary>
    private AdManagerMaxAdmob BothRunning()
    {
        var ads = Composite(Both);
        _max.FireInitialized();
        _adMob.CompleteInitialize();
        _world.Step();
        // Long enough for the primary's rewarded set-up after about 5 seconds and for the
        // backfill's much later first load.
        _world.Seconds(18.3f);
        return ads;
    }

    /// <summary>
    /// The manager starts out not ready only when some network is both switched on and present. Row
    /// three has MAX on but absent and AdMob present but off, so nothing is left to wait for. Row
    /// five is the same with MAX present, and its pending initialization keeps the manager unready.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> ReadyCases => new()
    {
        // settings, MAX SDK present, AdMob SDK present, ready before any network reports
        { "", true, true, true },
        { """{"isUseMaxAndroid":false,"isUseAdMobAndroid":false}""", true, true, true },
        { """{"isUseAdMobAndroid":false}""", false, true, true },
        { """{"isUseMaxAndroid":false}""", true, false, true },
        { """{"isUseAdMobAndroid":false}""", true, true, false },
        { """{"isUseMaxAndroid":false}""", true, true, false },
    };

    [Theory]
    [MemberData(nameof(ReadyCases))]
    public void Without_settings_or_without_a_network_to_wait_for_the_manager_is_ready_at_once(string settings, bool max, bool adMob, bool ready)
    {
        var ads = Composite(settings, max, adMob);
        Assert.Equal(ready, ads.HasInit);
    }

    [Fact]
    public void Before_init_the_manager_is_not_ready_and_every_show_fails_at_once()
    {
        var ads = AdManagerMaxAdmob.Instance;
        Assert.False(ads.HasInit);
        ads.ShowRewardedAd(_answers.Add);
        // Starts as null because Assert.False also rejects null. The later check therefore proves
        // that the callback ran during the call, with no frame stepped.
        bool? shown = null;
        ads.ShowInterstitial(s => shown = s);
        Assert.Equal([RewardedAdResult.FailedToDisplay], _answers);
        Assert.False(shown);
    }

    [Fact]
    public void Readiness_follows_the_primary_network_when_it_runs()
    {
        var ads = Composite(Both);
        Assert.False(ads.HasInit);
        // AdMob is running as well but never completes its initialization here, so readiness
        // depends on MAX alone.
        _max.FireInitialized();
        _world.Step();
        Assert.True(ads.HasInit);
    }

    [Fact]
    public void A_second_init_builds_no_second_set_of_networks()
    {
        var ads = Composite(Both);
        // The repeat passes a different banner position. The network managers are components on
        // the composite's own object, so a second build would show up as duplicate components and
        // as extra initialize calls.
        ads.Init(AdWorld.Settings(Both), BannerPosition.TopLeft);
        Assert.Single(ads.GameObject.GetComponents<MaxAdManager>());
        Assert.Single(ads.GameObject.GetComponents<AdMobBackfillManager>());
        Assert.Equal(1, _max.CountOf("initialize"));
        Assert.Equal(1, _adMob.CountOf("initialize"));
    }

    [Fact]
    public void A_primary_not_loaded_goes_to_the_backfill_whose_answer_is_final()
    {
        var ads = BothRunning();
        // The primary load was never answered, so the primary has nothing to show and the request
        // moves on to this ad.
        var ad = _adMob.AnswerRewarded("br", true)!;
        _world.Step();
        ads.ShowRewardedAd(_answers.Add);
        Assert.Equal(1, ad.Shows);
        // The reward alone settles the request; no close event is fired.
        ad.Reward();
        _world.Step();
        Assert.Equal([RewardedAdResult.Rewarded], _answers);
    }

    [Fact]
    public void A_cancelled_primary_ad_does_not_fall_back()
    {
        var ads = BothRunning();
        // The backfill ad is made ready on purpose, so that a wrong fallback would have something
        // to show and would add a second answer.
        _adMob.AnswerRewarded("br", true);
        _max.RewardedLoads("r1");
        _world.Step();
        ads.ShowRewardedAd(_answers.Add);
        _max.RewardedHides("r1");
        // Hiding without a reward is a cancel. The extra 1.5 seconds leave room for a late or
        // repeated answer, which the exact list would catch.
        _world.Seconds(1.5f);
        Assert.Equal([RewardedAdResult.Cancelled], _answers);
    }

    [Fact]
    public void With_the_backfill_switched_off_the_primary_answer_reaches_the_caller()
    {
        // The primary's load is still open after 5.2 seconds. With no backfill to try, its
        // NotLoaded reaches the caller unchanged.
        var ads = Composite("""{"isUseAdMobAndroid":false,"maxAndroidRewardedAdUnitId":"r1"}""");
        _max.FireInitialized();
        _world.Step();
        _world.Seconds(5.2f);
        ads.ShowRewardedAd(_answers.Add);
        Assert.Equal([RewardedAdResult.NotLoaded], _answers);
    }

    [Fact]
    public void The_facade_rules_keep_banners_and_interstitials_off_in_both_networks()
    {
        AdSdks.Max = _max;
        AdSdks.AdMob = _adMob;
        var ads = AdManagerMaxAdmob.Instance;
        // The four rule callbacks are passed by position and all answer false.
        ads.Init(AdWorld.Settings(Both), BannerPosition.BottomCenter, null, () => false, () => false, () => false, () => false);
        _max.FireInitialized();
        _adMob.CompleteInitialize();
        _world.Step();
        // 19 seconds lies beyond the delayed set-up of each format, so a missing load means it was
        // refused and not merely early. The backfill's rewarded load at the end confirms that the
        // run got that far.
        _world.Seconds(19f);
        ads.ShowBanner();
        bool? shown = null;
        ads.ShowInterstitial(s => shown = s);
        Assert.False(shown);
        Assert.False(ads.IsInterstitialAdReady);
        Assert.False(ads.ShouldDisplayBannerView);
        Assert.DoesNotContain(_max.Calls, c => c.StartsWith("create-banner") || c.StartsWith("load-inter"));
        Assert.DoesNotContain(_adMob.Calls, c => c.StartsWith("create-banner") || c.StartsWith("load-inter"));
        Assert.Contains("load-rewarded br", _adMob.Calls);
    }

    /// <summary>
    /// The closing time is 100 on the replaced clock. With an interval of 30, a check at 110 is
    /// refused and one at 130 is allowed, so the limit itself counts as elapsed. An interval of 0
    /// does not hold back a check one second later.
    /// </summary>
    [Theory]
    [InlineData(30, 10, false)]
    [InlineData(30, 30, true)]
    [InlineData(0, 1, true)]
    public void Interstitials_are_paced_by_the_interval_since_the_last_one_closed(int interval, float secondsSinceClose, bool allowed)
    {
        double now = 100;
        // The lambda captures the variable and not its value, so adding to now later moves the
        // clock the manager reads.
        AdClock.RealtimeSinceStartup = () => now;
        var ads = Composite("""{"isUseAdMobAndroid":false,"maxAndroidInterstitialAdUnitId":"i1"}""", interval: () => interval);
        _max.FireInitialized();
        _world.Step();
        // No interstitial has closed yet, so there is no time to measure from and the interval
        // does not apply.
        Assert.True(ads.ShouldShowInterstitial(), "the first interstitial of a run is never held back");
        _max.InterHides("i1");
        _world.Step();
        now += secondsSinceClose;
        Assert.Equal(allowed, ads.ShouldShowInterstitial());
    }

    /// <summary>
    /// The primary interstitial has not loaded, so the backfill ad is shown. Its close does two
    /// things: it answers the caller with true and raises the composite's own closed event, once.
    /// </summary>
    [Fact]
    public void A_primary_interstitial_refusal_goes_to_the_backfill()
    {
        var ads = BothRunning();
        var ad = _adMob.AnswerInterstitial("bi", true)!;
        _world.Step();
        var answers = new List<bool>();
        int closed = 0;
        ads.InterstitialAdClosed += () => closed++;
        ads.ShowInterstitial(answers.Add);
        Assert.Equal(1, ad.Shows);
        ad.Close();
        _world.Step();
        Assert.Equal([true], answers);
        Assert.Equal(1, closed);
    }

    [Fact]
    public void Primary_revenue_is_reported_as_an_ad_impression_with_a_floating_point_value()
    {
        var analytics = new RecordingAnalytics();
        AnalyticsManager.app = analytics;
        var ads = Composite("""{"isUseAdMobAndroid":false,"maxAndroidRewardedAdUnitId":"r1"}""");
        int raised = 0;
        ads.MaxAdRevenuePaid += () => raised++;
        _max.FireInitialized();
        _world.Step();
        _world.Seconds(5.2f);
        _max.RewardedPays("r1", new MaxAdInfo("NetX", "r1", "REWARDED", 0.0125));
        _world.Step();
        Assert.Equal(["ad_impression ad_platform=AppLovin ad_source=NetX ad_unit_name=r1 ad_format=REWARDED value=0.0125 currency=USD"], analytics.Events);
        // From here the analytics double throws. The second payment must still raise
        // MaxAdRevenuePaid, so a failed report may not cut off the subscribers; hence the count of
        // 2.
        analytics.Failure = new InvalidOperationException("down");
        _max.RewardedPays("r1", new MaxAdInfo());
        _world.Step();
        Assert.Equal(2, raised);
    }
}
