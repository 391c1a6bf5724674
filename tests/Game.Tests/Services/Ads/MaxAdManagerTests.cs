/*
 * Covers the primary MAX manager on its own, with AdMob switched off. Start builds it through the
 * composite, reports the SDK as initialized and steps one frame; the ad formats are then set up in
 * turn over about five simulated seconds. Tests wait out that delay, fire load, display, reward
 * and hide events on the SDK double, and compare the answers given to the caller with the calls
 * the SDK received. Events are handled on the following frame, so each is followed by a Step.
 */
using Game.Tests.Services.Ads.Support;
using Kiln;
using Orvel.Wordmoot.Services.Ads;
using static Orvel.Wordmoot.Services.Ads.AbstractAdManager;

namespace Game.Tests.Services.Ads;

public sealed class MaxAdManagerTests : IDisposable
{
    private const string Settings = """{"isUseAdMobAndroid":false,"maxAndroidBannerAdUnitId":"b1","maxAndroidInterstitialAdUnitId":"i1","maxAndroidRewardedAdUnitId":"r1"}""";

    private readonly AdWorld _world = new();
    private readonly FakeMaxSdk _sdk = new();
    /// <summary>
    /// Keeps the thread id with each result, so a test can prove that the answer arrived on the
    /// main thread.
    /// </summary>
    private readonly List<(RewardedAdResult Result, int Thread)> _answers = new();
    private MaxAdManager _max = null!;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The primary manager exists only after the composite's Init, so it is fetched in between. On
    /// return the SDK counts as initialized, but the rewarded unit is not set up yet; tests that
    /// need it wait another 5.2 seconds.
    /// </summary>
    private void Start(bool banner = false, bool interstitial = false, string settings = Settings)
    {
        AdSdks.Max = _sdk;
        var composite = AdManagerMaxAdmob.Instance;
        composite.Init(AdWorld.Settings(settings), BannerPosition.BottomCenter, shouldLoadBannerViewGetter: () => banner,
            shouldLoadInterstitialGetter: () => interstitial);
        _max = composite.Primary!;
        _sdk.FireInitialized();
        _world.Step();
    }

    private void Answer(RewardedAdResult result) => _answers.Add((result, Environment.CurrentManagedThreadId));

    /// <summary>Set-up done, the rewarded unit loaded.</summary>
    private void StartWithRewardedReady()
    {
        Start();
        _world.Seconds(5.2f);
        _sdk.RewardedLoads("r1");
        _world.Step();
    }

    /// <summary>
    /// The banner is created at once, the interstitial loads just after 3 seconds and the rewarded
    /// unit about 2 seconds later. Each check that a load is missing sits just before the wait that
    /// brings it, so the order is tested as well as the result.
    /// </summary>
    [Fact]
    public void The_formats_are_set_up_one_after_another_and_only_the_switched_on_ones()
    {
        Start(banner: true, interstitial: true);
        Assert.Equal(InitState.Initialized, _max.InitializationState);
        Assert.Contains("create-banner b1 BottomCenter", _sdk.Calls);
        Assert.DoesNotContain("load-inter i1", _sdk.Calls);
        _world.Seconds(3.05f);
        Assert.Contains("load-inter i1", _sdk.Calls);
        Assert.DoesNotContain("load-rewarded r1", _sdk.Calls);
        _world.Seconds(2.05f);
        Assert.Contains("load-rewarded r1", _sdk.Calls);
    }

    [Fact]
    public void With_both_switches_off_only_the_rewarded_unit_is_set_up_and_the_consent_outcome_is_passed()
    {
        // The getter is static and is replaced before Start, since consent is passed to the SDK
        // while it is being set up.
        MaxAdManager.HasUserConsentGetter = () => false;
        Start();
        _world.Seconds(6f);
        Assert.False(_sdk.HasUserConsent);
        Assert.DoesNotContain(_sdk.Calls, c => c.StartsWith("create-banner") || c.StartsWith("load-inter"));
        Assert.Equal(1, _sdk.CountOf("load-rewarded r1"));
        _max.ShowInterstitial(shown => Assert.False(shown));
        Assert.True(_world.Logs.Contains("InitializeInterstitialAd is : False"));
    }

    /// <summary>
    /// The repeat asks for both formats and another position. No banner appears and the SDK is
    /// initialized once, so the values of the first call stay in force.
    /// </summary>
    [Fact]
    public void A_second_init_changes_nothing()
    {
        Start();
        _max.Init(BannerPosition.TopLeft, true, true);
        _world.Seconds(6f);
        Assert.Equal(1, _sdk.CountOf("initialize"));
        Assert.DoesNotContain(_sdk.Calls, c => c.StartsWith("create-banner"));
    }

    [Fact]
    public void Before_the_rewarded_set_up_a_show_answers_not_initialized_and_sets_the_unit_up()
    {
        AdSdks.Max = _sdk;
        var composite = AdManagerMaxAdmob.Instance;
        composite.Init(AdWorld.Settings(Settings), BannerPosition.BottomCenter);
        composite.Primary!.ShowRewardedAd(Answer);
        _sdk.FireInitialized();
        _world.Step();
        // The SDK is up, but the delayed rewarded set-up is still seconds away. The request sets
        // the unit up right away and still answers NotInitialized, because the load has only just
        // been asked for.
        composite.Primary.ShowRewardedAd(Answer);
        Assert.Equal([RewardedAdResult.NotInitialized, RewardedAdResult.NotInitialized], _answers.Select(a => a.Result));
        Assert.Equal(1, _sdk.CountOf("load-rewarded r1"));
    }

    /// <summary>
    /// Each row is a script of events, fired one per frame. A reward in the frame after the hide
    /// comes too late, so the result stays Cancelled. A failed load while the ad is on screen must
    /// not end the show: the later reward or hide still decides.
    /// </summary>
    public static TheoryData<string, RewardedAdResult> ShownAdEndings => new()
    {
        { "reward,hide", RewardedAdResult.Rewarded },
        { "hide,reward", RewardedAdResult.Cancelled },
        { "displayfail", RewardedAdResult.FailedToDisplay },
        { "displayed,loadfail,reward,hide", RewardedAdResult.Rewarded },
        { "displayed,loadfail,hide", RewardedAdResult.Cancelled },
    };

    [Theory]
    [MemberData(nameof(ShownAdEndings))]
    public void A_shown_rewarded_ad_is_answered_once_by_its_own_events_on_the_main_thread(string events, RewardedAdResult expected)
    {
        StartWithRewardedReady();
        _max.ShowRewardedAd(Answer);
        Assert.Empty(_answers);
        foreach (var e in events.Split(','))
        {
            switch (e)
            {
                case "reward": _sdk.RewardedRewards("r1"); break;
                case "hide": _sdk.RewardedHides("r1"); break;
                case "displayfail": _sdk.RewardedDisplayFails("r1"); break;
                case "displayed": _sdk.RewardedDisplayed("r1"); break;
                case "loadfail":
                    // A second request while the first ad is showing, with its own answer thrown
                    // away. The load failure that follows must not be taken for the end of the
                    // first show.
                    _max.ShowRewardedAd(_ => { });
                    _sdk.RewardedFails("r1");
                    break;
            }
            _world.Step();
        }
        // The extra second gives a duplicate answer time to turn up; the exact list would then
        // fail.
        _world.Seconds(1f);
        Assert.Equal([(expected, _world.MainThread)], _answers);
    }

    /// <summary>
    /// Audio is muted on the displayed event, not on the request, and restored on hide. The exact
    /// lists also rule out repeated calls to the setter.
    /// </summary>
    [Fact]
    public void The_audio_is_muted_while_a_rewarded_ad_is_on_screen()
    {
        var mutes = new List<bool>();
        AdSdks.Max = _sdk;
        var composite = AdManagerMaxAdmob.Instance;
        composite.Init(AdWorld.Settings(Settings), BannerPosition.BottomCenter, audioMuteStateSetter: mutes.Add);
        _sdk.FireInitialized();
        _world.Step();
        _world.Seconds(5.2f);
        _sdk.RewardedLoads("r1");
        _world.Step();
        composite.Primary!.ShowRewardedAd(Answer);
        _sdk.RewardedDisplayed("r1");
        _world.Step();
        Assert.Equal([true], mutes);
        _sdk.RewardedHides("r1");
        _world.Step();
        Assert.Equal([true, false], mutes);
    }

    /// <summary>
    /// The load begun by the set-up is still open. Both requests are refused straight away and
    /// neither starts another load beside it.
    /// </summary>
    [Fact]
    public void A_show_while_the_unit_is_not_ready_answers_not_loaded_and_loads_only_once()
    {
        Start();
        _world.Seconds(5.2f);
        _max.ShowRewardedAd(Answer);
        _max.ShowRewardedAd(Answer);
        Assert.Equal([RewardedAdResult.NotLoaded, RewardedAdResult.NotLoaded], _answers.Select(a => a.Result));
        Assert.Equal(1, _sdk.CountOf("load-rewarded r1"));
    }

    /// <summary>
    /// The wait is 2 to the power of the failure count, with the exponent held at 5: the fourth
    /// failure gives 16 seconds, the fifth 32, and the sixth and seventh stay at 32.
    /// </summary>
    [Fact]
    public void Failed_loads_are_retried_after_doubling_waits_capped_at_32_seconds()
    {
        Start();
        _world.Seconds(5.2f);
        var waits = new List<float>();
        for (int failure = 1; failure <= 7; failure++)
        {
            int loadsBefore = _sdk.CountOf("load-rewarded r1");
            _sdk.RewardedFails("r1");
            _world.Step();
            float waited = 0;
            // The bound of 100 seconds lies well above the longest wait, so it matters only when
            // no retry comes.
            while (_sdk.CountOf("load-rewarded r1") == loadsBefore && waited < 100)
            {
                _world.Step();
                waited += AdWorld.FrameTime;
            }
            waits.Add(MathF.Round(waited));
        }
        Assert.Equal([2f, 4f, 8f, 16f, 32f, 32f, 32f], waits);
    }

    /// <summary>
    /// The exception from the SDK is logged and treated like a failed load. The failure is cleared
    /// before the first wait of 2 seconds ends, so the retry goes through. Without this handling
    /// the unit would count as loading for good and not be asked for again.
    /// </summary>
    [Fact]
    public void A_load_that_throws_is_retried_instead_of_leaving_the_unit_loading()
    {
        _sdk.LoadFailure = new InvalidOperationException("SDK not bound");
        Start();
        _world.Seconds(5.2f);
        Assert.True(_world.Logs.Contains("LoadRewardedAd() --> SDK not bound", LogLevel.Error));
        _sdk.LoadFailure = null;
        _world.Seconds(2.2f);
        Assert.Equal(1, _sdk.CountOf("load-rewarded r1"));
    }

    [Fact]
    public void An_interstitial_is_answered_true_when_it_closes_and_the_unit_loads_again()
    {
        Start(interstitial: true);
        _world.Seconds(3.1f);
        _sdk.InterLoads("i1");
        _world.Step();
        var answers = new List<bool>();
        _max.ShowInterstitial(answers.Add);
        // The first ad is still open, so this request is refused at once, while the first is
        // answered only on hide. That is why false comes before true in the list. The second load
        // is the refill after closing.
        _max.ShowInterstitial(answers.Add);
        Assert.Equal([false], answers);
        _sdk.InterHides("i1");
        _world.Step();
        Assert.Equal([false, true], answers);
        Assert.Equal(2, _sdk.CountOf("load-inter i1"));
    }

    [Fact]
    public void A_banner_blocked_for_this_device_is_never_set_up()
    {
        // The block list names the device model under the network and the format. The model getter
        // is replaced after Init and before Start, so the match is in place when the banner would
        // be set up.
        Orvel.Wordmoot.Services.Ads.AdBlockHelper.Init(() => """{"applovin":{"banner":"Fake Model"}}""", () => "{}", null);
        Orvel.Wordmoot.Services.Ads.AdBlockHelper.DeviceModel = () => "Fake Model";
        Start(banner: true);
        Assert.False(_max.TryShowBanner());
        // Asked twice, because a show request could itself try to set up a missing banner; the
        // block has to hold for that path as well.
        Assert.False(_max.TryShowBanner());
        Assert.DoesNotContain(_sdk.Calls, c => c.StartsWith("create-banner"));
    }

    [Fact]
    public void A_banner_is_shown_once_loaded_and_hiding_a_banner_never_shown_leaves_the_sdk_alone()
    {
        Start(banner: true);
        // No banner has been shown yet, so this hide must not reach the SDK. The same call after a
        // successful show does.
        _max.HideBanner();
        Assert.DoesNotContain(_sdk.Calls, c => c.StartsWith("hide-banner"));
        Assert.False(_max.TryShowBanner());
        Assert.True(_world.Logs.Contains("TryShowBanner() --> Not loaded!"));
        _sdk.BannerLoads("b1");
        _world.Step();
        Assert.True(_max.TryShowBanner());
        _max.HideBanner();
        Assert.Contains("hide-banner b1", _sdk.Calls);
    }
}
