using Kiln;
using Orvel.Wordmoot.Core.Dispatch;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Services.Ads;
using Orvel.Wordmoot.Services.Consent;
using Orvel.Wordmoot.UI.Widgets;
using static Orvel.Wordmoot.Services.Ads.AbstractAdManager;

namespace Orvel.Wordmoot.Services;

/// <summary>
/// The game's single entry to advertising. It starts the ad library once consent is settled, with the game's rules:
/// no banner, interstitial or app-open ad is ever loaded or shown, and a rewarded offer asked through
/// <see cref="ShowRewardedAdAsync"/> is granted at once without an ad.
/// </summary>
public sealed class MyAdManager : Behaviour
{
    public const float DeviceReportDelaySeconds = 10f;

    private static AbstractAdManager? _adManager;
    private static Coroutine? _pendingBannerOp;

    private bool _reachabilitySubscribed;
    private bool _adManagerSubscribed;
    private bool _appOpenAdsStarted;

    public static MyAdManager? Instance { get; private set; }

    /// <summary>The build's ad settings; none means no ad network runs.</summary>
    public AdManagerSettings? adManagerSettings;

    /// <summary>Invoked just before a deferred hide reaches the ad manager.</summary>
    public event Action? onHideBanner;

    /// <summary>Subscribers may register; nothing raises it, as no banner is ever shown.</summary>
    public event Action? onShowBanner;

    public static AbstractAdManager? AdManager => _adManager;

    public static AdManagerSettings? AdManagerSettings => _adManager == null ? null : ADManagerSettings;

    protected override void Awake()
    {
        // A new facade belongs to a new scene: nothing of an earlier one's ad start carries over.
        _adManager = null;
        _pendingBannerOp = null;
        Instance = this;
        adManagerSettings ??= AdManagerSettings.FromAppSettings();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Hands the ad initialisation to the consent module, which releases it once consent is settled.</summary>
    public void Initialize()
    {
        if (!_reachabilitySubscribed && ConnectionPopup.Instance is { } popup)
        {
            _reachabilitySubscribed = true;
            popup.onNetworkReachabilityChanged += OnNetworkReachChanged;
        }
        OrvelGdprManager.Instance.Init(InitAdManager);
    }

    private void OnNetworkReachChanged(NetworkReachability networkReachability)
    {
        if (networkReachability != NetworkReachability.NotReachable) InitAdManager();
    }

    internal void InitAdManager()
    {
        try
        {
            AdBlockHelper.Init(
                () => RemoteConfigManager.Instance.GetAdBlockDeviceListJson(),
                () => RemoteConfigManager.Instance.GetAdBlockRamListJson(),
                AnalyticsManager.TrySendFirebaseEvent);
            this.WaitAndDo(DeviceReportDelaySeconds, AdBlockHelper.LogDeviceModelIfNotLoggedBefore);
        }
        catch (Exception e)
        {
            Log.Error("AdBlockHelper Init Error: " + e.Message);
        }

        _adManager = AdManagerFactory.GetAdManager();
        MaxAdManager.HasUserConsentGetter = static () => OrvelGdprManager.Source.CanRequestAds;
        _adManager.Init(adManagerSettings, BannerPosition.BottomCenter, new Color(1, 1, 1, 0),
            shouldLoadBannerViewGetter: static () => false,
            shouldShowBannerViewGetter: static () => Constants.CanShowBanner,
            shouldLoadInterstitialGetter: static () => false,
            shouldShowInterstitialGetter: static () => false,
            interstitialShowIntervalGetter: static () => RemoteConfigManager.Instance.IntersitialTimeThreshold,
            audioMuteStateSetter: static muted => Kiln.Audio.AudioPlayer.MasterVolume = muted ? 0f : 1f,
            cmpDoNotSell: OrvelGdprManager.IsDoNotSell);

        if (_adManagerSubscribed) return;
        _adManagerSubscribed = true;
        _adManager.AdMobInitialized += () =>
        {
            if (RemoteConfigManager.Instance.resumeAdEnabled) InitializeAppOpenAds();
        };
        _adManager.BannerAdClicked += () => AppOpenAdManager.SetSafeExit(0);
    }

    private void InitializeAppOpenAds()
    {
        if (_appOpenAdsStarted) return;
        _appOpenAdsStarted = true;
        AppOpenAdManager.Init(
            static () => false,
            static () => false,
            static () => RemoteConfigManager.Instance.resumeAdEnabled,
            static () => 24,
            static () => 60,
            static () => 2,
            static name => AnalyticsManager.SendFirebaseEvent(name));
    }

    // ------------------------------------------------------------------------------------------------ status

    public static bool HasInit => _adManager != null && _adManager.HasInit;

    public static bool IsBannerViewVisible => _adManager?.IsBannerViewVisible ?? false;
    public static bool ShouldDisplayBannerView => _adManager?.ShouldDisplayBannerView ?? false;
    public static bool IsInterstitialAdReady => _adManager?.IsInterstitialAdReady ?? false;
    public static bool IsRewardedAdReady => _adManager?.IsRewardedAdReady ?? false;

    // ------------------------------------------------------------------------------------------------ banner

    public static void ShowBanner() => DeferBanner(true);

    public static void HideBanner() => DeferBanner(false);

    public static void DestroyBanner() => _adManager?.DestroyBanner();

    /// <summary>Only the last request within a frame reaches the manager, one frame later.</summary>
    private static void DeferBanner(bool show)
    {
        if (!HasInit || !Instance.IsAlive()) return;
        if (_pendingBannerOp != null) Instance!.StopCoroutine(_pendingBannerOp);
        _pendingBannerOp = Instance!.StartCoroutine(DeferBannerOp(show));
    }

    private static System.Collections.IEnumerator DeferBannerOp(bool show)
    {
        yield return null;
        _pendingBannerOp = null;
        if (show)
        {
            _adManager?.ShowBanner();
            yield break;
        }
        Instance?.onHideBanner?.Invoke();
        _adManager?.HideBanner();
    }

    internal void RaiseBannerShown() => onShowBanner?.Invoke();

    internal void RaiseBannerHidden() => onHideBanner?.Invoke();

    // ------------------------------------------------------------------------------------------------ interstitial

    public static void ShowInterstitial(Action<bool>? onComplete = null)
    {
        if (!HasInit)
        {
            onComplete?.Invoke(false);
            return;
        }
        AppOpenAdManager.SetSafeExit(0);
        _adManager!.ShowInterstitial(result => onComplete?.Invoke(result));
    }

    public static async Task<bool> ShowInterstitialAsync(Action<bool>? onComplete = null)
    {
        if (!HasInit)
        {
            onComplete?.Invoke(false);
            return false;
        }
        bool result = await _adManager!.ShowInterstitialAsync();
        AppOpenAdManager.SetSafeExit(0);
        onComplete?.Invoke(result);
        return result;
    }

    // ------------------------------------------------------------------------------------------------ rewarded

    /// <summary>Granted at once, in every state: this game asks for no rewarded ad.</summary>
    public static Task<RewardedAdResult> ShowRewardedAdAsync(Action<RewardedAdResult>? onComplete = null)
    {
        onComplete?.Invoke(RewardedAdResult.Rewarded);
        return Task.FromResult(RewardedAdResult.Rewarded);
    }

    public static void ShowRewardedAd(Action<RewardedAdResult>? onComplete)
    {
        if (!HasInit)
        {
            onComplete?.Invoke(RewardedAdResult.NotInitialized);
            return;
        }
        AppOpenAdManager.SetSafeExit(0);
        _adManager!.ShowRewardedAd(result => onComplete?.Invoke(result));
    }

    /// <summary>Forgets the ad manager (tests).</summary>
    internal static void ResetForTests()
    {
        _adManager = null;
        _pendingBannerOp = null;
    }
}
