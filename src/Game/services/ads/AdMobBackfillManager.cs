/*
 * Runs the AdMob ads that stand in when the primary network can't serve. After start-up, the
 * interstitial and each rewarded unit follow the same cycle: request, load, show, then request
 * again once the ad has closed or failed to show. A failed load waits and retries, and the load
 * state keeps a second request from starting meanwhile. SDK callbacks go through Post before they
 * change state, and OnceCallback carries the caller's answer. Show calls never wait for a load: if
 * no ad is ready, they answer at once and try to have one loaded for later.
 */
using System.Collections;
using Kiln;
using Orvel.Wordmoot.Core.Routines;

namespace Orvel.Wordmoot.Services.Ads;

/// <summary>
/// The AdMob network in its backfill role: at most one banner view, one interstitial and a list of rewarded units,
/// each kept loaded with growing retry waits. The composite asks it when the primary network cannot serve.
/// </summary>
public sealed class AdMobBackfillManager : AdMobManagerBase
{
    /// <summary>
    /// Caps passed to AdRetry.WaitSeconds with the number of failures in a row. The counters
    /// themselves aren't capped, and the retries don't end.
    /// </summary>
    public const int InterstitialRetryCap = 5;
    public const int RewardedRetryCap = 6;
    /// <summary>
    /// The delays run one after the other: interstitial loading starts 8000 ms into start-up, and
    /// the rewarded units follow 10000 ms later, at about 18000 ms.
    /// </summary>
    public const int InterstitialStartDelayMs = 8000;
    public const int RewardedStartDelayMs = 10000;

    private const string P = "AdManager::AdMobBackfillManager: ";

    private List<string>? _tempAdMobRewardedAdUnitIds;
    /// <summary>
    /// Set once the list has been built, even if it came out empty, so the rejected entries aren't
    /// checked and logged on each read.
    /// </summary>
    private bool _isAdMobRewardedAdUnitListCreated;
    /// <summary>
    /// Goes from NotLoaded to Loading to Loaded, and back to NotLoaded when the ad closes, fails to
    /// show or a retry is due. It stays Loading during a retry wait, so requests made in that time
    /// do nothing.
    /// </summary>
    private AbstractAdManager.LoadState _interstitialLoadState;
    private OnceCallback<bool>? _interstitialAdCallback;
    private int _retryAttemptInterstitialAd;
    private IAdMobInterstitial? _interstitialAd;
    private RewardedAdElement[]? _rewardedAdElements;

    protected override string Prefix => P;
    protected override string? BannerAdUnitId => Settings?.AdMobBackfillBannerAdUnitId;
    private static string? InterstitialAdUnitId => Settings?.AdMobBackfillInterstitialAdUnitId;

    internal AbstractAdManager.LoadState InterstitialLoadState => _interstitialLoadState;
    internal IReadOnlyList<RewardedAdElement> RewardedElements => _rewardedAdElements ?? [];

    protected override IEnumerator StartUpSequence()
    {
        // The state changes before the first request, so show calls pass their initialisation
        // check from here on. RaiseInitialized comes only after both waits, when the step that
        // creates the rewarded units has run.
        _initializationState = AbstractAdManager.InitState.Initialized;
        Guarded(nameof(RequestBanner), () => RequestBanner(_bannerViewPosition));
        yield return AdClock.Wait(InterstitialStartDelayMs);
        Guarded(nameof(RequestInterstitialAd), RequestInterstitialAd);
        yield return AdClock.Wait(RewardedStartDelayMs);
        Guarded("CreateRewardedAdElements", CreateRewardedAdElements);
        RaiseInitialized();
    }

    private void CreateRewardedAdElements()
    {
        var ids = RewardedAdUnitIds;
        if (ids == null || ids.Count == 0) return;
        Log.Info(P + "Rewarded IDs Size : " + ids.Count);
        _rewardedAdElements = new RewardedAdElement[ids.Count];
        for (int i = 0; i < ids.Count; i++)
        {
            var element = new RewardedAdElement();
            _rewardedAdElements[i] = element;
            // Starts this unit's first load, so the units load side by side, each with its own
            // state and retry count.
            element.Init(this, ids[i]);
        }
    }

    /// <summary>The distinct non-empty rewarded units of the settings, in first-seen order; built once.</summary>
    internal List<string>? RewardedAdUnitIds
    {
        get
        {
            if (_isAdMobRewardedAdUnitListCreated) return _tempAdMobRewardedAdUnitIds is { Count: > 0 } ? _tempAdMobRewardedAdUnitIds : null;
            var configured = Settings?.AdMobBackfillRewardedAdUnitIds;
            if (configured == null || configured.Count == 0)
            {
                Log.Error(P + "AdMobRewardedAdUnitIds is EMPTY");
                return null;
            }
            // Configured entries a, empty, a, b give the list a, b; entries 1 and 2 are logged and
            // skipped. Order matters because ShowRewardedAd tries the units in this order.
            var list = new List<string>();
            for (int i = 0; i < configured.Count; i++)
            {
                var id = configured[i];
                if (string.IsNullOrEmpty(id))
                    Log.Error(P + "adMobAndroidRewardedAdUnitIds " + i + ". Element is EMPTY!!!");
                else if (list.Contains(id))
                    Log.Error(P + "adMobAndroidRewardedAdUnitIds " + i + ". Element is used BEFORE!!!");
                else
                    list.Add(id);
            }
            _tempAdMobRewardedAdUnitIds = list;
            _isAdMobRewardedAdUnitListCreated = true;
            if (list.Count == 0)
            {
                Log.Error(P + "_tempAdMobRewardedAdUnitIds is EMPTY or NULL");
                return null;
            }
            return list;
        }
    }

    // ------------------------------------------------------------------------------------------------ interstitial

    public bool IsInterstitialReady() =>
        !string.IsNullOrEmpty(InterstitialAdUnitId) && _interstitialAd != null && _interstitialAd.CanShowAd();

    /// <summary>
    /// Starts a load only if a unit is configured, interstitials were enabled at Init and the state
    /// is NotLoaded. Callers that want a new ad must first set the state back, as the close,
    /// failure and retry paths do.
    /// </summary>
    public void RequestInterstitialAd()
    {
        var unitId = InterstitialAdUnitId;
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info(P + "RequestInterstitialAd() --> AdMobInterstitialAdUnitId is : " + unitId + "!");
            return;
        }
        if (!_initializeInterstitialAd)
        {
            Log.Info(P + "RequestInterstitialAd() --> AdmobInitializeInterstitial is : False");
            return;
        }
        if (_interstitialLoadState != AbstractAdManager.LoadState.NotLoaded) return;
        _interstitialLoadState = AbstractAdManager.LoadState.Loading;
        try
        {
            // The old ad is released before its replacement loads. This is inside the try, so an
            // exception here also ends in the retry path and doesn't leave the state at Loading
            // for good.
            DestroyInterstitial();
            Log.Info(P + "Loading interstitial ad.");
            Sdk!.LoadInterstitial(unitId, (ad, error) => Post(() => OnInterstitialLoaded(ad, error)));
        }
        catch (Exception e)
        {
            // A load that could not even start is treated as a failed one, so the unit is tried again.
            Log.Error("RequestInterstitialAd() --> " + e.Message);
            OnInterstitialLoaded(null, new AdError(e.Message));
        }
    }

    private void DestroyInterstitial()
    {
        var ad = _interstitialAd;
        if (ad == null) return;
        Log.Info(P + "Destroying interstitial ad.");
        // Handlers come off before Destroy, so a late event from the old ad can't reset the state
        // or answer the callback of the next one.
        ad.Closed -= OnInterstitialClosed;
        ad.FailedToShow -= OnInterstitialFailedToShow;
        ad.Paid -= OnInterstitialPaid;
        ad.Opened -= OnInterstitialOpened;
        ad.Destroy();
        _interstitialAd = null;
    }

    private void OnInterstitialLoaded(IAdMobInterstitial? ad, AdError? error)
    {
        if (ad != null && error == null)
        {
            Log.Info(P + "Interstitial ad loaded with response : " + ad.ResponseInfo);
            _interstitialAd = ad;
            ad.Opened += OnInterstitialOpened;
            ad.Closed += OnInterstitialClosed;
            ad.FailedToShow += OnInterstitialFailedToShow;
            ad.Paid += OnInterstitialPaid;
            _interstitialLoadState = AbstractAdManager.LoadState.Loaded;
            _retryAttemptInterstitialAd = 0;
            return;
        }
        // Counted before the wait is computed, so the first failure passes 1 and the second 2; a
        // success sets it back to 0. The state returns to NotLoaded only when the wait ends, just
        // before the request that needs it.
        _retryAttemptInterstitialAd++;
        StartWait(AdRetry.WaitSeconds(_retryAttemptInterstitialAd, InterstitialRetryCap), () =>
        {
            _interstitialLoadState = AbstractAdManager.LoadState.NotLoaded;
            RequestInterstitialAd();
        });
    }

    /// <summary>
    /// Answers false without showing when the manager isn't initialised, no unit is set or no ad is
    /// ready. A true comes only later, from OnInterstitialClosed, so the caller hears of success
    /// when the ad is gone.
    /// </summary>
    public void ShowInterstitial(Action<bool>? onComplete)
    {
        if (_initializationState != AbstractAdManager.InitState.Initialized)
        {
            Log.Info(P + "ShowInterstitial() --> Not initialized!");
            onComplete?.Invoke(false);
            return;
        }
        var unitId = InterstitialAdUnitId;
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info(P + "ShowInterstitial() --> AdMobInterstitialAdUnitId is : " + unitId + "!");
            onComplete?.Invoke(false);
            return;
        }
        if (_interstitialAd != null && IsInterstitialReady())
        {
            _interstitialAdCallback = new OnceCallback<bool>(onComplete);
            _interstitialAd.Show();
            return;
        }
        // Tries to have an ad for a later request; this one is answered without waiting for it.
        RequestInterstitialAd();
        onComplete?.Invoke(false);
    }

    private void OnInterstitialOpened() { }

    /// <summary>
    /// The next load starts before the caller is answered. That request also destroys the ad that
    /// just closed.
    /// </summary>
    private void OnInterstitialClosed() => Post(() =>
    {
        Log.Info(P + "Interstitial ad full screen content closed.");
        _interstitialLoadState = AbstractAdManager.LoadState.NotLoaded;
        RequestInterstitialAd();
        AnswerInterstitial(true);
    });

    private void OnInterstitialFailedToShow(AdError error) => Post(() =>
    {
        Log.Error(P + "Interstitial ad failed to open full screen content with error : " + error.Message);
        _interstitialLoadState = AbstractAdManager.LoadState.NotLoaded;
        RequestInterstitialAd();
        AnswerInterstitial(false);
    });

    /// <summary>
    /// The field is cleared before the callback runs, so a callback that shows another interstitial
    /// can store its own without having it wiped. With nothing held, this does nothing.
    /// </summary>
    private void AnswerInterstitial(bool shown)
    {
        var callback = _interstitialAdCallback;
        _interstitialAdCallback = null;
        callback?.Answer(shown);
    }

    private void OnInterstitialPaid(AdValue value) => Post(() =>
    {
        Log.Info($"Interstitial ad paid {value.Value} {value.CurrencyCode}.");
        RaiseInterstitialAdPaid(value);
    });

    // ------------------------------------------------------------------------------------------------ rewarded

    public bool IsRewardedReady() => _rewardedAdElements != null && _rewardedAdElements.Any(e => e.IsReady);

    /// <summary>
    /// Tries the units in list order and stops at the first that can show. With the first still
    /// loading and the second ready, the second is shown and the third isn't touched; units passed
    /// over start loading if idle.
    /// </summary>
    public void ShowRewardedAd(Action<AbstractAdManager.RewardedAdResult>? callback)
    {
        if (_initializationState != AbstractAdManager.InitState.Initialized)
        {
            Log.Info(P + "ShowRewardedAd() --> " + _initializationState + "!");
            callback?.Invoke(AbstractAdManager.RewardedAdResult.NotLoaded);
            return;
        }
        if (_rewardedAdElements == null || _rewardedAdElements.Length == 0)
        {
            Log.Info(P + "ShowRewardedAd() _rewardedAdElements is NULL or EMPTY!");
            callback?.Invoke(AbstractAdManager.RewardedAdResult.NotLoaded);
            return;
        }
        var once = new OnceCallback<AbstractAdManager.RewardedAdResult>(callback);
        foreach (var element in _rewardedAdElements)
            if (element.ShowRewardedAd(once)) return;
        once.Answer(AbstractAdManager.RewardedAdResult.NotLoaded);
    }

    /// <summary>One rewarded unit: loads and shows one ad at a time; its events and waits go through the owner.</summary>
    internal sealed class RewardedAdElement
    {
        private AdMobBackfillManager _parent = null!;
        private string _rewardedAdUnitId = "";
        private IAdMobRewarded? _rewardedAd;
        /// <summary>
        /// Set from Show until the first answer. Earning the reward clears it, so it can be null
        /// while the ad is still on screen.
        /// </summary>
        private OnceCallback<AbstractAdManager.RewardedAdResult>? _rewardedAdCallback;
        private int _retryAttemptRewardedAd;
        private bool _isRewardedAdRewardEarned;
        private AbstractAdManager.LoadState _rewardedLoadState;

        public string AdUnitId => _rewardedAdUnitId;
        public AbstractAdManager.LoadState LoadState => _rewardedLoadState;
        public bool IsReady => _rewardedAd != null && _rewardedAd.CanShowAd();

        public void Init(AdMobBackfillManager parent, string adUnitId)
        {
            _parent = parent;
            _rewardedAdUnitId = adUnitId;
            RequestRewardedAd();
        }

        public void RequestRewardedAd()
        {
            if (string.IsNullOrEmpty(_rewardedAdUnitId))
            {
                Log.Error(P + "RequestRewardedAd() --> _rewardedAdUnitId is : " + _rewardedAdUnitId + "!");
                return;
            }
            // Covers a running load, a retry wait and an ad already loaded, so a unit holds one ad
            // at most.
            if (_rewardedLoadState != AbstractAdManager.LoadState.NotLoaded) return;
            _rewardedLoadState = AbstractAdManager.LoadState.Loading;
            try
            {
                DestroyRewarded();
                Log.Info(P + "Loading rewarded ad.");
                _parent.Sdk!.LoadRewarded(_rewardedAdUnitId, (ad, error) => Post(() => OnLoaded(ad, error)));
            }
            catch (Exception e)
            {
                Log.Error(P + "RequestRewardedAd() --> " + e.Message);
                OnLoaded(null, new AdError(e.Message));
            }
        }

        private void DestroyRewarded()
        {
            var ad = _rewardedAd;
            if (ad == null) return;
            Log.Info(P + "Destroying rewarded ad.");
            ad.Closed -= OnClosed;
            ad.FailedToShow -= OnFailedToShow;
            ad.Paid -= OnPaid;
            ad.Opened -= OnOpened;
            ad.Destroy();
            _rewardedAd = null;
        }

        private void OnLoaded(IAdMobRewarded? ad, AdError? error)
        {
            if (ad != null && error == null)
            {
                Log.Info(P + "Rewarded ad loaded with response : " + ad.ResponseInfo);
                _rewardedAd = ad;
                ad.Opened += OnOpened;
                ad.Closed += OnClosed;
                ad.FailedToShow += OnFailedToShow;
                ad.Paid += OnPaid;
                _retryAttemptRewardedAd = 0;
                _rewardedLoadState = AbstractAdManager.LoadState.Loaded;
                Post(_parent.RaiseRewardedAdLoaded);
                return;
            }
            _retryAttemptRewardedAd++;
            float wait = AdRetry.WaitSeconds(_retryAttemptRewardedAd, RewardedRetryCap);
            // A failed load never answers a show: the only callback held belongs to an ad on screen, whose own
            // events answer it.
            Post(() => _parent.StartWait(wait, () =>
            {
                _rewardedLoadState = AbstractAdManager.LoadState.NotLoaded;
                RequestRewardedAd();
            }));
        }

        /// <summary>True when an ad is now on screen for this request; else an idle unit starts a load.</summary>
        public bool ShowRewardedAd(OnceCallback<AbstractAdManager.RewardedAdResult> callback)
        {
            _isRewardedAdRewardEarned = false;
            if (string.IsNullOrEmpty(_rewardedAdUnitId))
            {
                Log.Error(P + "ShowRewardedAd() --> _rewardedAdUnitId is : " + _rewardedAdUnitId + "!");
                return false;
            }
            if (_rewardedAdCallback != null) return false; // its ad is on screen; that ad's events answer its caller
            if (_rewardedAd != null && _rewardedAd.CanShowAd())
            {
                // Must be set before Show, for the ad's events answer through it.
                _rewardedAdCallback = callback;
                _rewardedAd.Show(reward => Post(() => OnRewardEarned(reward)));
                return true;
            }
            RequestRewardedAd();
            return false;
        }

        /// <summary>
        /// Answers at once, possibly with the ad still open; the flag then keeps OnClosed from
        /// adding a Cancelled.
        /// </summary>
        private void OnRewardEarned(AdReward reward)
        {
            Log.Info(P + $"Rewarded ad granted a reward: {reward.Amount} {reward.Type}");
            _isRewardedAdRewardEarned = true;
            Answer(AbstractAdManager.RewardedAdResult.Rewarded);
        }

        private void OnOpened() { }

        /// <summary>
        /// Waits before deciding, because the reward event may come after the close. If it arrives
        /// during the wait, the caller has already got Rewarded and nothing more is sent; if it
        /// doesn't, the caller gets Cancelled. The next load also waits, since it detaches the
        /// closed ad.
        /// </summary>
        private void OnClosed() => Post(() =>
        {
            Log.Info(P + "HandleRewardedAdClosed() called");
            Log.Info(P + "Rewarded Close wait for 1 second...");
            _parent.RewardedCloseWait(() =>
            {
                Log.Info(P + "Rewarded ad full screen content closed. : " + (_isRewardedAdRewardEarned ? "True" : "False"));
                _rewardedLoadState = AbstractAdManager.LoadState.NotLoaded;
                RequestRewardedAd();
                if (!_isRewardedAdRewardEarned) Answer(AbstractAdManager.RewardedAdResult.Cancelled);
            }).StartCoroutine(_parent);
        });

        /// <summary>
        /// An ad that failed to open has no reward to wait for, so this path reloads and answers
        /// without the wait used after a close.
        /// </summary>
        private void OnFailedToShow(AdError error) => Post(() =>
        {
            Log.Error(P + "Rewarded ad failed to open full screen content with error : " + error.Message);
            _rewardedLoadState = AbstractAdManager.LoadState.NotLoaded;
            RequestRewardedAd();
            Answer(AbstractAdManager.RewardedAdResult.FailedToDisplay);
        });

        private void OnPaid(AdValue value) => Post(() =>
        {
            Log.Info($"Rewarded ad paid {value.Value} {value.CurrencyCode}.");
            _parent.RaiseRewardedAdPaid(value);
        });

        private void Answer(AbstractAdManager.RewardedAdResult result)
        {
            // Takes the callback out before running it, so a second answer finds nothing and the
            // callback may itself request another ad.
            var callback = _rewardedAdCallback;
            _rewardedAdCallback = null;
            callback?.Answer(result);
        }
    }
}
