/*
 * Puts two AdMob managers that share one SDK behind the common ad manager interface: the
 * preloading one is asked first, the backfill one when the first has nothing ready. Init creates
 * and wires the preload manager, and its Initialized event runs OnAdMobInitialized, which creates
 * the backfill manager. Shows and readiness checks pass through the CanUse properties, which are
 * false while the manager or the settings are missing. Events of both managers are forwarded to
 * the events declared here, and paid ads are also reported to TrackAdRevenue.
 */
using Kiln;
using Orvel.Wordmoot.Rules.Dispatch;
using Orvel.Wordmoot.Services.Ads;

namespace Orvel.Wordmoot.Unreached.Services.Ads;

/// <summary>
/// The ad manager of games that use AdMob alone: the preloading mediation manager in front and the backfill manager
/// behind it, started on the same SDK once the first has initialised. The game's factory does not create it.
/// </summary>
public sealed class AdManagerAdmobOnly : CompositeAdManager
{
    private static AdManagerAdmobOnly? _instance;

    private AdMobMediationManager? _adMobMediationManager;
    private AdMobBackfillManager? _adMobBackfillManager;

    public override event Action? AdMobInitialized;
    public override event Action? BannerAdShown;
    public override event Action? BannerAdHidden;
    public override event Action? BannerAdClicked;
    public override event Action? AnyBannerAdLoadFailed;
    public override event Action? AdMobBannerAdLoadFailed;
    public override event Action? InterstitialAdClosed;
    public override event Action? RewardedAdLoaded;
    public override event Action<AdValue>? AdMobAdPaid;

    /// <summary>Reports ad revenue to the install-attribution service: source, revenue in currency units, currency.</summary>
    public static Action<string, double, string>? TrackAdRevenue { get; set; }

    public static AdManagerAdmobOnly Instance
    {
        get
        {
            // IsAlive covers a destroyed component as well as null, so after a destroy the next
            // access creates a new object instead of handing out the dead one.
            if (!_instance.IsAlive()) _instance = new GameObject(nameof(AdManagerAdmobOnly)).AddComponent<AdManagerAdmobOnly>();
            return _instance!;
        }
    }

    internal AdMobMediationManager? Preload => _adMobMediationManager;
    internal AdMobBackfillManager? Backfill => _adMobBackfillManager;

    /// <summary>
    /// The null-forgiving uses of the two manager fields in the show and readiness methods rely on
    /// these checks having passed first.
    /// </summary>
    private bool CanUseAdMobPreload => ADManagerSettings != null && _adMobMediationManager != null;
    private bool CanUseAdMobBackfill => ADManagerSettings != null && _adMobBackfillManager != null;

    public override void Init(AdManagerSettings? adManagerSettings, BannerPosition bannerPosition, Color? bannerBackgroundColor = null,
        Func<bool>? shouldLoadBannerViewGetter = null, Func<bool>? shouldShowBannerViewGetter = null,
        Func<bool>? shouldLoadInterstitialGetter = null, Func<bool>? shouldShowInterstitialGetter = null,
        Func<int>? interstitialShowIntervalGetter = null, Action<bool>? audioMuteStateSetter = null, bool cmpDoNotSell = false)
    {
        if (!BeginInit(adManagerSettings, shouldLoadBannerViewGetter, shouldShowBannerViewGetter, shouldLoadInterstitialGetter,
                shouldShowInterstitialGetter, interstitialShowIntervalGetter)) return;
        // In these cases no manager is created. HasInit still turns true, so a caller waiting for
        // it does not hang, and later shows answer with a failure.
        if (adManagerSettings == null || !adManagerSettings.IsUseAdMob || AdSdks.AdMob == null) return;
        bool banner = LoadBanners;
        bool interstitial = LoadInterstitials;

        var preload = GameObject.AddComponent<AdMobMediationManager>();
        _adMobMediationManager = preload;
        preload.Sdk = AdSdks.AdMob;
        // The handlers are attached before preload.Init, because the manager raises Initialized at
        // the very start of its start-up and a later subscriber could miss it.
        preload.Initialized += OnAdMobInitialized;
        preload.BannerViewLoaded += OnPreloadBannerAdLoaded;
        preload.BannerViewLoadFailed += () => AnyBannerAdLoadFailed?.Invoke();
        // AnyBannerAdLoadFailed is raised for a failure of either manager, AdMobBannerAdLoadFailed
        // only for one of the preload manager.
        preload.BannerViewLoadFailed += () => { if (CanUseAdMobPreload) AdMobBannerAdLoadFailed?.Invoke(); };
        // Handlers run in the order they were added, so the backfill banner is hidden before
        // BannerAdShown tells listeners about the preload banner.
        preload.BannerViewShown += () => { if (CanUseAdMobBackfill) _adMobBackfillManager!.HideBannerView(); };
        preload.BannerViewShown += () => BannerAdShown?.Invoke();
        preload.BannerViewClicked += () => BannerAdClicked?.Invoke();
        preload.RewardedAdLoaded += () => RewardedAdLoaded?.Invoke();
        preload.BannerViewAdPaid += OnAdMobAdPaid;
        preload.InterstitialAdPaid += OnAdMobAdPaid;
        preload.RewardedAdPaid += OnAdMobAdPaid;
        Log.Info("AdManager: _adMobMediationManager (Preload) Initializing...");
        preload.Init(AdManagerMaxAdmob.ToAdMobPosition(bannerPosition), banner, interstitial);
    }

    private void OnAdMobInitialized()
    {
        // Listeners are told before the backfill manager exists on the first run, so an ad they
        // ask for at this moment can come only from the preload manager.
        AdMobInitialized?.Invoke();
        bool banner = LoadBanners;
        bool interstitial = LoadInterstitials;
        // Keeps a repeated Initialized event from adding a second backfill manager with a second
        // set of handlers.
        if (_adMobBackfillManager != null) return;
        var backfill = GameObject.AddComponent<AdMobBackfillManager>();
        _adMobBackfillManager = backfill;
        // The backfill manager gets the SDK object that is already initialised, which is why it is
        // started through the variant that skips the SDK's initialisation.
        backfill.Sdk = _adMobMediationManager!.Sdk;
        backfill.BannerViewLoaded += OnBackfillBannerAdLoaded;
        backfill.BannerViewLoadFailed += () => AnyBannerAdLoadFailed?.Invoke();
        backfill.BannerViewShown += () => BannerAdShown?.Invoke();
        backfill.BannerViewClicked += () => BannerAdClicked?.Invoke();
        backfill.RewardedAdLoaded += () => RewardedAdLoaded?.Invoke();
        backfill.InterstitialAdPaid += OnAdMobAdPaid;
        backfill.RewardedAdPaid += OnAdMobAdPaid;
        Log.Info("AdManager: _adMobBackfillManager (Backfill) Initializing...");
        backfill.InitWithoutMobileAdsInitialization(AdManagerMaxAdmob.ToAdMobPosition(BannerPosition.BottomCenter), banner, interstitial);
    }

    public override bool HasInit
    {
        get
        {
            var settings = ADManagerSettings;
            if (settings == null) return _initCalled;
            // AdMob switched off, or no AdMob SDK in this build: nothing to wait for.
            if (!settings.IsUseAdMob || (_initCalled && _adMobMediationManager == null)) return true;
            // Only the preload manager counts here; the state of the backfill manager is not
            // waited for.
            return _adMobMediationManager != null && _adMobMediationManager.InitializationState == InitState.Initialized;
        }
    }


    public override void ShowInterstitial(Action<bool>? interstitialCallback = null)
    {
        if (!ShouldShowInterstitial())
        {
            interstitialCallback?.Invoke(false);
            return;
        }
        // Wraps the caller's callback: after a real show the shown time is reset and
        // InterstitialAdClosed is raised before the caller hears true. A failed show leaves the
        // shown time alone, so it does not count as a show.
        Action<bool> done = shown =>
        {
            if (shown)
            {
                ResetInterstitialShownTime();
                InterstitialAdClosed?.Invoke();
            }
            interstitialCallback?.Invoke(shown);
        };
        // The choice is made once, by readiness. If the chosen manager then fails to show its ad,
        // the caller gets false and the other manager is not tried.
        if (CanUseAdMobPreload && _adMobMediationManager!.IsInterstitialReady()) _adMobMediationManager.PollAndShowInterstitialAd(done);
        else if (CanUseAdMobBackfill && _adMobBackfillManager!.IsInterstitialReady()) _adMobBackfillManager.ShowInterstitial(done);
        else interstitialCallback?.Invoke(false);
    }

    public override Task<bool> ShowInterstitialAsync()
    {
        var source = new TaskCompletionSource<bool>();
        // The result is set from an action queued on the dispatcher, not inside the ad's callback,
        // and TrySetResult ignores a second answer where SetResult would throw.
        ShowInterstitial(shown => ThreadDispatcher.AddAction(() => source.TrySetResult(shown)));
        return source.Task;
    }

    /// <summary>
    /// Can be false although an ad is loaded, because it applies the same ShouldShowInterstitial
    /// test as ShowInterstitial.
    /// </summary>
    public override bool IsInterstitialAdReady =>
        ShouldShowInterstitial() && ((CanUseAdMobPreload && _adMobMediationManager!.IsInterstitialReady())
                                     || (CanUseAdMobBackfill && _adMobBackfillManager!.IsInterstitialReady()));

    public override void ShowRewardedAd(Action<RewardedAdResult>? onComplete)
    {
        // Unlike interstitials, rewarded ads pass no ShouldShow test; readiness alone decides.
        // With neither manager ready the answer is FailedToDisplay.
        if (CanUseAdMobPreload && _adMobMediationManager!.IsRewardedReady()) _adMobMediationManager.PollAndShowRewardedAd(onComplete);
        else if (CanUseAdMobBackfill && _adMobBackfillManager!.IsRewardedReady()) _adMobBackfillManager.ShowRewardedAd(onComplete);
        else onComplete?.Invoke(RewardedAdResult.FailedToDisplay);
    }

    public override Task<RewardedAdResult> ShowRewardedAdAsync()
    {
        var source = new TaskCompletionSource<RewardedAdResult>();
        ShowRewardedAd(result => ThreadDispatcher.AddAction(() => source.TrySetResult(result)));
        return source.Task;
    }

    public override bool IsRewardedAdReady =>
        (CanUseAdMobPreload && _adMobMediationManager!.IsRewardedReady()) || (CanUseAdMobBackfill && _adMobBackfillManager!.IsRewardedReady());

    /// <summary>The two banner networks while they can be used (null otherwise).</summary>
    private AdMobManagerBase? PreloadBanner => CanUseAdMobPreload ? _adMobMediationManager : null;
    private AdMobManagerBase? BackfillBanner => CanUseAdMobBackfill ? _adMobBackfillManager : null;

    public override void ShowBanner() => ShowBanners(PreloadBanner, BackfillBanner);

    public override void HideBanner()
    {
        HideBanners(PreloadBanner, BackfillBanner);
        // Raised on each call, without asking whether a banner was visible.
        BannerAdHidden?.Invoke();
    }

    public override void DestroyBanner() => DestroyBanners(PreloadBanner, BackfillBanner);

    /// <summary>
    /// The event comes from the preload manager itself, so the field cannot be null here, while the
    /// backfill may not exist yet and is passed as null then.
    /// </summary>
    private void OnPreloadBannerAdLoaded() => OnPrimaryBannerLoaded(_adMobMediationManager!, BackfillBanner);

    private void OnBackfillBannerAdLoaded() => OnBackfillBannerLoaded(PreloadBanner, BackfillBanner);

    /// <summary>The amount is in millionths of the currency unit, so the division is a floating-point one.</summary>
    internal static double RevenueOf(AdValue value) => value.Value / 1_000_000.0;

    private void OnAdMobAdPaid(AdValue value)
    {
        // A failing tracker is logged and goes no further, so AdMobAdPaid is still raised. A value
        // of 2,500 is reported as 0.0025 currency units.
        try
        {
            TrackAdRevenue?.Invoke("admob_sdk", RevenueOf(value), value.CurrencyCode);
        }
        catch (Exception)
        {
            Log.Error("AdManager Adjust TrackAdRevenue Exception!!!");
        }
        AdMobAdPaid?.Invoke(value);
    }

    protected override void OnDestroy()
    {
        // Compared first, so that destroying an older instance does not clear the reference to a
        // newer one.
        if (_instance == this) _instance = null;
    }
}
