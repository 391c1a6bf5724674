/*
 * Loads and shows AdMob ads through the SDK's preload calls. StartUpSequence marks the manager
 * initialised, requests the banner and then starts the interstitial and the rewarded preload after
 * pauses. Each preload stores a configuration, and the readiness checks and polls use the ad unit
 * in it. A show polls one ad, hooks up its events and keeps a OnceCallback in a field until the ad
 * has closed or failed, which blocks a second show of that format. SDK events go through Post
 * before they touch this state.
 */
using System.Collections;
using Kiln;
using Orvel.Wordmoot.Core.Routines;
using Orvel.Wordmoot.Services.Ads;
using static Orvel.Wordmoot.Services.Ads.AbstractAdManager;

namespace Orvel.Wordmoot.Unreached.Services.Ads;

/// <summary>
/// The AdMob network in its primary role, over the SDK's preloading service: one preload unit per format kept
/// filled by the service, from which a show takes the next ad. It announces itself at the start of its start-up.
/// </summary>
public sealed class AdMobMediationManager : AdMobManagerBase
{
    public const string InterstitialFormat = "INTERSTITIAL";
    public const string RewardedFormat = "REWARDED";
    public const int BannerToInterstitialDelayMs = 3000;
    public const int InterstitialToRewardedDelayMs = 2000;

    private const string P = "AdManager::AdMobMediationManager: ";

    /// <summary>
    /// Null until the format's preload has been set up, and also when its ad unit is missing or the
    /// format is switched off; the format then reports not ready.
    /// </summary>
    private PreloadConfiguration? _preloadConfigInterstitial;
    private PreloadConfiguration? _preloadConfigRewarded;
    /// <summary>
    /// Not null while a rewarded show is under way; PollAndShowRewardedAd refuses a new show until
    /// it is cleared.
    /// </summary>
    private OnceCallback<RewardedAdResult>? _rewardedAdCallback;
    private bool _isRewardedAdRewardEarned;
    private IAdMobInterstitial? currentInterstitialAd;
    private IAdMobRewarded? currentRewardedAd;
    private OnceCallback<bool>? _interstitialAdCallback;

    protected override string Prefix => P;
    protected override string DestroyBannerLogLine => "--> Hide banner...";
    protected override string? BannerAdUnitId => Settings?.AdMobPreloadBannerAdUnitId;
    /// <summary>
    /// Read from the settings at each use. Missing settings give null, which the preload, readiness
    /// and show methods treat like an empty id.
    /// </summary>
    private static string? InterstitialAdUnitId => Settings?.AdMobPreloadInterstitialAdUnitId;
    private static string? RewardedAdUnitId => Settings?.AdMobPreloadRewardedAdUnitId;

    protected override IEnumerator StartUpSequence()
    {
        // Set before the event is raised, so handlers that ask for the state, such as those
        // reading AdManagerAdmobOnly.HasInit, already see Initialized.
        _initializationState = InitState.Initialized;
        RaiseInitialized();
        Guarded(nameof(RequestBanner), () => RequestBanner(_bannerViewPosition));
        // The waits spread the loading out: interstitials start 3 seconds after the banner request
        // and rewarded ads 2 seconds later, 5 in all.
        yield return AdClock.Wait(BannerToInterstitialDelayMs);
        Guarded(nameof(PreloadInterstitialAd), PreloadInterstitialAd);
        yield return AdClock.Wait(InterstitialToRewardedDelayMs);
        Guarded(nameof(PreloadRewardedAd), PreloadRewardedAd);
    }

    /// <summary>
    /// Returns null when the format is not to be preloaded, either for want of an ad unit or
    /// because its flag is off; the log line tells which.
    /// </summary>
    private static PreloadConfiguration? GetPreloadConfiguration(string format, string? unitId, bool enabled, int bufferSize)
    {
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info($"AdMobMediationManager --> GetPreloadConfiguration()  Ad format: {format} --> AdMobAdUnitId is : {unitId}!");
            return null;
        }
        if (!enabled)
        {
            Log.Info($"AdMobMediationManager --> GetPreloadConfiguration()  Ad format: {format} --> initializeAdFlag is : False");
            return null;
        }
        return new PreloadConfiguration(unitId, format, bufferSize);
    }

    public void PreloadInterstitialAd()
    {
        // The configuration is stored even when Sdk is null, which is why IsInterstitialReady
        // checks both.
        _preloadConfigInterstitial = GetPreloadConfiguration(InterstitialFormat, InterstitialAdUnitId, _initializeInterstitialAd, 2);
        if (_preloadConfigInterstitial is not { } config || Sdk == null) return;
        Sdk.StartPreload(config.AdUnitId, config,
            id => Post(() => Log.Info(P + "Preload ad is available. - Interstitial " + id)),
            (id, _) => Post(() => Log.Info(P + "Ad failed to preload. - Interstitial " + id)),
            id => Post(() => Log.Info(P + "Preload ad is exhausted. - Interstitial " + id)));
    }

    public void PreloadRewardedAd()
    {
        // The fixed true means that no flag can switch rewarded ads off, only a missing ad unit.
        // The buffer is 3 here and 2 for interstitials.
        _preloadConfigRewarded = GetPreloadConfiguration(RewardedFormat, RewardedAdUnitId, true, 3);
        if (_preloadConfigRewarded is not { } config || Sdk == null) return;
        // Availability is passed on as an event for rewarded ads, while the interstitial callbacks
        // only write to the log.
        Sdk.StartPreload(config.AdUnitId, config,
            id => Post(() =>
            {
                Log.Info(P + "Preload ad is available. - Rewarded " + id);
                RaiseRewardedAdLoaded();
            }),
            (id, _) => Post(() => Log.Info(P + "Ad failed to preload. - Rewarded " + id)),
            id => Post(() => Log.Info(P + "Preload ad is exhausted. - Rewarded " + id)));
    }

    public bool IsInterstitialReady() =>
        !string.IsNullOrEmpty(InterstitialAdUnitId) && _preloadConfigInterstitial != null && Sdk != null
        && Sdk.IsPreloadedAdAvailable(_preloadConfigInterstitial.AdUnitId, InterstitialFormat);

    public bool IsRewardedReady() =>
        !string.IsNullOrEmpty(RewardedAdUnitId) && _preloadConfigRewarded != null && Sdk != null
        && Sdk.IsPreloadedAdAvailable(_preloadConfigRewarded.AdUnitId, RewardedFormat);

    public void PollAndShowInterstitialAd(Action<bool>? onComplete)
    {
        if (_initializationState != InitState.Initialized)
        {
            Log.Info(P + "PollAndShowInterstitialAd() --> " + _initializationState + "!");
            onComplete?.Invoke(false);
            return;
        }
        var unitId = InterstitialAdUnitId;
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info(P + "PollAndShowInterstitialAd() --> AdMobInterstitialAdUnitId is : " + unitId + "!");
            onComplete?.Invoke(false);
            return;
        }
        // A callback still held means the previous interstitial has neither closed nor failed, so
        // this request is refused even if another ad is ready.
        if (!IsInterstitialReady() || _interstitialAdCallback != null)
        {
            Log.Warning(P + "preloaded interstitial ad is unavailable.");
            onComplete?.Invoke(false);
            return;
        }
        // The ad of the previous show is released here, when the next one starts, and not when it
        // closes.
        if (currentInterstitialAd != null)
        {
            currentInterstitialAd.Destroy();
            currentInterstitialAd = null;
        }
        // IsInterstitialReady has just proved Sdk and the configuration non-null. The poll can
        // still come back empty, which counts as not shown.
        currentInterstitialAd = Sdk!.PollInterstitial(_preloadConfigInterstitial!.AdUnitId);
        if (currentInterstitialAd == null)
        {
            onComplete?.Invoke(false);
            return;
        }
        // The handlers capture this local and not the field, so a late event of this ad answers
        // its own caller and not that of a newer show.
        var once = new OnceCallback<bool>(onComplete);
        _interstitialAdCallback = once;
        currentInterstitialAd.Closed += () => Post(() =>
        {
            Log.Info(P + "Interstitial ad full screen content closed.");
            AnswerInterstitial(once, true);
        });
        currentInterstitialAd.FailedToShow += error => Post(() =>
        {
            Log.Error(P + "Interstitial ad failed to open full screen content with error : " + error.Message);
            AnswerInterstitial(once, false);
        });
        currentInterstitialAd.Paid += value => Post(() =>
        {
            Log.Info($"Interstitial ad paid {value.Value} {value.CurrencyCode}.");
            RaiseInterstitialAdPaid(value);
        });
        currentInterstitialAd.Show();
    }

    private void AnswerInterstitial(OnceCallback<bool> once, bool shown)
    {
        // The field is cleared before the caller is answered, so a caller that asks for the next
        // ad inside its callback is not refused as busy. The comparison leaves a newer show's
        // callback in place.
        if (_interstitialAdCallback == once) _interstitialAdCallback = null;
        once.Answer(shown);
    }

    public void PollAndShowRewardedAd(Action<RewardedAdResult>? callback)
    {
        if (_initializationState != InitState.Initialized)
        {
            Log.Info(P + "PollAndShowRewardedAd() --> " + _initializationState + "!");
            callback?.Invoke(RewardedAdResult.NotLoaded);
            return;
        }
        var unitId = RewardedAdUnitId;
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info(P + "PollAndShowRewardedAd() --> AdMobRewardedAdUnitId is : " + unitId + "!");
            callback?.Invoke(RewardedAdResult.NotLoaded);
            return;
        }
        if (!IsRewardedReady() || _rewardedAdCallback != null)
        {
            Log.Warning(P + "preloaded rewarded ad is unavailable.");
            callback?.Invoke(RewardedAdResult.NotLoaded);
            return;
        }
        // Reset only after the refusal checks, so a refused call cannot wipe the reward flag of a
        // show still under way.
        _isRewardedAdRewardEarned = false;
        if (currentRewardedAd != null)
        {
            currentRewardedAd.Destroy();
            currentRewardedAd = null;
        }
        currentRewardedAd = Sdk!.PollRewarded(_preloadConfigRewarded!.AdUnitId);
        if (currentRewardedAd == null)
        {
            callback?.Invoke(RewardedAdResult.NotLoaded);
            return;
        }
        var once = new OnceCallback<RewardedAdResult>(callback);
        _rewardedAdCallback = once;
        currentRewardedAd.Closed += () => Post(() =>
        {
            Log.Info(P + "HandleRewardedAdClosed() called");
            Log.Info(P + "Rewarded Close wait for 1 second...");
            // The close event can arrive before the reward. The wait gives the reward time to set
            // the flag, so the player is not answered Cancelled for an ad that was watched to its
            // end.
            RewardedCloseWait(() =>
            {
                Log.Info(P + "Rewarded ad full screen content closed. : " + (_isRewardedAdRewardEarned ? "True" : "False"));
                // With a reward the caller was already answered when it was granted, so only the
                // field is freed. Without one the answer is Cancelled.
                if (!_isRewardedAdRewardEarned) AnswerRewarded(once, RewardedAdResult.Cancelled);
                else if (_rewardedAdCallback == once) _rewardedAdCallback = null;
            }).StartCoroutine(this);
        });
        currentRewardedAd.FailedToShow += error => Post(() =>
        {
            Log.Error(P + "Rewarded ad failed to open full screen content with error : " + error.Message);
            AnswerRewarded(once, RewardedAdResult.FailedToDisplay);
        });
        currentRewardedAd.Paid += value => Post(() =>
        {
            Log.Info($"Rewarded ad paid {value.Value} {value.CurrencyCode}.");
            RaiseRewardedAdPaid(value);
        });
        // The reward answers the caller at once, but the callback field stays set until the close
        // handling is done, so no second rewarded ad can start over this one.
        currentRewardedAd.Show(reward => Post(() =>
        {
            Log.Info(P + $"Rewarded ad granted a reward: {reward.Amount} {reward.Type}");
            _isRewardedAdRewardEarned = true;
            once.Answer(RewardedAdResult.Rewarded);
        }));
    }

    private void AnswerRewarded(OnceCallback<RewardedAdResult> once, RewardedAdResult result)
    {
        if (_rewardedAdCallback == once) _rewardedAdCallback = null;
        once.Answer(result);
    }
}
