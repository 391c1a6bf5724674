/*
 * Combines two ad networks and a bidding component behind the one interface the game calls. Init
 * decides which networks run, adds their managers as components, attaches handlers and starts
 * them; the handlers then pass network events on as this class's own. Interstitial and rewarded
 * requests go to MAX first, and if it can't serve, the same request goes on to the AdMob backfill
 * before the caller hears anything. Banner calls give both managers, or null for an unusable one,
 * to the inherited banner methods. Init has to run first, since until then neither network counts
 * as usable.
 */
using Kiln;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Dispatch;

namespace Orvel.Wordmoot.Services.Ads;

/// <summary>
/// The game's ad manager: the primary mediation network with header bidding in front and the AdMob backfill behind.
/// Requests go to the primary network first and to the backfill when the primary one cannot serve. A network counts
/// as switched on only when its settings switch is on and its SDK is in the build.
/// </summary>
public sealed class AdManagerMaxAdmob : CompositeAdManager
{
    private static AdManagerMaxAdmob? _instance;

    private MaxAdManager? _maxAdManager;
    private AdMobBackfillManager? _adMobBackfillManager;
    private AmazonAdManager? _amazonAdManager;
    private bool _useMax;
    private bool _useAdMob;


    public event Action? MaxAdInitialized;
    public override event Action? AdMobInitialized;
    public override event Action? BannerAdShown;
    public override event Action? BannerAdHidden;
    public override event Action? BannerAdClicked;
    /// <summary>
    /// Raised for a failed banner load of either network. The network's own failure event follows
    /// it, because Init attaches the shared handler first.
    /// </summary>
    public override event Action? AnyBannerAdLoadFailed;
    public override event Action? AdMobBannerAdLoadFailed;
    public event Action? MaxBannerAdLoadFailed;
    public override event Action? InterstitialAdClosed;
    public override event Action? RewardedAdLoaded;
    public event Action? MaxAdRevenuePaid;
    public override event Action<AdValue>? AdMobAdPaid;

    public static AdManagerMaxAdmob Instance
    {
        get
        {
            if (!_instance.IsAlive()) _instance = new GameObject(nameof(AdManagerMaxAdmob)).AddComponent<AdManagerMaxAdmob>();
            return _instance!;
        }
    }

    internal MaxAdManager? Primary => _maxAdManager;
    internal AdMobBackfillManager? Backfill => _adMobBackfillManager;
    internal AmazonAdManager? Bidding => _amazonAdManager;

    /// <summary>
    /// These three read the field rather than Instance, so asking for an identifier never creates a
    /// manager. The answer is null while no MAX manager exists.
    /// </summary>
    public static string? BannerAdUnitIdForAmazon => _instance?._maxAdManager?.BannerAdUnitIdForAmazon;
    public static string? InterstitialAdUnitIdForAmazon => _instance?._maxAdManager?.InterstitialAdUnitIdForAmazon;
    public static string? RewardedAdUnitIdForAmazon => _instance?._maxAdManager?.RewardedAdUnitIdForAmazon;

    /// <summary>
    /// Gate for show requests to the network: settings present, switch on and component created.
    /// With MAX unusable and AdMob usable, a request goes straight to the backfill.
    /// </summary>
    private bool CanUseMax => ADManagerSettings != null && _useMax && _maxAdManager != null;
    private bool CanUseAdMob => ADManagerSettings != null && _useAdMob && _adMobBackfillManager != null;

    /// <summary>
    /// The three centre-row values share one AdMob position, so CenterLeft comes out as Center. The
    /// last arm takes whatever isn't listed above it, so no value throws.
    /// </summary>
    public static AdPosition ToAdMobPosition(BannerPosition position) => position switch
    {
        BannerPosition.TopLeft => AdPosition.TopLeft,
        BannerPosition.TopCenter => AdPosition.Top,
        BannerPosition.TopRight => AdPosition.TopRight,
        BannerPosition.Centered or BannerPosition.CenterLeft or BannerPosition.CenterRight => AdPosition.Center,
        BannerPosition.BottomLeft => AdPosition.BottomLeft,
        BannerPosition.BottomCenter => AdPosition.Bottom,
        _ => AdPosition.BottomRight,
    };

    /// <summary>
    /// The background colour, the mute setter and cmpDoNotSell reach only the primary network. The
    /// backfill gets the position, converted by ToAdMobPosition, and the two load decisions.
    /// </summary>
    public override void Init(AdManagerSettings? adManagerSettings, BannerPosition bannerPosition, Color? bannerBackgroundColor = null,
        Func<bool>? shouldLoadBannerViewGetter = null, Func<bool>? shouldShowBannerViewGetter = null,
        Func<bool>? shouldLoadInterstitialGetter = null, Func<bool>? shouldShowInterstitialGetter = null,
        Func<int>? interstitialShowIntervalGetter = null, Action<bool>? audioMuteStateSetter = null, bool cmpDoNotSell = false)
    {
        if (!BeginInit(adManagerSettings, shouldLoadBannerViewGetter, shouldShowBannerViewGetter, shouldLoadInterstitialGetter,
                shouldShowInterstitialGetter, interstitialShowIntervalGetter)) return;
        if (adManagerSettings == null)
        {
            Log.Info("AdManager: no ad settings, no ad network runs");
            return;
        }
        bool initializeBannerView = LoadBanners;
        bool initializeInterstitialAd = LoadInterstitials;
        // Both flags are settled before either network starts, because handlers of one network
        // read the flag of the other.
        _useAdMob = Switch(adManagerSettings.IsUseAdMob, AdSdks.AdMob, "AdMob");
        _useMax = Switch(adManagerSettings.IsUseMax, AdSdks.Max, "MAX");

        // The backfill is built first, so its field is already set when handlers of the primary
        // network look for it. Handlers are attached before Init so that events raised during
        // start-up aren't lost.
        if (_useAdMob)
        {
            var backfill = GameObject.AddComponent<AdMobBackfillManager>();
            _adMobBackfillManager = backfill;
            backfill.Sdk = AdSdks.AdMob;
            backfill.Initialized += () => { if (_useAdMob) AdMobInitialized?.Invoke(); };
            backfill.BannerViewLoaded += OnAdMobBannerAdLoaded;
            backfill.BannerViewLoadFailed += OnAnyBannerLoadFailed;
            backfill.BannerViewLoadFailed += () => { if (_useAdMob) AdMobBannerAdLoadFailed?.Invoke(); };
            backfill.BannerViewShown += OnBannerAdShown;
            backfill.BannerViewClicked += OnBannerAdClicked;
            backfill.RewardedAdLoaded += OnRewardedAdLoaded;
            backfill.BannerViewAdPaid += OnAdMobAdPaid;
            backfill.InterstitialAdPaid += OnAdMobAdPaid;
            backfill.RewardedAdPaid += OnAdMobAdPaid;
            backfill.Init(ToAdMobPosition(bannerPosition), initializeBannerView, initializeInterstitialAd);
        }

        if (_useMax)
        {
            var sdk = AdSdks.Max!;
            // The Nefta variant needs three things at once: active settings, the remote switch and
            // its SDK in the build. If one is missing, the plain MaxAdManager serves as primary.
            bool nefta = adManagerSettings.IsNeftaActive && RemoteConfigManager.Instance.isUseNefta && AdSdks.Nefta != null;
            MaxAdManager primary = nefta ? GameObject.AddComponent<MaxAdManagerNefta>() : GameObject.AddComponent<MaxAdManager>();
            _maxAdManager = primary;
            primary.Sdk = sdk;
            _amazonAdManager = GameObject.AddComponent<AmazonAdManager>();
            _amazonAdManager.Primary = primary;
            primary.Initialized += OnMaxAdInitialized;
            primary.AdRevenuePaid += OnMaxAdRevenuePaid;
            primary.BannerAdLoaded += OnMaxBannerAdLoaded;
            primary.BannerAdLoadFailed += OnAnyBannerLoadFailed;
            primary.BannerAdLoadFailed += () => { if (_useMax) MaxBannerAdLoadFailed?.Invoke(); };
            // Added before OnBannerAdShown: handlers run in the order they were added, so the
            // backfill banner is told to hide before listeners hear of the new one.
            primary.BannerAdShown += OnMaxBannerAdShown;
            primary.BannerAdShown += OnBannerAdShown;
            primary.BannerAdClicked += OnBannerAdClicked;
            primary.RewardedAdLoaded += OnRewardedAdLoaded;
            // The closing is taken from the SDK itself, and the handler is queued on the
            // dispatcher instead of running inside the SDK's callback.
            sdk.InterstitialHidden += (unit, info) => ThreadDispatcher.AddAction(() => OnInterstitialAdClosed(unit, info));
            primary.Init(bannerPosition, initializeBannerView, initializeInterstitialAd, bannerBackgroundColor, audioMuteStateSetter, cmpDoNotSell);
        }
    }

    private static bool Switch(bool on, object? sdk, string network)
    {
        if (on && sdk == null) Log.Info($"AdManager: the {network} switch is on but this build has no {network} SDK; the network stays off");
        return on && sdk != null;
    }

    /// <summary>
    /// Tells listeners first, then starts bidding, which therefore waits for the primary network.
    /// The load decisions are read again here instead of reused from Init.
    /// </summary>
    private void OnMaxAdInitialized()
    {
        if (!_useMax) return;
        MaxAdInitialized?.Invoke();
        bool banner = LoadBanners;
        bool interstitial = LoadInterstitials;
        // Not awaited: the primary network works without bids.
        _amazonAdManager?.Init(banner, interstitial).ContinueWith(
            t => Log.Error("AdManagerMaxAdmob --> AmazonAdManager.Init() --> " + t.Exception?.GetBaseException().Message),
            TaskContinuationOptions.OnlyOnFaulted);
    }

    /// <summary>Ready when every network that runs has started; with no settings or no network, ready at once.</summary>
    public override bool HasInit
    {
        // With MAX on, its state alone decides, even if the backfill also runs; the backfill's
        // state counts only when MAX is off. For example, MAX still starting and AdMob already
        // initialised gives false, and the reverse gives true.
        get
        {
            var settings = ADManagerSettings;
            if (settings == null) return _initCalled;
            if (_useMax) return _maxAdManager != null && _maxAdManager.InitializationState == InitState.Initialized;
            if (!_useAdMob) return _initCalled;
            return _adMobBackfillManager != null && _adMobBackfillManager.InitializationState == InitState.Initialized;
        }
    }

    // ------------------------------------------------------------------------------------------------ interstitial


    private void OnInterstitialAdClosed(string adUnitId, MaxAdInfo adInfo)
    {
        if (!_useMax) return;
        ResetInterstitialShownTime();
        InterstitialAdClosed?.Invoke();
    }


    /// <summary>
    /// A refusal by ShouldShowInterstitial answers false without touching a network. Otherwise a
    /// false from MAX isn't passed on while the backfill is usable: MAX false followed by backfill
    /// true reaches the caller as a single true.
    /// </summary>
    public override void ShowInterstitial(Action<bool>? interstitialCallback = null)
    {
        if (!ShouldShowInterstitial())
        {
            interstitialCallback?.Invoke(false);
            return;
        }
        if (CanUseMax)
        {
            _maxAdManager!.ShowInterstitial(shown =>
            {
                // The backfill is checked when MAX answers, not when the request was made. A true
                // needs no time reset here, since OnInterstitialAdClosed does that when the SDK
                // reports the ad hidden.
                if (shown) interstitialCallback?.Invoke(true);
                else if (CanUseAdMob) ShowBackfillInterstitial(interstitialCallback);
                else interstitialCallback?.Invoke(false);
            });
            return;
        }
        if (CanUseAdMob) ShowBackfillInterstitial(interstitialCallback);
        else interstitialCallback?.Invoke(false);
    }

    /// <summary>
    /// The backfill manager answers true only after its ad has closed, so this is the point where
    /// the closing is recorded and announced. The caller's own callback runs last.
    /// </summary>
    private void ShowBackfillInterstitial(Action<bool>? interstitialCallback) =>
        _adMobBackfillManager!.ShowInterstitial(shown =>
        {
            if (shown)
            {
                ResetInterstitialShownTime();
                InterstitialAdClosed?.Invoke();
            }
            interstitialCallback?.Invoke(shown);
        });

    public override Task<bool> ShowInterstitialAsync()
    {
        var source = new TaskCompletionSource<bool>();
        ShowInterstitial(shown => source.TrySetResult(shown));
        return source.Task;
    }

    /// <summary>
    /// Applies the same gate as ShowInterstitial, so a loaded ad still counts as not ready while
    /// that gate refuses. One ready network is enough.
    /// </summary>
    public override bool IsInterstitialAdReady =>
        ShouldShowInterstitial() && ((CanUseMax && _maxAdManager!.IsInterstitialReady()) || (CanUseAdMob && _adMobBackfillManager!.IsInterstitialReady()));

    // ------------------------------------------------------------------------------------------------ rewarded

    public override void ShowRewardedAd(Action<RewardedAdResult>? onComplete)
    {
        if (CanUseMax)
        {
            _maxAdManager!.ShowRewardedAd(result =>
            {
                // Rewarded and Cancelled are final, so no second ad follows them. Other results,
                // such as NotLoaded, pass the request to the backfill if it's usable; if not, the
                // caller gets the MAX result unchanged.
                if (result is RewardedAdResult.Rewarded or RewardedAdResult.Cancelled || !CanUseAdMob) onComplete?.Invoke(result);
                else _adMobBackfillManager!.ShowRewardedAd(onComplete);
            });
            return;
        }
        if (CanUseAdMob)
        {
            _adMobBackfillManager!.ShowRewardedAd(onComplete);
            return;
        }
        // Reached with neither network usable, for instance before Init.
        onComplete?.Invoke(RewardedAdResult.FailedToDisplay);
    }

    public override Task<RewardedAdResult> ShowRewardedAdAsync()
    {
        var source = new TaskCompletionSource<RewardedAdResult>();
        ShowRewardedAd(result => source.TrySetResult(result));
        return source.Task;
    }

    public override bool IsRewardedAdReady =>
        (CanUseMax && _maxAdManager!.IsRewardedReady()) || (CanUseAdMob && _adMobBackfillManager!.IsRewardedReady());

    // ------------------------------------------------------------------------------------------------ banners

    public override void ShowBanner() => ShowBanners(CanUseMax ? _maxAdManager : null, CanUseAdMob ? _adMobBackfillManager : null);

    /// <summary>
    /// The hidden event follows whether or not a network was there to hide a banner.
    /// </summary>
    public override void HideBanner()
    {
        HideBanners(CanUseMax ? _maxAdManager : null, CanUseAdMob ? _adMobBackfillManager : null);
        BannerAdHidden?.Invoke();
    }

    public override void DestroyBanner() => DestroyBanners(CanUseMax ? _maxAdManager : null, CanUseAdMob ? _adMobBackfillManager : null);

    private void OnMaxBannerAdLoaded()
    {
        if (!_useMax) return;
        OnPrimaryBannerLoaded(_maxAdManager!, _useAdMob ? _adMobBackfillManager : null);
    }

    private void OnAdMobBannerAdLoaded() =>
        OnBackfillBannerLoaded(_useMax ? _maxAdManager : null, _useAdMob ? _adMobBackfillManager : null);

    private void OnMaxBannerAdShown()
    {
        // Keeps the backfill banner from staying up beside the primary one.
        if (_useMax && _useAdMob) _adMobBackfillManager?.HideBannerView();
    }

    private void OnAnyBannerLoadFailed() => AnyBannerAdLoadFailed?.Invoke();
    private void OnBannerAdShown() => BannerAdShown?.Invoke();
    private void OnBannerAdClicked() => BannerAdClicked?.Invoke();
    private void OnRewardedAdLoaded() => RewardedAdLoaded?.Invoke();
    private void OnAdMobAdPaid(AdValue value) => AdMobAdPaid?.Invoke(value);

    // ------------------------------------------------------------------------------------------------ revenue

    private void OnMaxAdRevenuePaid(string adUnitId, MaxAdInfo adInfo)
    {
        if (!_useMax) return;
        // A failure while reporting is logged and goes no further, so MaxAdRevenuePaid is still
        // raised.
        try
        {
            AnalyticsManager.SendFirebaseEvent("ad_impression",
                AnalyticsParameter.Of("ad_platform", "AppLovin"),
                AnalyticsParameter.Of("ad_source", adInfo.NetworkName),
                AnalyticsParameter.Of("ad_unit_name", adInfo.AdUnitIdentifier),
                AnalyticsParameter.Of("ad_format", adInfo.AdFormat),
                AnalyticsParameter.Of("value", adInfo.Revenue),
                AnalyticsParameter.Of("currency", "USD"));
        }
        catch (Exception e)
        {
            Log.Error($"{nameof(AdManagerMaxAdmob)} --> {nameof(OnMaxAdRevenuePaid)}() --> {e}");
        }
        MaxAdRevenuePaid?.Invoke();
    }

    protected override void OnDestroy()
    {
        // Clears the field only for the registered manager: if a replacement already exists, the
        // late destruction of an older one leaves it in place.
        if (_instance == this) _instance = null;
    }
}
