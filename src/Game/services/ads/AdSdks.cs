using System.Collections;
using Kiln;
using Orvel.Wordmoot.Core.Routines;

namespace Orvel.Wordmoot.Services.Ads;

/// <summary>
/// The ad SDKs the library drives. None of them exists for the desktop, so every slot is empty unless a platform
/// build (or a test) plugs one in; a network whose SDK is missing counts as switched off.
/// </summary>
public static class AdSdks
{
    public static IMaxSdk? Max { get; set; }
    public static IAdMobSdk? AdMob { get; set; }
    public static IAmazonSdk? Amazon { get; set; }
    public static INeftaAdapter? Nefta { get; set; }

    /// <summary>Empties every slot (tests).</summary>
    public static void Clear()
    {
        Max = null;
        AdMob = null;
        Amazon = null;
        Nefta = null;
    }
}

/// <summary>Real time for the ad library: seconds since start-up (tests replace it) and waits of real time.</summary>
public static class AdClock
{
    /// <summary>Real seconds since the engine started; it keeps counting while the game is in the background.</summary>
    public static Func<double> RealtimeSinceStartup { get; set; } = static () => Time.UnscaledElapsed;

    /// <summary>A wait of real time on the main thread, whatever the game's time scale.</summary>
    public static IEnumerator Wait(int milliseconds) =>
        CoroutineManager.WaitForSecondsCoroutine(milliseconds / 1000f, TimeHelper.UnscaledDeltaTimeFunc);

    public static void Reset() => RealtimeSinceStartup = static () => Time.UnscaledElapsed;
}

// ---------------------------------------------------------------------------------------------- the MAX SDK

/// <summary>What the SDK reports about a loaded or shown ad.</summary>
public sealed record MaxAdInfo(string NetworkName = "", string AdUnitIdentifier = "", string AdFormat = "", double Revenue = 0);

public sealed record MaxError(string Message = "");

public sealed record MaxReward(string Label = "", int Amount = 0);

/// <summary>
/// The primary mediation SDK as the library uses it. Every event may be raised on any thread.
/// </summary>
public interface IMaxSdk
{
    void SetHasUserConsent(bool hasUserConsent);
    void SetDoNotSell(bool doNotSell);
    void SetCreativeDebuggerEnabled(bool enabled);
    void SetExtraParameter(string key, string value);

    /// <summary>Starts the SDK; <see cref="Initialized"/> follows on any thread.</summary>
    void Initialize(IReadOnlyList<string>? adUnitIds = null);
    event Action? Initialized;
    void ShowMediationDebugger();

    void CreateBanner(string adUnitId, AbstractAdManager.BannerPosition position);
    void SetBannerBackgroundColor(string adUnitId, Color color);
    void SetBannerPlacement(string adUnitId, string placement);
    void LoadBanner(string adUnitId);
    void ShowBanner(string adUnitId);
    void HideBanner(string adUnitId);
    void DestroyBanner(string adUnitId);
    void SetBannerLocalExtraParameter(string adUnitId, string key, object? value);
    event Action<string, MaxAdInfo>? BannerLoaded;
    event Action<string, MaxError>? BannerLoadFailed;
    event Action<string, MaxAdInfo>? BannerClicked;
    event Action<string, MaxAdInfo>? BannerRevenuePaid;

    void LoadInterstitial(string adUnitId);
    bool IsInterstitialReady(string adUnitId);
    void ShowInterstitial(string adUnitId);
    void SetInterstitialExtraParameter(string adUnitId, string key, string value);
    void SetInterstitialLocalExtraParameter(string adUnitId, string key, object? value);
    event Action<string, MaxAdInfo>? InterstitialLoaded;
    event Action<string, MaxError>? InterstitialLoadFailed;
    event Action<string, MaxError, MaxAdInfo>? InterstitialDisplayFailed;
    event Action<string, MaxAdInfo>? InterstitialHidden;
    event Action<string, MaxAdInfo>? InterstitialRevenuePaid;

    void LoadRewardedAd(string adUnitId);
    bool IsRewardedAdReady(string adUnitId);
    void ShowRewardedAd(string adUnitId);
    void SetRewardedAdExtraParameter(string adUnitId, string key, string value);
    void SetRewardedAdLocalExtraParameter(string adUnitId, string key, object? value);
    event Action<string, MaxAdInfo>? RewardedAdLoaded;
    event Action<string, MaxError>? RewardedAdLoadFailed;
    event Action<string, MaxError, MaxAdInfo>? RewardedAdDisplayFailed;
    event Action<string, MaxAdInfo>? RewardedAdDisplayed;
    event Action<string, MaxAdInfo>? RewardedAdHidden;
    event Action<string, MaxReward, MaxAdInfo>? RewardedAdReceivedReward;
    event Action<string, MaxAdInfo>? RewardedAdRevenuePaid;
}

// ---------------------------------------------------------------------------------------------- the AdMob SDK

/// <summary>A paid event: the amount in millionths of the currency unit, the currency code and the precision.</summary>
public sealed record AdValue(long Value, string CurrencyCode = "USD", int Precision = 0);

public sealed record AdError(string Message = "");

public sealed record AdReward(string Type = "", double Amount = 0);

public enum AdPosition { Top, Bottom, TopLeft, TopRight, BottomLeft, BottomRight, Center }

public enum AppState { Background, Foreground }

/// <summary>A banner view of the AdMob SDK; its events may come on any thread.</summary>
public interface IAdMobBannerView
{
    void LoadAd();
    void Show();
    void Hide();
    void Destroy();
    string? ResponseInfo { get; }
    event Action? Loaded;
    event Action<AdError>? LoadFailed;
    event Action? Clicked;
    event Action<AdValue>? Paid;
}

/// <summary>A loaded full-screen ad (interstitial, rewarded or app-open); its events may come on any thread.</summary>
public interface IAdMobFullScreenAd
{
    bool CanShowAd();
    void Destroy();
    string? ResponseInfo { get; }
    event Action? Opened;
    event Action? Closed;
    event Action<AdError>? FailedToShow;
    event Action<AdValue>? Paid;
    event Action? Clicked;
    event Action? ImpressionRecorded;
}

public interface IAdMobInterstitial : IAdMobFullScreenAd
{
    void Show();
}

public interface IAdMobRewarded : IAdMobFullScreenAd
{
    void Show(Action<AdReward> onRewardEarned);
}

public interface IAdMobAppOpenAd : IAdMobFullScreenAd
{
    void Show();
}

/// <summary>What the preloading service keeps ready for one unit.</summary>
public sealed record PreloadConfiguration(string AdUnitId, string Format, int BufferSize);

/// <summary>The AdMob SDK as the library uses it; load answers and notifications may come on any thread.</summary>
public interface IAdMobSdk
{
    void SetiOSAppPauseOnBackground(bool pause);
    void SetChildDirectedTreatmentUnspecified();
    void Initialize(Action onComplete);

    IAdMobBannerView CreateBannerView(string adUnitId, AdPosition position);
    void LoadInterstitial(string adUnitId, Action<IAdMobInterstitial?, AdError?> onLoaded);
    void LoadRewarded(string adUnitId, Action<IAdMobRewarded?, AdError?> onLoaded);
    void LoadAppOpen(string adUnitId, Action<IAdMobAppOpenAd?, AdError?> onLoaded);

    void StartPreload(string preloadId, PreloadConfiguration configuration, Action<string> onAvailable,
        Action<string, AdError> onFailed, Action<string> onExhausted);
    bool IsPreloadedAdAvailable(string preloadId, string format);
    IAdMobInterstitial? PollInterstitial(string preloadId);
    IAdMobRewarded? PollRewarded(string preloadId);
}

// ---------------------------------------------------------------------------------------------- header bidding

/// <summary>One bid request; its answer may come on any thread.</summary>
public interface IAmazonBidRequest
{
    event Action<object?>? Success;
    event Action<object?>? Failure;
    void LoadAd();
    void DestroyFetchManager();
}

public interface IAmazonSdk
{
    void Initialize(string appId);
    void SetCustomMraidPolicy();
    void SetMediationMax();
    void SetSupportedMraidVersions(IReadOnlyList<string> versions);
    bool IsInitialized { get; }
    void EnableTesting(bool enabled);
    void EnableLogging(bool enabled);
    IAmazonBidRequest CreateBannerRequest(int width, int height, string slotId);
    IAmazonBidRequest CreateVideoRequest(int width, int height, string slotId);
}

// ---------------------------------------------------------------------------------------------- insight pricing

public enum NeftaAdType { Interstitial, Rewarded }

/// <summary>A recommended floor price for one format.</summary>
public sealed record NeftaInsight(double FloorPrice);

public sealed record NeftaInsights(NeftaInsight? Interstitial, NeftaInsight? Rewarded);

/// <summary>The insight adapter for the mediation SDK; its answers may come on any thread.</summary>
public interface INeftaAdapter
{
    void EnableLogging(bool enabled);
    void Init(string appId, bool sendAdEvents, bool simulateInEditor);
    void GetInsights(NeftaAdType type, NeftaInsight? previousInsight, Action<NeftaInsights> onInsights, int timeoutSeconds);
    void OnExternalMediationRequest(NeftaAdType type, string adUnitId, NeftaInsight? insight, double requestedFloor);
    void OnExternalMediationRequestLoaded(MaxAdInfo adInfo);
    void OnExternalMediationRequestFailed(string adUnitId, MaxError error);
}
