/*
 * Exercises three ad setups against hand-driven SDK doubles: header bids added to MAX loads, a
 * rewarded pair that asks for an insight before loading, and an interstitial waterfall of three
 * levels. Each Start puts its doubles in place before calling Init, fires the MAX initialized
 * callback and steps a frame. From there a test plays the network's part: it answers a bid,
 * insight or load by hand, steps the world so the callback is handled, then reads the recorded
 * calls or unit states. Time is simulated by AdWorld, so waits of seconds are frames stepped in a
 * loop. Disposing AdWorld ends each test.
 */
using Game.Tests.Services.Ads.Support;
using Kiln;
using Orvel.Wordmoot.Services.Ads;
using Orvel.Wordmoot.Unreached.Services.Ads;
using static Orvel.Wordmoot.Services.Ads.AbstractAdManager;

namespace Game.Tests.Services.Ads;

public sealed class HeaderBiddingTests : IDisposable
{
    private readonly AdWorld _world = new();
    private readonly FakeMaxSdk _max = new();
    private readonly FakeAmazonSdk _amazon = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The amazon text is spliced in after the last property of the settings object, so it has to
    /// begin with its own comma. AdMob is switched off, which leaves MAX as the one network that
    /// loads. Both SDK doubles are assigned before Init, because Init is where the managers pick
    /// them up.
    /// </summary>
    private AdManagerMaxAdmob Start(string amazon, bool banner = false, bool interstitial = false)
    {
        AdSdks.Max = _max;
        AdSdks.Amazon = _amazon;
        var ads = AdManagerMaxAdmob.Instance;
        ads.Init(AdWorld.Settings($$"""{"isUseAdMobAndroid":false,"maxAndroidBannerAdUnitId":"b1","maxAndroidInterstitialAdUnitId":"i1","maxAndroidRewardedAdUnitId":"r1"{{amazon}}}"""),
            BannerPosition.TopLeft, shouldLoadBannerViewGetter: () => banner, shouldLoadInterstitialGetter: () => interstitial);
        _max.FireInitialized();
        _world.Step();
        return ads;
    }

    /// <summary>
    /// Begins with a comma because Start appends it to an existing object. The space before the
    /// closing delimiter is required: without it the last value's quote would merge with the three
    /// quotes that end the raw string.
    /// </summary>
    private const string Slots = ""","amazonAndroidAppId":"app","amazonAndroidRewardedVideoSlotId":"rs","amazonAndroidBannerSlotId":"bs","amazonAndroidVideoInterstitialSlotId":"is" """;

    [Fact]
    public void With_both_switches_off_one_rewarded_bid_goes_out_and_test_mode_follows_the_requests()
    {
        // Readiness is held back for some polls, so the test lets 2.5 simulated seconds pass
        // before it looks for requests.
        _amazon.ReadyAfterPolls = 2;
        Start(Slots + ""","isAmazonTestModeActive":true""");
        _world.Seconds(2.5f);
        // Slots names a banner and an interstitial slot too, yet the exact one-element list shows
        // that formats switched off send no bid.
        Assert.Equal(["request video 320x480 rs"], _amazon.Calls.Where(c => c.StartsWith("request")));
        var calls = _amazon.Calls.ToList();
        // IndexOf gives -1 for a missing entry, so this fails when test mode was never set as well
        // as when it was set before the request.
        Assert.True(calls.IndexOf("testing") > calls.IndexOf("request video 320x480 rs"));
    }

    [Fact]
    public void A_bid_answer_is_set_on_the_unit_and_the_load_goes_through_the_primary_manager()
    {
        var ads = Start(Slots);
        _world.Seconds(5.2f);
        // The rewarded load is already out while the bid is still open. The same count after the
        // answer shows that a late bid is stored for the unit without starting another load.
        Assert.Equal(1, _max.CountOf("load-rewarded r1"));
        var bid = _amazon.Requests.Single();
        bid.Succeed("bid-1");
        _world.Step();
        Assert.Equal("bid-1", _max.LocalExtras["rewarded r1 amazon_ad_response"]);
        Assert.Equal(1, _max.CountOf("load-rewarded r1"));
        Assert.Same(ads.Primary, ads.Bidding!.Primary);
    }

    /// <summary>
    /// A failed bid is an answer too: its error text is stored on the banner unit in place of a
    /// response. The banner is created once and loaded twice, so loading again must reuse the
    /// existing view; a second create would put another banner on screen.
    /// </summary>
    [Fact]
    public void A_banner_bid_answer_makes_no_second_banner()
    {
        Start(Slots, banner: true);
        _world.Step();
        var bid = _amazon.Requests.Single(r => r.What.StartsWith("banner"));
        bid.Fail("timeout");
        _world.Step();
        Assert.Equal("timeout", _max.LocalExtras["banner b1 amazon_ad_error"]);
        Assert.Equal(1, _max.Calls.Count(c => c.StartsWith("create-banner")));
        Assert.Equal(2, _max.CountOf("load-banner b1"));
        Assert.Contains("placement b1 MY_BANNER_PLACEMENT", _max.Calls);
    }

    [Fact]
    public void A_bidding_sdk_that_never_gets_ready_is_given_up_on()
    {
        _amazon.ReadyAfterPolls = -1;
        var ads = Start(Slots);
        // Init is called directly to get hold of its task, which the start through the composite
        // does not hand out.
        var task = ads.Bidding!.Init(false, false);
        // The limit counts polls but is used here as seconds, with two more as margin, so the wait
        // outlasts the polling.
        _world.Seconds(AmazonAdManager.ReadyPollLimit + 2);
        // Giving up ends the task normally and leaves an error in the log; a faulted task would
        // fail here.
        Assert.Equal(TaskStatus.RanToCompletion, task.Status);
        Assert.Empty(_amazon.Requests);
        Assert.True(_world.Logs.Contains("not ready after", LogLevel.Error));
    }

    /// <summary>
    /// A rewarded slot alone is not enough. The call list is empty, so without an app id the
    /// bidding SDK is not even initialized.
    /// </summary>
    [Fact]
    public void Without_an_app_id_no_bid_is_requested()
    {
        Start(""","amazonAndroidRewardedVideoSlotId":"rs" """);
        _world.Seconds(3f);
        Assert.Empty(_amazon.Calls);
    }
}

public sealed class NeftaVariantTests : IDisposable
{
    private readonly AdWorld _world = new();
    private readonly FakeMaxSdk _max = new();
    private readonly FakeNefta _nefta = new();
    private readonly List<RewardedAdResult> _answers = new();
    private MaxAdManagerNefta _manager = null!;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The remote switch and the settings flag are both set before Init, since Init decides which
    /// primary manager is built; the IsType check confirms the choice. The last 5.2 seconds carry
    /// the run past the delayed rewarded set-up, so on return unit A already waits for its insight.
    /// </summary>
    private void Start()
    {
        AdSdks.Max = _max;
        AdSdks.Nefta = _nefta;
        Orvel.Wordmoot.Rules.Config.RemoteConfigManager.Instance.isUseNefta = true;
        var ads = AdManagerMaxAdmob.Instance;
        ads.Init(AdWorld.Settings($$"""{"isUseAdMobAndroid":false,"isNeftaActive4Android":true,"neftaAndroidAppId":" app ","maxAndroidInterstitialAdUnitIdB":"iB","maxAndroidRewardedAdUnitId":"rA","maxAndroidRewardedAdUnitIdB":"rB"}"""),
            BannerPosition.BottomCenter, shouldLoadBannerViewGetter: () => false, shouldLoadInterstitialGetter: () => false);
        _manager = Assert.IsType<MaxAdManagerNefta>(ads.Primary);
        _max.FireInitialized();
        _world.Step();
        _world.Seconds(5.2f);
    }

    /// <summary>
    /// Usable only after Start, because the rewarded pair does not exist before the rewarded set-up
    /// has run.
    /// </summary>
    private MaxAdManagerNefta.AdRequest A => _manager.Rewardeds!.A!;
    private MaxAdManagerNefta.AdRequest B => _manager.Rewardeds!.B!;

    [Fact]
    public void Unit_b_waits_for_a_first_answer_then_asks_for_its_own_insight()
    {
        Start();
        // The settings hold the id with a space on either side, so this match also proves that it
        // is trimmed.
        Assert.Contains("init app", _nefta.Reports);
        Assert.Equal((MaxAdManagerNefta.AdState.LoadingWithInsights, MaxAdManagerNefta.AdState.Idle), (A.State, B.State));
        _nefta.Answer(0.125);
        _world.Step();
        // The insight value is passed on as text with four decimals: 0.125 becomes 0.1250.
        Assert.Equal("0.1250", _max.Extras["rewarded rA rR1Vn"]);
        _max.RewardedLoads("rA", 0.02);
        _world.Step();
        Assert.Equal((MaxAdManagerNefta.AdState.Ready, MaxAdManagerNefta.AdState.LoadingWithInsights), (A.State, B.State));
    }

    /// <summary>
    /// A null insight ends A's attempt and counts as its first failure. B is then released straight
    /// into a plain load, without asking for an insight of its own. A's first retry wait is about 2
    /// seconds, so 2.2 seconds later it is asking again.
    /// </summary>
    [Fact]
    public void An_empty_insight_counts_as_a_failure_and_lets_b_load_with_the_default_floor()
    {
        Start();
        _nefta.Answer(null);
        _world.Step();
        Assert.Equal(MaxAdManagerNefta.AdState.Loading, B.State);
        Assert.Equal("", _max.Extras["rewarded rB rR1Vn"]);
        Assert.Equal(1, A.ConsecutiveAdFails);
        _world.Seconds(2.2f);
        Assert.Equal(MaxAdManagerNefta.AdState.LoadingWithInsights, A.State);
    }

    /// <summary>
    /// The second row is a tie at 0.03 and goes to rA, so B has to earn strictly more to be chosen.
    /// </summary>
    [Theory]
    [InlineData(0.02, 0.03, "rB")]
    [InlineData(0.03, 0.03, "rA")]
    public void The_show_takes_the_ready_unit_with_more_revenue(double revenueA, double revenueB, string shown)
    {
        // A has to finish first, because B asks for its insight only after A has had an answer.
        // That is why the two answer-and-load rounds cannot be swapped.
        Start();
        _nefta.Answer(0.1);
        _world.Step();
        _max.RewardedLoads("rA", revenueA);
        _world.Step();
        _nefta.Answer(0.1);
        _world.Step();
        _max.RewardedLoads("rB", revenueB);
        _world.Step();
        _manager.ShowRewardedAd(_answers.Add);
        Assert.Contains("show-rewarded " + shown, _max.Calls);
        Assert.Empty(_answers);
    }

    [Fact]
    public void A_display_failure_frees_the_unit_and_answers_once()
    {
        Start();
        _nefta.Answer(0.1);
        _world.Step();
        _max.RewardedLoads("rA");
        _world.Step();
        _nefta.Answer(null);
        _world.Step();
        _manager.ShowRewardedAd(_answers.Add);
        Assert.Equal(MaxAdManagerNefta.AdState.Shown, A.State);
        _max.RewardedDisplayFails("rA");
        _world.Step();
        Assert.Equal([RewardedAdResult.FailedToDisplay], _answers);
        // The freed unit is neither Shown nor Idle, meaning it has already begun to work towards
        // its next ad. The exact state is left open.
        Assert.NotEqual(MaxAdManagerNefta.AdState.Shown, A.State);
        Assert.NotEqual(MaxAdManagerNefta.AdState.Idle, A.State);
    }

    /// <summary>
    /// Each round answers the insight, fails the load and counts frames until the next ask appears.
    /// The waits double with the failure count: 2, 4, then 8 seconds. Rounding absorbs the frame or
    /// so of overshoot.
    /// </summary>
    [Fact]
    public void Consecutive_failures_of_one_unit_wait_longer_each_time()
    {
        Start();
        var waits = new List<float>();
        for (int i = 0; i < 3; i++)
        {
            _nefta.Answer(0.1);
            _world.Step();
            _max.RewardedFails("rA");
            _world.Step();
            float waited = 0;
            // The bound of 100 seconds keeps the loop finite if no retry comes; the comparison of
            // the waits then fails.
            while (_nefta.Asks.Count == 0 && waited < 100)
            {
                _world.Step();
                waited += AdWorld.FrameTime;
            }
            waits.Add(MathF.Round(waited));
        }
        Assert.Equal([2f, 4f, 8f], waits);
    }
}

public sealed class WaterfallVariantTests : IDisposable
{
    private readonly AdWorld _world = new();
    private readonly FakeMaxSdk _max = new();
    private MaxAdManagerW3 _manager = null!;
    private readonly List<bool> _answers = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The composite is used only to load the settings, with both networks off. The waterfall
    /// manager is then built by hand, and its Sdk must be assigned before Init, which already talks
    /// to it. Banners are off and interstitials on.
    /// </summary>
    private void Start(string high = "H", string medium = "M", string main = "N")
    {
        AbstractAdManagerSettings($$"""{"maxIosInterstitialAdHighUnitId":"{{high}}","maxIosInterstitialAdMediumUnitId":"{{medium}}","maxIosInterstitialAdMainUnitId":"{{main}}"}""");
        _manager = new GameObject("W3").AddComponent<MaxAdManagerW3>();
        _manager.Sdk = _max;
        _manager.Init(BannerPosition.BottomCenter, false, true);
        _max.FireInitialized();
        _world.Step();
    }

    /// <summary>
    /// Replace acts on every opening brace, so the json must be one flat object; a nested one would
    /// receive the switches as well. The literal 0 converts implicitly to the banner position enum.
    /// </summary>
    private static void AbstractAdManagerSettings(string json) =>
        AdManagerMaxAdmob.Instance.Init(AdWorld.Settings(json.Replace("{", """{"isUseMaxAndroid":false,"isUseAdMobAndroid":false,""")), 0);

    [Fact]
    public void Failures_hand_over_down_the_levels_and_a_full_failure_retries_high_after_a_wait()
    {
        Start();
        Assert.Equal("H,M,N", _max.Extras["disable_b2b_ad_unit_ids"]);
        _max.InterFails("H");
        _world.Step();
        _max.InterFails("M");
        _world.Step();
        _max.InterFails("N");
        _world.Step();
        Assert.Equal(["load-inter H", "load-inter M", "load-inter N"], _max.Calls.Where(c => c.StartsWith("load-inter")));
        // The two waits bracket a retry delay of about 2 seconds: nothing at 1.9, a new load of
        // the top level by 2.2.
        _world.Seconds(1.9f);
        Assert.Equal(1, _max.CountOf("load-inter H"));
        _world.Seconds(0.3f);
        Assert.Equal(2, _max.CountOf("load-inter H"));
    }

    [Fact]
    public void The_show_takes_the_highest_ready_level()
    {
        Start();
        _max.Ready.Add("inter H");
        _max.Ready.Add("inter N");
        // H and N are both ready, and the higher one is taken. The caller hears nothing until the
        // ad is hidden, which is when true arrives.
        _manager.ShowInterstitial(_answers.Add);
        Assert.Contains("show-inter H", _max.Calls);
        _max.InterHides("H");
        _world.Step();
        Assert.Equal([true], _answers);
    }

    [Fact]
    public void Levels_without_a_unit_are_passed_over_for_loads_and_shows()
    {
        // With no unit at the top, loading starts at M. The show then passes H, which has no unit,
        // and M, which is not ready, and ends at N.
        Start(high: "");
        Assert.Equal(["load-inter M"], _max.Calls.Where(c => c.StartsWith("load-inter")));
        _max.Ready.Add("inter N");
        _manager.ShowInterstitial(_answers.Add);
        Assert.Contains("show-inter N", _max.Calls);
        Assert.Empty(_answers);
    }
}
