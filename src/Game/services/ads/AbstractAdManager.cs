using Kiln;

namespace Orvel.Wordmoot.Services.Ads;

/// <summary>
/// The one face of the ad library towards the game: the shared enumerations, the settings every network manager
/// reads, and the operations a concrete manager offers. Show callbacks are answered exactly once.
/// </summary>
public abstract class AbstractAdManager : Behaviour
{
    public enum InitState { NotInitialized = 0, Initializing = 1, Initialized = 2 }

    public enum LoadState { NotLoaded = 0, Loading = 1, Loaded = 2 }

    public enum BannerPosition
    {
        TopLeft = 0, TopCenter = 1, TopRight = 2, Centered = 3, CenterLeft = 4, CenterRight = 5, BottomLeft = 6,
        BottomCenter = 7, BottomRight = 8,
    }

    public enum RewardedAdResult
    {
        NotInitialized = 0, NotLoaded = 1, Rewarded = 2, Cancelled = 3, FailedToDisplay = 4, FailedToLoad = 5,
        OfflineRewarded = 6,
    }

    /// <summary>The settings of the last <see cref="Init"/> of any concrete manager; absent before.</summary>
    public static AdManagerSettings? ADManagerSettings { get; protected set; }

    public bool IsBannerViewVisible { get; protected set; }
    public bool ShouldDisplayBannerView { get; protected set; }

    public abstract event Action? AdMobInitialized;
    public abstract event Action? BannerAdClicked;
    public abstract event Action<AdValue>? AdMobAdPaid;
    public abstract event Action? InterstitialAdClosed;
    public abstract event Action? RewardedAdLoaded;
    public abstract event Action? BannerAdShown;
    public abstract event Action? BannerAdHidden;
    public abstract event Action? AnyBannerAdLoadFailed;
    public abstract event Action? AdMobBannerAdLoadFailed;

    public abstract bool IsInterstitialAdReady { get; }
    public abstract bool IsRewardedAdReady { get; }
    public abstract bool HasInit { get; }

    public abstract void Init(AdManagerSettings? adManagerSettings, BannerPosition bannerPosition, Color? bannerBackgroundColor = null,
        Func<bool>? shouldLoadBannerViewGetter = null, Func<bool>? shouldShowBannerViewGetter = null,
        Func<bool>? shouldLoadInterstitialGetter = null, Func<bool>? shouldShowInterstitialGetter = null,
        Func<int>? interstitialShowIntervalGetter = null, Action<bool>? audioMuteStateSetter = null, bool cmpDoNotSell = false);

    public abstract void ShowBanner();
    public abstract void HideBanner();
    public abstract void DestroyBanner();
    public abstract Task<bool> ShowInterstitialAsync();
    public abstract void ShowInterstitial(Action<bool>? interstitialCallback = null);
    public abstract Task<RewardedAdResult> ShowRewardedAdAsync();
    public abstract void ShowRewardedAd(Action<RewardedAdResult>? onComplete);

    /// <summary>Forgets the settings (tests).</summary>
    internal static void ResetSettings() => ADManagerSettings = null;

    /// <summary>Real seconds since start-up, as the pacing rule and the app-open rules count them.</summary>
    protected static float RealtimeSinceStartup => (float)AdClock.RealtimeSinceStartup();
}

/// <summary>Wraps a show callback so it is answered at most once, whatever the SDK reports afterwards.</summary>
public sealed class OnceCallback<T>(Action<T>? callback)
{
    private Action<T>? _callback = callback;

    public bool Answered => _callback == null;

    public void Answer(T value)
    {
        var callback = _callback;
        _callback = null;
        callback?.Invoke(value);
    }
}

/// <summary>The retry waits after failed loads: 2, 4, 8 … seconds, up to 2 to the power of the cap.</summary>
public static class AdRetry
{
    public static float WaitSeconds(int failures, int capExponent) => MathF.Pow(2, Math.Min(failures, capExponent));
}
