/*
 * Tests the static entry points of MyAdManager, which sit in front of the composite manager and
 * wait for the consent step before starting it. Build places the facade and the services it works
 * with on one object and steps a frame. InitializeAndRelease then calls Initialize and gives the
 * consent release two frames to start the ads. Calls made before that point get fallback answers,
 * and later calls reach the manager. Most tests install no SDK double, so the manager has no
 * network to wait for.
 */
using Game.Tests.Core.Flow;
using Game.Tests.Services.Ads.Support;
using Game.Tests.Services.Support;
using Kiln;
using Orvel.Wordmoot.Services;
using Orvel.Wordmoot.Services.Ads;
using Orvel.Wordmoot.Services.Consent;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.Services.Ads.AbstractAdManager;

namespace Game.Tests.Services.Ads;

public sealed class FacadeTests : IDisposable
{
    private readonly AdWorld _world = new();
    private MyAdManager _facade = null!;
    private ConnectionPopup _connection = null!;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The settings are assigned after the component is added but before the first frame is
    /// stepped, so they are in place when the frame runs. Null is accepted and means that there are
    /// no ad settings.
    /// </summary>
    private void Build(string? settings)
    {
        var services = new GameObject("Services");
        _connection = services.AddComponent<ConnectionPopup>();
        services.AddComponent<OrvelGdprManager>();
        services.AddComponent<AppOpenAdManager>();
        _facade = services.AddComponent<MyAdManager>();
        _facade.adManagerSettings = settings == null ? null : AdWorld.Settings(settings);
        _world.Step();
    }

    /// <summary>
    /// The ad start follows the consent release and not the call itself, so results are read only
    /// after these two frames.
    /// </summary>
    private void InitializeAndRelease()
    {
        _facade.Initialize();
        _world.Step(2);
    }

    /// <summary>
    /// The async offer answers Rewarded while nothing is initialized, and its task is complete
    /// without a frame being stepped. The plain ShowRewardedAd differs: in the same state it
    /// answers NotInitialized.
    /// </summary>
    [Fact]
    public void A_rewarded_offer_is_granted_at_once_before_consent_and_without_a_network()
    {
        Build(null);
        var answers = new List<RewardedAdResult>();
        var task = MyAdManager.ShowRewardedAdAsync(answers.Add);
        Assert.True(task.IsCompletedSuccessfully);
        Assert.Equal(TaskStatus.RanToCompletion, task.Status);
        Assert.Equal([RewardedAdResult.Rewarded], answers);
        Assert.False(MyAdManager.HasInit);
    }

    /// <summary>
    /// The third row switches both networks on, but no SDK double is installed, so there is still
    /// nothing to wait for. Ready here does not mean that an ad can be shown: the request is
    /// answered at once with FailedToDisplay.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""{"isUseMaxAndroid":false,"isUseAdMobAndroid":false}""")]
    [InlineData("""{"isUseMaxAndroid":true,"isUseAdMobAndroid":true}""")]
    public void Without_a_network_to_wait_for_the_facade_is_ready_as_soon_as_consent_releases_it(string? settings)
    {
        Build(settings);
        Assert.False(MyAdManager.HasInit);
        InitializeAndRelease();
        Assert.True(MyAdManager.HasInit);
        var answers = new List<RewardedAdResult>();
        MyAdManager.ShowRewardedAd(answers.Add);
        Assert.Equal([RewardedAdResult.FailedToDisplay], answers);
    }

    [Fact]
    public void Read_only_properties_answer_false_before_any_manager_exists()
    {
        Build(null);
        Assert.False(MyAdManager.IsBannerViewVisible || MyAdManager.ShouldDisplayBannerView || MyAdManager.IsInterstitialAdReady
                     || MyAdManager.IsRewardedAdReady);
        // There is no banner and no manager yet; the call has to pass without throwing.
        MyAdManager.DestroyBanner();
        var answers = new List<RewardedAdResult>();
        MyAdManager.ShowRewardedAd(answers.Add);
        Assert.Equal([RewardedAdResult.NotInitialized], answers);
    }

    /// <summary>
    /// Both requests are answered false, since no network is present. The difference is the
    /// safe-exit mark: a request before the ad start leaves it unset, and one that gets as far as
    /// the manager sets it.
    /// </summary>
    [Fact]
    public void An_interstitial_before_the_ad_start_fails_without_a_safe_exit_and_after_it_fails_with_one()
    {
        Build(null);
        var answers = new List<bool>();
        MyAdManager.ShowInterstitial(answers.Add);
        Assert.Equal([false], answers);
        Assert.False(AppOpenAdManager.IsSafeExit);
        InitializeAndRelease();
        MyAdManager.ShowInterstitial(answers.Add);
        Assert.Equal([false, false], answers);
        Assert.True(AppOpenAdManager.IsSafeExit);
    }

    [Fact]
    public void Banner_requests_wait_a_frame_and_only_the_last_one_of_a_frame_counts()
    {
        Build(null);
        int hides = 0;
        _facade.onHideBanner += () => hides++;
        // Made before the ads have started, this request is dropped and not kept for later, as the
        // two empty frames show.
        MyAdManager.HideBanner();
        _world.Step(2);
        Assert.Equal(0, hides);
        InitializeAndRelease();
        var order = new List<string>();
        _facade.onHideBanner += () => order.Add("facade");
        MyAdManager.AdManager!.BannerAdHidden += () => order.Add("manager");
        // Both requests fall in one frame, and the second replaces the first. Nothing is raised
        // until the next frame, when the hide runs once and the facade's event comes before the
        // manager's.
        MyAdManager.ShowBanner();
        MyAdManager.HideBanner();
        Assert.Empty(order);
        _world.Step();
        Assert.Equal(["facade", "manager"], order);
    }

    [Fact]
    public void Reachability_changes_start_the_ads_again_with_one_set_of_handlers_and_app_open_ads_once()
    {
        // The device report is a debug line.
        using var debug = new Game.Tests.Core.Support.LogCapture(Kiln.LogLevel.Debug);
        var adMob = new FakeAdMobSdk();
        AdSdks.AdMob = adMob;
        AdBlockHelper.DeviceModel = () => "ModelX";
        AdBlockHelper.DeviceRam = () => 4096;
        Build("""{"isUseMaxAndroid":false,"adMobAndroidAppOpenAdUnitId":"open1"}""");
        _facade.Initialize();
        // The repeated call must not add a second start; the count of three device reports further
        // down would expose one.
        _facade.Initialize();
        _world.Step(2);
        adMob.CompleteInitialize();
        _world.Step();
        _world.Seconds(18.2f);
        Assert.True(AppOpenAdManager.IsInitialized);
        // Three changes, two of them to a reachable network. With the release that makes 1 + 2 = 3
        // ad starts, while going offline starts nothing.
        _connection.NetworkReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        _connection.NetworkReachability = NetworkReachability.NotReachable;
        _connection.NetworkReachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        _world.Seconds(10.5f);
        // The absent message shows that the restarts did not try to initialize the app open ads
        // again.
        Assert.False(_world.Logs.Contains("AppOpenAdManager --> already initialized!"));
        Assert.Equal(1, adMob.CountOf("initialize"));
        // one ad start for the release, one per change to a reachable network; each reports the device once
        Assert.Equal(3, debug.Lines.Count(l => l.Message.StartsWith("c_deviceModel : ")));
        Assert.Empty(adMob.AppOpenLoads);
    }

    [Fact]
    public void The_do_not_sell_choice_reaches_the_primary_network()
    {
        var max = new FakeMaxSdk();
        AdSdks.Max = max;
        // Set before Initialize, because the choice is handed to the network as part of the ad
        // start.
        OrvelGdprManager.IsDoNotSell = true;
        Build("""{"isUseAdMobAndroid":false}""");
        InitializeAndRelease();
        // The two flags are separate: opting out of the sale of data leaves the consent flag true.
        Assert.True(max.DoNotSell);
        Assert.True(max.HasUserConsent);
        // With a MAX SDK present, the consent release alone is not enough; readiness comes with
        // the network's own callback.
        Assert.False(MyAdManager.HasInit);
        max.FireInitialized();
        _world.Step();
        Assert.True(MyAdManager.HasInit);
    }
}
