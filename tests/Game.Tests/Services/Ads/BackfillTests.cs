/*
 * Drives AdMobBackfillManager against a fake SDK to check its start-up timing, retries, rewarded
 * answers and banner handling. Start builds the manager through AdManagerMaxAdmob with MAX
 * switched off and completes the SDK's initialization. Tests then move time with _world.Seconds or
 * _world.Step and answer load requests through _sdk. Answers from shown ads collect in _answers.
 * Interstitials are requested about 8 seconds after start and rewarded units about 10 seconds
 * later, so most tests first advance 18.2 seconds.
 */
using Game.Tests.Services.Ads.Support;
using Kiln;
using Orvel.Wordmoot.Services.Ads;
using static Orvel.Wordmoot.Services.Ads.AbstractAdManager;

namespace Game.Tests.Services.Ads;

public sealed class BackfillTests : IDisposable
{
    private readonly AdWorld _world = new();
    private readonly FakeAdMobSdk _sdk = new();
    /// <summary>
    /// The thread is kept with the result because callers must be answered on the main thread, and
    /// the tests compare it with _world.MainThread.
    /// </summary>
    private readonly List<(RewardedAdResult Result, int Thread)> _answers = new();
    private AdMobBackfillManager _backfill = null!;
    private int _initialized;

    public void Dispose() => _world.Dispose();

    private void Answer(RewardedAdResult result) => _answers.Add((result, Environment.CurrentManagedThreadId));

    /// <summary>
    /// Brings the manager to the initialized state. The ids are a JSON array as text, so a test can
    /// include empty and null entries, and extra is pasted right after it, so it must begin with a
    /// comma.
    /// </summary>
    private void Start(string rewardedIds = """["u1"]""", bool interstitial = false, string extra = "")
    {
        // The fake must be in place before Init, which is when the manager is created and turns to
        // the SDK.
        AdSdks.AdMob = _sdk;
        var ads = AdManagerMaxAdmob.Instance;
        ads.Init(AdWorld.Settings($$"""{"isUseMaxAndroid":false,"adMobAndroidBackfillInterstitialAdUnitId":"bi","adMobAndroidBackfillRewardedAdUnitIds":{{rewardedIds}}{{extra}}}"""),
            BannerPosition.BottomCenter, shouldLoadBannerViewGetter: () => false, shouldLoadInterstitialGetter: () => interstitial);
        _backfill = ads.Backfill!;
        _backfill.Initialized += () => _initialized++;
        _sdk.CompleteInitialize();
        // One step lets the SDK's completion be handled, since the manager does its work on the
        // main loop and not inside the SDK's callback.
        _world.Step();
    }

    [Fact]
    public void Start_up_is_staggered_and_initialized_is_raised_after_the_rewarded_units_exist()
    {
        Start(interstitial: true);
        Assert.Equal(InitState.Initialized, _backfill.InitializationState);
        // The interstitial is due at 8 seconds: nothing at 7.9, requested by 8.2.
        _world.Seconds(7.9f);
        Assert.DoesNotContain("load-inter bi", _sdk.Calls);
        _world.Seconds(0.3f);
        Assert.Contains("load-inter bi", _sdk.Calls);
        // At 8.2 seconds the rewarded units do not exist yet, so a show request only logs this.
        // They appear after the next 10 seconds, and Initialized is raised once.
        _backfill.ShowRewardedAd(Answer);
        Assert.True(_world.Logs.Contains("_rewardedAdElements is NULL or EMPTY!"));
        _world.Seconds(10.1f);
        Assert.Contains("load-rewarded u1", _sdk.Calls);
        Assert.Equal(1, _initialized);
    }

    [Fact]
    public void The_rewarded_list_keeps_the_distinct_non_empty_ids_in_first_seen_order()
    {
        // The log numbers positions from 0: index 1 is the empty text, 3 the second u1 and 4 the
        // null. The remaining ids keep their order, which is the order of RewardedElements.
        Start("""["u1","","u2","u1",null,"u3"]""");
        _world.Seconds(18.2f);
        Assert.Equal(["u1", "u2", "u3"], _backfill.RewardedElements.Select(e => e.AdUnitId));
        Assert.True(_world.Logs.Contains("adMobAndroidRewardedAdUnitIds 1. Element is EMPTY!!!", LogLevel.Error));
        Assert.True(_world.Logs.Contains("adMobAndroidRewardedAdUnitIds 3. Element is used BEFORE!!!", LogLevel.Error));
        Assert.True(_world.Logs.Contains("adMobAndroidRewardedAdUnitIds 4. Element is EMPTY!!!", LogLevel.Error));
    }

    [Fact]
    public void An_empty_rewarded_list_still_raises_initialized_and_every_show_answers_not_loaded()
    {
        // No unit means nothing to load, yet Initialized must still come, or code waiting for it
        // would wait forever. A show request is answered NotLoaded instead of being dropped.
        Start("[]");
        _world.Seconds(18.2f);
        Assert.Equal(1, _initialized);
        Assert.False(_backfill.IsRewardedReady());
        _backfill.ShowRewardedAd(Answer);
        Assert.Equal([(RewardedAdResult.NotLoaded, _world.MainThread)], _answers);
    }

    [Fact]
    public void With_only_the_third_unit_holding_an_ad_the_first_two_load_and_the_third_shows()
    {
        Start("""["u1","u2","u3"]""");
        _world.Seconds(18.2f);
        _sdk.AnswerRewarded("u1", false);
        _sdk.AnswerRewarded("u2", false);
        var third = _sdk.AnswerRewarded("u3", true)!;
        // These 4 seconds cover the 2-second wait after u1's failure, so it is requested a second
        // time. That request stays open, so no third one follows.
        _world.Seconds(1f);
        _world.Seconds(3f);
        Assert.Equal(2, _sdk.CountOf("load-rewarded u1"));
        _sdk.AnswerRewarded("u1", false);
        _world.Step();
        _backfill.ShowRewardedAd(Answer);
        // Units without an ad are passed over and u3 is shown. No answer is due yet, because the
        // ad is still on screen.
        Assert.Equal(1, third.Shows);
        Assert.Empty(_answers);
    }

    /// <summary>
    /// Each script lists SDK events in order. A reward may arrive after the close: "close,reward"
    /// still counts because it falls within the one-second grace, while "close,wait,reward" comes
    /// after 1.2 seconds, when Cancelled has already been given.
    /// </summary>
    public static TheoryData<string, RewardedAdResult> Endings => new()
    {
        { "reward,close", RewardedAdResult.Rewarded },
        { "close", RewardedAdResult.Cancelled },
        { "close,reward", RewardedAdResult.Rewarded },
        { "close,wait,reward", RewardedAdResult.Cancelled },
        { "failtoshow", RewardedAdResult.FailedToDisplay },
        { "second,reward,close", RewardedAdResult.Rewarded },
        { "second,close", RewardedAdResult.Cancelled },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_shown_rewarded_ad_is_answered_once_and_only_by_its_own_events(string events, RewardedAdResult expected)
    {
        Start();
        _world.Seconds(18.2f);
        var ad = _sdk.AnswerRewarded("u1", true)!;
        _world.Step();
        _backfill.ShowRewardedAd(Answer);
        foreach (var e in events.Split(','))
        {
            switch (e)
            {
                case "reward": ad.Reward(); break;
                case "close": ad.Close(); break;
                // 1.2 seconds outlasts the one-second grace after a close.
                case "wait": _world.Seconds(1.2f); break;
                case "failtoshow": ad.FailToShow(); break;
                case "second":
                    // Another request while the ad is on screen is refused at once; the first caller waits for its ad.
                    var second = new List<RewardedAdResult>();
                    _backfill.ShowRewardedAd(second.Add);
                    Assert.Equal([RewardedAdResult.NotLoaded], second);
                    break;
            }
            _world.Step();
        }
        // Waits out the grace once more, so that a delayed Cancelled can arrive and a wrongly
        // repeated answer would show up in the list.
        _world.Seconds(1.2f);
        Assert.Equal([(expected, _world.MainThread)], _answers);
    }

    [Fact]
    public void A_close_without_a_reward_answers_cancelled_one_second_later_and_loads_the_next_ad()
    {
        Start();
        _world.Seconds(18.2f);
        var ad = _sdk.AnswerRewarded("u1", true)!;
        _world.Step();
        _backfill.ShowRewardedAd(Answer);
        ad.Close();
        // Still silent at 0.8 seconds, since a late reward could come; answered by 1.2. The second
        // load request shows that the unit refills itself after the close.
        _world.Seconds(0.8f);
        Assert.Empty(_answers);
        _world.Seconds(0.4f);
        Assert.Equal([RewardedAdResult.Cancelled], _answers.Select(a => a.Result));
        Assert.Equal(2, _sdk.CountOf("load-rewarded u1"));
    }

    /// <summary>
    /// The wait doubles with each failure in a row, starting at 2 seconds. The fifth failure waits
    /// 32 for both formats; the sixth waits 64 for rewarded, while interstitials stay at their cap
    /// of 32.
    /// </summary>
    [Theory]
    [InlineData("rewarded", new[] { 2f, 4f, 8f, 16f, 32f, 64f, 64f })]
    [InlineData("inter", new[] { 2f, 4f, 8f, 16f, 32f, 32f, 32f })]
    public void Failed_loads_wait_longer_each_time_up_to_their_cap(string format, float[] expected)
    {
        Start(interstitial: true);
        _world.Seconds(18.2f);
        var call = format == "rewarded" ? "load-rewarded u1" : "load-inter bi";
        var waits = new List<float>();
        for (int i = 0; i < expected.Length; i++)
        {
            int before = _sdk.CountOf(call);
            if (format == "rewarded") _sdk.AnswerRewarded("u1", false);
            else _sdk.AnswerInterstitial("bi", false);
            _world.Step();
            float waited = 0;
            // Counts simulated time until the next request. The limit of 100 lies above the
            // highest cap, so a missing retry gives a wrong number instead of an endless loop.
            while (_sdk.CountOf(call) == before && waited < 100)
            {
                _world.Step();
                waited += AdWorld.FrameTime;
            }
            // Time moves in whole frames, so the sum lands slightly off the exact second and is
            // rounded before it is compared.
            waits.Add(MathF.Round(waited));
        }
        Assert.Equal(expected, waits);
    }

    [Fact]
    public void A_load_that_throws_while_starting_is_retried_instead_of_blocking_the_unit()
    {
        // Makes the SDK's load call itself throw, so no failure callback ever comes; the manager
        // has to schedule the retry from the exception.
        _sdk.LoadFailure = new InvalidOperationException("not bound");
        Start(interstitial: true);
        _world.Seconds(8.2f);
        Assert.True(_world.Logs.Contains("RequestInterstitialAd() --> not bound", LogLevel.Error));
        _sdk.LoadFailure = null;
        // The usual first wait of 2 seconds applies. The count is 1 because the fake did not
        // record the call that threw.
        _world.Seconds(2.2f);
        Assert.Equal(1, _sdk.CountOf("load-inter bi"));
    }

    [Fact]
    public void In_test_mode_the_rewarded_test_unit_is_loaded()
    {
        // Test mode replaces the configured id, so u1 must not be requested at all; real units
        // stay untouched while testing.
        Start("""["u1"]""", extra: ""","isAdMobTestModeActive":true""");
        _world.Seconds(18.2f);
        Assert.Contains("load-rewarded " + AdManagerSettings.AdMobRewardedAdTestID, _sdk.Calls);
        Assert.DoesNotContain("load-rewarded u1", _sdk.Calls);
    }

    [Fact]
    public void A_banner_that_loads_unwanted_is_hidden_and_a_failed_one_is_made_again_after_the_wait()
    {
        AdSdks.AdMob = _sdk;
        var ads = AdManagerMaxAdmob.Instance;
        ads.Init(AdWorld.Settings("""{"isUseMaxAndroid":false,"adMobAndroidBackfillBannerAdUnitId":"bb"}"""), BannerPosition.TopCenter);
        _backfill = ads.Backfill!;
        _sdk.CompleteInitialize();
        _world.Step();
        var view = Assert.Single(_sdk.Banners);
        Assert.Contains("create-banner bb Top", _sdk.Calls);
        // The ad arrives although nobody has asked for a banner, so it must be hidden at once and
        // then kept ready for TryShowBannerView.
        view.Load();
        _world.Step();
        Assert.Equal(1, view.HideCalls);
        Assert.True(_backfill.TryShowBannerView());
        _backfill.DestroyBannerView();
        Assert.True(view.Destroyed);
        // After the destroy there is no loaded banner to show, so the answer is false, but a
        // second view already exists and is loading.
        Assert.False(_backfill.TryShowBannerView());
        var second = _sdk.Banners[1];
        second.Fail();
        // The failed view is replaced after the 2-second wait: still two views at 1.9 seconds, a
        // third by 2.2. The failed one must be destroyed, or old views would pile up with each
        // retry.
        _world.Seconds(1.9f);
        Assert.Equal(2, _sdk.Banners.Count);
        _world.Seconds(0.3f);
        Assert.Equal(3, _sdk.Banners.Count);
        Assert.True(second.Destroyed);
    }

    [Fact]
    public void Destroying_without_a_banner_view_raises_and_logs_nothing()
    {
        // These settings name no banner unit, so no view was ever made; the destroy must then
        // neither raise the event nor write its log line.
        Start();
        int destroyed = 0;
        _backfill.BannerAdDestroyed += () => destroyed++;
        _backfill.DestroyBannerView();
        Assert.Equal(0, destroyed);
        Assert.False(_world.Logs.Contains("Destroy banner"));
    }
}
