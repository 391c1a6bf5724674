/*
 * Asks the bidding SDK for one bid per configured ad format and passes each answer on to the
 * primary manager. Init sets up the SDK and starts WaitAndRequest, which polls until the SDK is
 * ready and then sends the requests. Each answer is posted to the main thread, stored as a
 * parameter on the matching mediation unit and followed by a load through Primary, so a failed bid
 * still leads to an ad load. Primary has to be set before answers arrive, since without it they
 * are dropped silently.
 */
using System.Collections;
using Kiln;
using Orvel.Wordmoot.Core.Routines;
using Orvel.Wordmoot.Rules.Dispatch;

namespace Orvel.Wordmoot.Services.Ads;

/// <summary>
/// Header bidding: one bid per format before the primary network loads it, handed to the mediation SDK as a local
/// extra parameter of the receiving unit. Loads after a bid go through the primary manager, so its load state holds
/// and no second banner is made.
/// </summary>
public sealed class AmazonAdManager : Behaviour
{
    public const int ReadyPollMs = 1000;
    /// <summary>
    /// Counts waits, not checks: with 30, the loop waits 30 times and gives up at the 31st check
    /// that finds the SDK not ready. The error text prints this number as seconds, which holds only
    /// while ReadyPollMs is 1000.
    /// </summary>
    public const int ReadyPollLimit = 30;
    public const string ResponseKey = "amazon_ad_response";
    public const string ErrorKey = "amazon_ad_error";

    /// <summary>
    /// Set before the first rewarded request and not cleared in this class. A later call therefore
    /// asks for no new bid and goes straight to the load.
    /// </summary>
    private bool _isRewardedAdInitialized;
    private bool _isVideoInterstitialAdInitialized;
    private IAmazonBidRequest? _bannerAdRequest;
    private IAmazonBidRequest? _videoInterstitialAdRequest;
    private IAmazonBidRequest? _rewardedVideoAdRequest;

    public IAmazonSdk? Sdk { get; set; }

    /// <summary>The primary manager whose units receive the bids.</summary>
    public MaxAdManager? Primary { get; set; }

    private static AdManagerSettings? Settings => AbstractAdManager.ADManagerSettings;
    /// <summary>
    /// Taken from Primary, so the bid is set on the same SDK instance that Primary loads with.
    /// </summary>
    private IMaxSdk? Mediation => Primary?.Sdk;

    /// <summary>False without an app id, or when the bidding SDK does not report itself ready within the limit.</summary>
    public Task<bool> Init(bool initializeBannerView, bool initializeInterstitial)
    {
        var appId = Settings?.AmazonAppId;
        Sdk ??= AdSdks.Amazon;
        if (string.IsNullOrEmpty(appId) || Sdk == null) return Task.FromResult(false);
        // Links the coroutine to the returned task: WaitAndRequest completes it when polling ends,
        // with false on timeout and true once the requests have been tried.
        var done = new TaskCompletionSource<bool>();
        try
        {
            Sdk.Initialize(appId);
            Sdk.SetCustomMraidPolicy();
            Sdk.SetMediationMax();
            Sdk.SetSupportedMraidVersions(["1.0", "2.0", "3.0"]);
            WaitAndRequest(initializeBannerView, initializeInterstitial, done).StartCoroutine(this);
        }
        catch (Exception e)
        {
            // A set-up call that throws gives the caller a faulted task, not an exception out of
            // Init itself.
            done.TrySetException(e);
        }
        return done.Task;
    }

    private IEnumerator WaitAndRequest(bool initializeBannerView, bool initializeInterstitial, TaskCompletionSource<bool> done)
    {
        int polls = 0;
        // Init has checked that Sdk is not null before starting this coroutine.
        while (!Sdk!.IsInitialized)
        {
            if (++polls > ReadyPollLimit)
            {
                Log.Error($"AmazonAdManager --> Init() --> not ready after {ReadyPollLimit} s, no bids requested");
                done.TrySetResult(false);
                yield break;
            }
            yield return AdClock.Wait(ReadyPollMs);
        }
        var settings = Settings!;
        // Each format needs its slot id. Banner and interstitial also need the caller's flag,
        // while rewarded depends on the slot id alone.
        if (!string.IsNullOrEmpty(settings.AmazonRewardedVideoSlotId)) Guarded(nameof(RequestRewardedVideo), RequestRewardedVideo);
        if (initializeBannerView && !string.IsNullOrEmpty(settings.AmazonBannerSlotId)) Guarded(nameof(RequestBanner), RequestBanner);
        if (initializeInterstitial && !string.IsNullOrEmpty(settings.AmazonVideoInterstitialSlotId))
            Guarded(nameof(RequestVideoInterstitial), RequestVideoInterstitial);
        if (settings.IsAmazonTestModeActive)
        {
            Guarded("EnableTesting", () =>
            {
                Sdk.EnableTesting(true);
                Sdk.EnableLogging(true);
            });
        }
        Log.Info("========> AMAZON MAX SDK INITIALIZED");
        // True means the SDK became ready and the requests were tried. It does not wait for bids,
        // and a step that threw inside Guarded was only logged.
        done.TrySetResult(true);
    }

    /// <summary>
    /// Keeps a throwing step from ending the coroutine, which would skip the remaining formats and
    /// leave the task from Init unfinished.
    /// </summary>
    private static void Guarded(string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"AmazonAdManager --> {step}() --> {e.Message}");
        }
    }

    private static void Post(Action work) => ThreadDispatcher.AddAction(work);

    private void RequestBanner()
    {
        // A banner request may be made again, so the previous one's fetch manager is destroyed
        // before its reference is replaced.
        _bannerAdRequest?.DestroyFetchManager();
        var request = Sdk!.CreateBannerRequest(320, 50, Settings!.AmazonBannerSlotId!);
        _bannerAdRequest = request;
        request.Failure += error => Post(() =>
        {
            Log.Info("=== Amazon Banner Request FAILED");
            // The parameter is set before the load, so that the load it belongs to can use it. The
            // other handlers keep the same order.
            SetBannerParameter(ErrorKey, error);
            CreateMaxBannerAd();
        });
        request.Success += response => Post(() =>
        {
            Log.Info("=== Amazon Banner Request SUCCESS");
            SetBannerParameter(ResponseKey, response);
            CreateMaxBannerAd();
        });
        request.LoadAd();
    }

    private void SetBannerParameter(string key, object? value)
    {
        // Without a unit id the parameter is skipped, but the caller still goes on to the load.
        var unit = Primary?.BannerAdUnitIdForAmazon;
        if (!string.IsNullOrEmpty(unit)) Mediation?.SetBannerLocalExtraParameter(unit, key, value);
    }

    private void CreateMaxBannerAd()
    {
        if (string.IsNullOrEmpty(Settings?.AmazonBannerSlotId)) return;
        Primary?.LoadBannerAfterBid();
    }

    private void RequestRewardedVideo()
    {
        if (_isRewardedAdInitialized)
        {
            LoadMaxRewardedAd();
            return;
        }
        _isRewardedAdInitialized = true;
        var request = Sdk!.CreateVideoRequest(320, 480, Settings!.AmazonRewardedVideoSlotId!);
        _rewardedVideoAdRequest = request;
        request.Success += response => Post(() =>
        {
            SetRewardedParameter(ResponseKey, response);
            LoadMaxRewardedAd();
            Log.Info("========> AMAZON REWARDED VIDEO LOADED");
        });
        // A failed bid hands over the error under its own key and loads all the same, so the
        // rewarded ad does not depend on winning a bid.
        request.Failure += error => Post(() =>
        {
            SetRewardedParameter(ErrorKey, error);
            LoadMaxRewardedAd();
            Log.Info("========> AMAZON REWARDED VIDEO LOADING FAILED ===> " + (error?.ToString() ?? ""));
        });
        request.LoadAd();
    }

    private void SetRewardedParameter(string key, object? value)
    {
        var unit = Primary?.RewardedAdUnitIdForAmazon;
        if (!string.IsNullOrEmpty(unit)) Mediation?.SetRewardedAdLocalExtraParameter(unit, key, value);
    }

    private void LoadMaxRewardedAd()
    {
        if (!string.IsNullOrEmpty(Settings?.AmazonRewardedVideoSlotId)) Primary?.LoadRewardedAd();
    }

    private void RequestVideoInterstitial()
    {
        if (_isVideoInterstitialAdInitialized)
        {
            LoadMaxVideoInterstitialAd();
            return;
        }
        // Set before the request is made, so a second call takes the branch above even while the
        // first bid is still open.
        _isVideoInterstitialAdInitialized = true;
        var request = Sdk!.CreateVideoRequest(320, 480, Settings!.AmazonVideoInterstitialSlotId!);
        _videoInterstitialAdRequest = request;
        request.Success += response => Post(() =>
        {
            SetInterstitialParameter(ResponseKey, response);
            LoadMaxVideoInterstitialAd();
        });
        request.Failure += error => Post(() =>
        {
            SetInterstitialParameter(ErrorKey, error);
            LoadMaxVideoInterstitialAd();
        });
        // Called last, once both handlers are attached, so that an immediate answer finds them.
        request.LoadAd();
    }

    private void SetInterstitialParameter(string key, object? value)
    {
        var unit = Primary?.InterstitialAdUnitIdForAmazon;
        if (!string.IsNullOrEmpty(unit)) Mediation?.SetInterstitialLocalExtraParameter(unit, key, value);
    }

    private void LoadMaxVideoInterstitialAd()
    {
        // Goes through Primary and not Mediation, because Primary tracks the interstitial's load
        // state. A null Primary makes this do nothing.
        if (!string.IsNullOrEmpty(Settings?.AmazonVideoInterstitialSlotId)) Primary?.LoadInterstitial();
    }
}
