/*
 * Drives one mediation SDK through separate state machines for banner, interstitial and rewarded
 * ads. Init stores its arguments and starts the SDK; once that reports ready, the banner is set up
 * at once and the two full-screen formats after delays. Each set-up subscribes to the SDK's events
 * and starts a first load, failed loads come back through ScheduleRetry, and a finished
 * full-screen ad starts the next load. A show call takes effect only after Init has completed;
 * before that it is refused at once. The fields are changed from queued SDK events and from direct
 * calls, so both belong on the main thread.
 */
using System.Collections;
using Kiln;
using Orvel.Wordmoot.Core.Routines;
using Orvel.Wordmoot.Rules.Dispatch;
using static Orvel.Wordmoot.Services.Ads.AbstractAdManager;

namespace Orvel.Wordmoot.Services.Ads;

/// <summary>
/// The primary mediation network: one banner, one interstitial and one rewarded unit, each kept loaded with a
/// retry back-off, shown on request and answered exactly once. Every SDK callback only queues its work for the
/// main thread.
/// </summary>
public class MaxAdManager : Behaviour, IBannerNetwork
{
    /// <summary>
    /// The number of failures after which the wait stops growing: the fifth failure waits 32 s, and
    /// so does the sixth.
    /// </summary>
    public const int RetryCap = 5;
    public const int InterstitialSetUpDelayMs = 3000;
    /// <summary>
    /// Counted from the end of the interstitial wait, so the rewarded set-up comes 3000 + 2000 =
    /// 5000 ms after the SDK is ready.
    /// </summary>
    public const int RewardedSetUpDelayMs = 2000;
    protected const string LogName = "MaxAdManager";

    public event Action? Initialized;
    public event Action? BannerAdInitialized;
    public event Action? BannerAdLoaded;
    public event Action? BannerAdLoadFailed;
    public event Action? BannerAdShown;
    public event Action? BannerAdDestroyed;
    public event Action? BannerAdClicked;
    public event Action? RewardedAdLoaded;
    public event Action<string, MaxAdInfo>? AdRevenuePaid;

    /// <summary>
    /// This class's own record of having shown the banner; it is set in TryShowBanner and is not
    /// read back from the SDK.
    /// </summary>
    public bool IsBannerAdVisible { get; private set; }
    bool IBannerNetwork.IsBannerVisible => IsBannerAdVisible;

    protected InitState _initializationState;
    /// <summary>
    /// Each format has its own state beside the SDK's. NotInitialized is what permits a set-up, so
    /// leaving it keeps the event handlers from being attached twice.
    /// </summary>
    protected InitState _bannerInitializationState;
    protected InitState _interstitialInitializationState;
    protected InitState _rewardedInitializationState;
    /// <summary>
    /// Goes NotLoaded, Loading, Loaded and back to NotLoaded once the ad is over. It serves to
    /// prevent double load requests; whether an ad can be shown is asked of the SDK.
    /// </summary>
    protected LoadState _interstitialLoadState;
    protected LoadState _rewardedLoadState;
    /// <summary>
    /// Not null while an interstitial is being shown, which is also how ShowInterstitial knows to
    /// refuse a second one.
    /// </summary>
    protected OnceCallback<bool>? _interstitialShown;
    /// <summary>
    /// Set when a rewarded ad is shown and emptied by the first answer, so later events of the same
    /// ad find nothing to call.
    /// </summary>
    protected OnceCallback<RewardedAdResult>? _rewardedAdCallback;
    protected Action<bool>? _audioMuteStateSetter;
    /// <summary>
    /// Follows the latest banner load result; a failed refresh turns it off again until a later
    /// load succeeds.
    /// </summary>
    protected bool _isBannerAdLoaded;
    protected int _retryAttemptBanner;
    protected int _retryAttemptInterstitial;
    protected int _retryAttemptRewarded;
    /// <summary>
    /// Tells OnRewardedAdHidden whether the reward has already been answered for this ad.
    /// </summary>
    protected bool _isRewarded;
    protected BannerPosition _bannerPosition;
    protected Color? _bannerBackgroundColor;
    protected bool _initializeBannerView;
    protected bool _initializeInterstitialAd;

    /// <summary>
    /// Kept in fields because unsubscribing needs the same delegate instances; a lambda written
    /// anew in DestroyBanner would remove nothing.
    /// </summary>
    private Action<string, MaxAdInfo>? _bannerLoaded, _bannerClicked, _bannerRevenue;
    private Action<string, MaxError>? _bannerLoadFailed;

    /// <summary>Whether the player has given consent, as the consent module settled it; asked when the SDK starts.</summary>
    public static Func<bool> HasUserConsentGetter { get; set; } = static () => false;

    /// <summary>The SDK this manager drives; the plugged-in one unless a composite hands another.</summary>
    public IMaxSdk? Sdk { get; set; }

    public InitState InitializationState => _initializationState;

    protected static AdManagerSettings? Settings => ADManagerSettings;
    protected string? BannerAdUnitId => Settings?.MaxBannerAdUnitId;
    protected string? InterstitialAdUnitId => Settings?.MaxInterstitialAdUnitId;
    protected string? RewardedAdUnitId => Settings?.MaxRewardedAdUnitId;

    public string? BannerAdUnitIdForAmazon => BannerAdUnitId;
    public virtual string? InterstitialAdUnitIdForAmazon => InterstitialAdUnitId;
    public string? RewardedAdUnitIdForAmazon => RewardedAdUnitId;

    protected static void Post(Action work) => ThreadDispatcher.AddAction(work);

    /// <summary>
    /// True from the start of Init, before the SDK has answered, so a second Init during start-up
    /// is ignored as well.
    /// </summary>
    protected bool IsInitializationStarted => _initializationState != InitState.NotInitialized;

    public virtual void Init(BannerPosition bannerPosition, bool initializeBannerView, bool initializeInterstitialAd,
        Color? bannerBackgroundColor = null, Action<bool>? audioMuteStateSetter = null, bool cmpDoNotSell = false)
    {
        if (IsInitializationStarted) return;
        StoreInitArguments(bannerPosition, initializeBannerView, initializeInterstitialAd, bannerBackgroundColor, audioMuteStateSetter);
        var sdk = Sdk;
        // StoreInitArguments has already moved the state to Initializing. Without an SDK it stays
        // there, and show calls keep answering that nothing is initialised.
        if (sdk == null)
        {
            Log.Error(LogName + " --> Init() --> no mediation SDK in this build!");
            return;
        }
        // Subscribed before the SDK starts, so that an answer given during Initialize is not
        // missed.
        sdk.Initialized += () => Post(OnSdkInitialized);
        StartSdk(sdk, cmpDoNotSell, null);
    }

    protected void StoreInitArguments(BannerPosition bannerPosition, bool initializeBannerView, bool initializeInterstitialAd,
        Color? bannerBackgroundColor, Action<bool>? audioMuteStateSetter)
    {
        // An SDK handed over earlier wins over the plugged-in one, so a composite has to set Sdk
        // before Init.
        Sdk ??= AdSdks.Max;
        _bannerPosition = bannerPosition;
        _initializationState = InitState.Initializing;
        _audioMuteStateSetter = audioMuteStateSetter;
        _bannerBackgroundColor = bannerBackgroundColor;
        _initializeBannerView = initializeBannerView;
        _initializeInterstitialAd = initializeInterstitialAd;
    }

    /// <summary>
    /// Passes on the privacy choices and only then calls Initialize, so the SDK has them when it
    /// starts. Keep Initialize as the last call.
    /// </summary>
    protected static void StartSdk(IMaxSdk sdk, bool cmpDoNotSell, IReadOnlyList<string>? adUnitIds)
    {
        bool consent;
        try
        {
            consent = HasUserConsentGetter();
        }
        catch (Exception e)
        {
            Log.Error(LogName + " --> Init() --> consent could not be read: " + e.Message);
            // A consent getter that throws counts as no consent, and the SDK still starts.
            consent = false;
        }
        sdk.SetHasUserConsent(consent);
        sdk.SetDoNotSell(cmpDoNotSell);
        sdk.SetCreativeDebuggerEnabled(false);
        sdk.Initialize(adUnitIds);
    }

    /// <summary>The SDK is up: announce it, then set the formats up one after another, each step guarded.</summary>
    private void OnSdkInitialized()
    {
        // Set before the event, so a handler of Initialized can already call the show methods.
        _initializationState = InitState.Initialized;
        Guarded("OnInitialized", () => Initialized?.Invoke());
        Guarded(nameof(InitializeBannerAds), () => InitializeBannerAds(_bannerPosition, _bannerBackgroundColor));
        // Started on this component, so the later set-ups depend on it still running its
        // coroutines.
        StaggeredSetUp().StartCoroutine(this);
    }

    /// <summary>
    /// Spreads the set-ups over time: interstitials after 3 s, rewarded ads after 5 s. A show call
    /// in between may set a format up early; the step here then finds its state changed and does
    /// nothing.
    /// </summary>
    private IEnumerator StaggeredSetUp()
    {
        yield return AdClock.Wait(InterstitialSetUpDelayMs);
        Guarded(nameof(InitializeInterstitialAds), InitializeInterstitialAds);
        yield return AdClock.Wait(RewardedSetUpDelayMs);
        Guarded(nameof(InitializeRewardedAds), InitializeRewardedAds);
    }

    /// <summary>
    /// Logs an exception and carries on, so a failing banner set-up, or a throwing listener of
    /// Initialized, does not keep the other formats from being set up.
    /// </summary>
    protected static void Guarded(string step, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error(LogName + " --> " + step + "() --> " + e.Message);
        }
    }

    /// <summary>
    /// C# lets only the declaring class raise an event, so this and the similar methods below give
    /// derived classes a way to do it.
    /// </summary>
    protected void OnInitialized() => Initialized?.Invoke();

    protected void OnAdRevenuePaid(string adUnitId, MaxAdInfo adInfo) => AdRevenuePaid?.Invoke(adUnitId, adInfo);

    protected void RaiseRewardedAdLoaded() => RewardedAdLoaded?.Invoke();

    protected void Mute(bool muted) => _audioMuteStateSetter?.Invoke(muted);

    public void ShowMediationDebugger()
    {
        // Does nothing until the SDK has reported ready.
        if (_initializationState == InitState.Initialized) Sdk?.ShowMediationDebugger();
    }

    /// <summary>A real-time retry wait on this component: 2, 4, 8, 16, 32 s, then 32 s for every further failure.</summary>
    protected void ScheduleRetry(int failures, Action action) =>
        CoroutineManager.RunDelayedCoroutine(AdRetry.WaitSeconds(failures, RetryCap), action,
            deltaTimeFunction: TimeHelper.UnscaledDeltaTimeFunc).StartCoroutine(this);

    // ------------------------------------------------------------------------------------------------ banner

    protected void InitializeBannerAds(BannerPosition position, Color? color)
    {
        // This and the next two checks leave the banner state at NotInitialized, so a later
        // TryShowBanner or LoadBannerAfterBid asks them again.
        if (AdBlockHelper.IsAdTypeBlocked("applovin", "banner", 0)) return;
        var unitId = BannerAdUnitId;
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info(LogName + " --> InitializeBannerAds() --> MaxBannerAdUnitId is : " + unitId + "!");
            return;
        }
        if (!_initializeBannerView)
        {
            Log.Info(LogName + " --> InitializeBannerAds() --> InitializeBannerView is : False");
            return;
        }
        if (_bannerInitializationState != InitState.NotInitialized || Sdk == null) return;
        _bannerInitializationState = InitState.Initializing;
        _bannerLoaded = (_, _) => Post(OnBannerLoaded);
        _bannerLoadFailed = (_, _) => Post(OnBannerLoadFailed);
        _bannerClicked = (_, _) => Post(() => BannerAdClicked?.Invoke());
        _bannerRevenue = (unit, info) => Post(() => OnAdRevenuePaid(unit, info));
        // The handlers are attached before the banner is created and loaded, so the first result
        // cannot be missed.
        Sdk.BannerLoaded += _bannerLoaded;
        Sdk.BannerLoadFailed += _bannerLoadFailed;
        Sdk.BannerClicked += _bannerClicked;
        Sdk.BannerRevenuePaid += _bannerRevenue;
        Sdk.CreateBanner(unitId, position);
        // Without a configured colour the background is white with alpha 0, that is, fully
        // transparent.
        Sdk.SetBannerBackgroundColor(unitId, color ?? new Color(1, 1, 1, 0));
        Sdk.LoadBanner(unitId);
        // Initialized means the banner exists and its load was requested. Whether it has loaded is
        // a separate matter, kept in _isBannerAdLoaded.
        _bannerInitializationState = InitState.Initialized;
        BannerAdInitialized?.Invoke();
    }

    /// <summary>After a header bid: the one banner is created when there is none yet, else loaded again; either
    /// way it carries the bid's placement.</summary>
    internal void LoadBannerAfterBid()
    {
        if (_initializationState != InitState.Initialized) return;
        var unitId = BannerAdUnitId;
        // InitializeBannerAds already requests a load, so the explicit load is only for a banner
        // that exists.
        if (_bannerInitializationState == InitState.NotInitialized) InitializeBannerAds(_bannerPosition, _bannerBackgroundColor);
        else if (!string.IsNullOrEmpty(unitId)) Sdk?.LoadBanner(unitId);
        // The state is read again because InitializeBannerAds may have declined, and then there is
        // no banner to give a placement.
        if (_bannerInitializationState == InitState.Initialized && !string.IsNullOrEmpty(unitId)) Sdk?.SetBannerPlacement(unitId, BidBannerPlacement);
    }

    public const string BidBannerPlacement = "MY_BANNER_PLACEMENT";

    /// <summary>
    /// Does not show the banner itself; that is left to whoever listens to BannerAdLoaded.
    /// </summary>
    private void OnBannerLoaded()
    {
        _isBannerAdLoaded = true;
        _retryAttemptBanner = 0;
        BannerAdLoaded?.Invoke();
    }

    private void OnBannerLoadFailed()
    {
        _isBannerAdLoaded = false;
        BannerAdLoadFailed?.Invoke();
        // Raised before the wait is worked out, so the first failure counts as 1 and waits 2 s. A
        // successful load sets the count back to 0.
        _retryAttemptBanner++;
        ScheduleRetry(_retryAttemptBanner, () =>
        {
            var unitId = BannerAdUnitId;
            // Checked again after the wait, because the banner may have been destroyed meanwhile;
            // the retry then ends without a load.
            if (_bannerInitializationState == InitState.Initialized && !string.IsNullOrEmpty(unitId)) Sdk?.LoadBanner(unitId);
        });
    }

    /// <summary>
    /// True only when a loaded banner was put on screen. False is no final refusal: the banner may
    /// still be loading, and CompositeAdManager then turns to the backfill and tries this network
    /// again when its banner has loaded.
    /// </summary>
    public bool TryShowBanner()
    {
        if (_initializationState != InitState.Initialized)
        {
            Log.Info($"{LogName} --> TryShowBanner() --> {_initializationState}!");
            return false;
        }
        var unitId = BannerAdUnitId;
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info(LogName + " --> TryShowBanner() --> MaxBannerAdUnitId is : " + unitId + "!");
            return false;
        }
        // A banner that was destroyed or not yet set up is created here. Its load has only just
        // been requested, so this call still answers false.
        if (_bannerInitializationState == InitState.NotInitialized)
        {
            InitializeBannerAds(_bannerPosition, _bannerBackgroundColor);
            return false;
        }
        if (_isBannerAdLoaded)
        {
            IsBannerAdVisible = true;
            Sdk?.ShowBanner(unitId);
            BannerAdShown?.Invoke();
            return true;
        }
        Log.Info(LogName + " --> TryShowBanner() --> Not loaded!");
        return false;
    }

    public void HideBanner()
    {
        // A banner that is not showing needs no SDK call. Hiding keeps _isBannerAdLoaded, so the
        // next TryShowBanner can show the same banner without a new load.
        if (!IsBannerAdVisible) return;
        var unitId = BannerAdUnitId;
        if (!string.IsNullOrEmpty(unitId)) Sdk?.HideBanner(unitId);
        IsBannerAdVisible = false;
    }

    public void DestroyBanner()
    {
        _isBannerAdLoaded = false;
        _retryAttemptBanner = 0;
        IsBannerAdVisible = false;
        if (Sdk != null)
        {
            // Without this, a banner created again would have two sets of handlers, and one load
            // would run OnBannerLoaded twice.
            if (_bannerLoaded != null) Sdk.BannerLoaded -= _bannerLoaded;
            if (_bannerLoadFailed != null) Sdk.BannerLoadFailed -= _bannerLoadFailed;
            if (_bannerClicked != null) Sdk.BannerClicked -= _bannerClicked;
            if (_bannerRevenue != null) Sdk.BannerRevenuePaid -= _bannerRevenue;
            var unitId = BannerAdUnitId;
            if (!string.IsNullOrEmpty(unitId)) Sdk.DestroyBanner(unitId);
        }
        // Back to the start, so the next TryShowBanner builds the banner anew. It also makes a
        // retry that is still waiting end without a load.
        _bannerInitializationState = InitState.NotInitialized;
        BannerAdDestroyed?.Invoke();
    }

    // ------------------------------------------------------------------------------------------------ interstitial

    protected void InitializeInterstitialAds()
    {
        var unitId = InterstitialAdUnitId;
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info(LogName + " --> InitializeInterstitialAds() --> MaxInterstitialAdUnitId is : " + unitId + "!");
            return;
        }
        if (!_initializeInterstitialAd)
        {
            Log.Info(LogName + " --> InitializeInterstitialAds() --> InitializeInterstitialAd is : False");
            return;
        }
        // These handlers stay attached for good, so this check is what keeps a second call from
        // subscribing again and doubling each event.
        if (_interstitialInitializationState != InitState.NotInitialized || Sdk == null) return;
        _interstitialInitializationState = InitState.Initializing;
        Sdk.InterstitialLoaded += (unit, info) => Post(() => OnInterstitialLoadedEvent(unit, info));
        Sdk.InterstitialLoadFailed += (unit, error) => Post(() => OnInterstitialLoadFailedEvent(unit, error));
        Sdk.InterstitialDisplayFailed += (unit, error, info) => Post(() => OnInterstitialDisplayFailed(unit, error, info));
        Sdk.InterstitialHidden += (unit, info) => Post(() => OnInterstitialHidden(unit, info));
        Sdk.InterstitialRevenuePaid += (unit, info) => Post(() => OnAdRevenuePaid(unit, info));
        // Must come before the load, because LoadInterstitial refuses while the state is anything
        // else.
        _interstitialInitializationState = InitState.Initialized;
        LoadInterstitial();
    }

    /// <summary>
    /// Requests a load only from NotLoaded, so it may be called freely: while a load is running,
    /// waiting for its retry or already finished, it does nothing.
    /// </summary>
    public virtual void LoadInterstitial()
    {
        var unitId = InterstitialAdUnitId;
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info(LogName + " --> LoadInterstitial() --> MaxInterstitialAdUnitId is : " + unitId + "!");
            return;
        }
        if (_interstitialInitializationState != InitState.Initialized || _interstitialLoadState != LoadState.NotLoaded) return;
        _interstitialLoadState = LoadState.Loading;
        try
        {
            Sdk!.LoadInterstitial(unitId);
        }
        catch (Exception e)
        {
            Log.Error(LogName + " --> LoadInterstitial() --> " + e.Message);
            // An exception from the SDK is handled like a failed load; otherwise the state would
            // stay at Loading and block every later request.
            OnInterstitialLoadFailedEvent(unitId, new MaxError(e.Message));
        }
    }

    public virtual bool IsInterstitialReady()
    {
        var unitId = InterstitialAdUnitId;
        // Asks the SDK instead of reading _interstitialLoadState, since only the SDK knows whether
        // the ad it holds can still be shown.
        return _interstitialInitializationState == InitState.Initialized && !string.IsNullOrEmpty(unitId)
               && Sdk != null && Sdk.IsInterstitialReady(unitId);
    }

    /// <summary>
    /// Answers false at once on each path that shows nothing. When an ad is shown, the answer comes
    /// later: true from OnInterstitialHidden, false from OnInterstitialDisplayFailed.
    /// </summary>
    public virtual void ShowInterstitial(Action<bool>? onComplete)
    {
        if (_initializationState != InitState.Initialized)
        {
            Log.Info("ShowInterstitial() --> Not initialized!");
            onComplete?.Invoke(false);
            return;
        }
        var unitId = InterstitialAdUnitId;
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info(LogName + " --> ShowInterstitial() --> MaxInterstitialAdUnitId is : " + unitId + "!");
            onComplete?.Invoke(false);
            return;
        }
        if (_interstitialInitializationState == InitState.NotInitialized)
        {
            // A request ahead of the staggered set-up brings that set-up forward. This call still
            // answers false, as the load has only just begun.
            InitializeInterstitialAds();
            onComplete?.Invoke(false);
            return;
        }
        if (_interstitialShown != null)
        {
            // One interstitial is on screen already; its own events answer its caller.
            onComplete?.Invoke(false);
            return;
        }
        if (IsInterstitialReady())
        {
            // Made even for a null onComplete, because the field also marks that an ad is on
            // screen. It is set before the SDK call, so the ad's events find it.
            _interstitialShown = new OnceCallback<bool>(onComplete);
            Mute(true);
            Sdk!.ShowInterstitial(unitId);
            return;
        }
        // Makes sure a load is on its way for the next request; it changes nothing when one is
        // already running or waiting.
        LoadInterstitial();
        onComplete?.Invoke(false);
    }

    protected virtual void OnInterstitialLoadedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        _interstitialLoadState = LoadState.Loaded;
        _retryAttemptInterstitial = 0;
    }

    protected virtual void OnInterstitialLoadFailedEvent(string adUnitId, MaxError error)
    {
        _retryAttemptInterstitial++;
        // The state stays at Loading through the wait, so a show request in between does not start
        // a load beside the retry. After the third failure, for example, a request 4 s later is
        // turned away by LoadInterstitial and the retry follows at 8 s.
        ScheduleRetry(_retryAttemptInterstitial, () =>
        {
            // Reset just before the load, because LoadInterstitial accepts only NotLoaded.
            _interstitialLoadState = LoadState.NotLoaded;
            LoadInterstitial();
        });
    }

    protected virtual void OnInterstitialDisplayFailed(string adUnitId, MaxError error, MaxAdInfo adInfo)
    {
        // The ad is spent even though it did not appear, so the state is reset first; without that
        // the next line would request nothing.
        _interstitialLoadState = LoadState.NotLoaded;
        LoadInterstitial();
        // Undoes the mute made in ShowInterstitial, which happens before it is known whether the
        // ad appears.
        Mute(false);
        AnswerInterstitial(false);
    }

    protected virtual void OnInterstitialHidden(string adUnitId, MaxAdInfo adInfo)
    {
        _interstitialLoadState = LoadState.NotLoaded;
        LoadInterstitial();
        Mute(false);
        // The caller is answered last, when the sound is back and the next load has been
        // requested, so its code may go straight on with the game.
        AnswerInterstitial(true);
    }

    protected void AnswerInterstitial(bool shown)
    {
        var callback = _interstitialShown;
        // Emptied before the answer, so a callback that asks for another interstitial is not
        // refused as if one were still on screen.
        _interstitialShown = null;
        callback?.Answer(shown);
    }

    // ------------------------------------------------------------------------------------------------ rewarded

    protected void InitializeRewardedAds()
    {
        var unitId = RewardedAdUnitId;
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info(LogName + " --> InitializeRewardedAds() --> MaxRewardedAdUnitId is : " + unitId + "!");
            return;
        }
        // As with interstitials, the handlers are attached once for the life of this object, and
        // this state guards it.
        if (_rewardedInitializationState != InitState.NotInitialized || Sdk == null) return;
        _rewardedInitializationState = InitState.Initializing;
        Sdk.RewardedAdLoaded += (unit, info) => Post(() => OnRewardedAdLoadedEvent(unit, info));
        Sdk.RewardedAdLoadFailed += (unit, error) => Post(() => OnRewardedAdFailedToLoadEvent(unit, error));
        Sdk.RewardedAdDisplayFailed += (unit, error, info) => Post(() => OnRewardedAdDisplayFailed(unit, error, info));
        Sdk.RewardedAdDisplayed += (unit, info) => Post(() => OnRewardedAdDisplayed(unit, info));
        Sdk.RewardedAdHidden += (unit, info) => Post(() => OnRewardedAdHidden(unit, info));
        Sdk.RewardedAdReceivedReward += (unit, reward, info) => Post(() => OnRewardedAdReceivedReward(unit, reward, info));
        Sdk.RewardedAdRevenuePaid += (unit, info) => Post(() => OnAdRevenuePaid(unit, info));
        // LoadRewardedAd accepts only this state, so it is set before the first load.
        _rewardedInitializationState = InitState.Initialized;
        LoadRewardedAd();
    }

    public virtual void LoadRewardedAd()
    {
        var unitId = RewardedAdUnitId;
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info(LogName + " --> LoadRewardedAd() --> MaxRewardedAdUnitId is : " + unitId + "!");
            return;
        }
        // One request at a time: while the state is Loading, which includes the wait for a retry,
        // or Loaded, the call does nothing.
        if (_rewardedInitializationState != InitState.Initialized || _rewardedLoadState != LoadState.NotLoaded) return;
        _rewardedLoadState = LoadState.Loading;
        try
        {
            Sdk!.LoadRewardedAd(unitId);
        }
        catch (Exception e)
        {
            Log.Error(LogName + " --> LoadRewardedAd() --> " + e.Message);
            // Takes the same path as a failure reported by the SDK, so an exception also leads to
            // a retry.
            OnRewardedAdFailedToLoadEvent(unitId, new MaxError(e.Message));
        }
    }

    public virtual bool IsRewardedReady()
    {
        var unitId = RewardedAdUnitId;
        return _rewardedInitializationState == InitState.Initialized && !string.IsNullOrEmpty(unitId)
               && Sdk != null && Sdk.IsRewardedAdReady(unitId);
    }

    /// <summary>
    /// Answers at once when no ad is shown: NotInitialized when the SDK, the unit or the format is
    /// not set up, and NotLoaded when an ad is on screen or none is ready. For a shown ad the
    /// result comes from its events as Rewarded, Cancelled or FailedToDisplay.
    /// </summary>
    public virtual void ShowRewardedAd(Action<RewardedAdResult>? rewardedAdCallback)
    {
        _isRewarded = false;
        if (_initializationState != InitState.Initialized)
        {
            Log.Info($"ShowRewardedAd() --> {_initializationState}!");
            rewardedAdCallback?.Invoke(RewardedAdResult.NotInitialized);
            return;
        }
        var unitId = RewardedAdUnitId;
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info(LogName + " --> ShowRewardedAd() --> MaxRewardedAdUnitId is : " + unitId + "!");
            rewardedAdCallback?.Invoke(RewardedAdResult.NotInitialized);
            return;
        }
        if (_rewardedInitializationState == InitState.NotInitialized)
        {
            // Brings the staggered set-up forward; the answer is still NotInitialized because no
            // ad has had time to load.
            InitializeRewardedAds();
            rewardedAdCallback?.Invoke(RewardedAdResult.NotInitialized);
            return;
        }
        if (_rewardedAdCallback != null)
        {
            // A rewarded ad is on screen already; its own events answer its caller.
            rewardedAdCallback?.Invoke(RewardedAdResult.NotLoaded);
            return;
        }
        if (Sdk != null && Sdk.IsRewardedAdReady(unitId))
        {
            // Stored before the ad is shown and also for a null callback, since the field marks
            // the ad as on screen. The sound is not muted here but in OnRewardedAdDisplayed.
            _rewardedAdCallback = new OnceCallback<RewardedAdResult>(rewardedAdCallback);
            Sdk.ShowRewardedAd(unitId);
            return;
        }
        rewardedAdCallback?.Invoke(RewardedAdResult.NotLoaded);
        LoadRewardedAd();
    }

    protected virtual void OnRewardedAdLoadedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        _rewardedLoadState = LoadState.Loaded;
        _retryAttemptRewarded = 0;
        RewardedAdLoaded?.Invoke();
    }

    /// <summary>A failed load only schedules the next one: a pending answer belongs to the ad on screen.</summary>
    protected virtual void OnRewardedAdFailedToLoadEvent(string adUnitId, MaxError error)
    {
        _retryAttemptRewarded++;
        // The same pattern as for interstitials: the state stays at Loading until the wait is
        // over, so only the retry asks again.
        ScheduleRetry(_retryAttemptRewarded, () =>
        {
            _rewardedLoadState = LoadState.NotLoaded;
            LoadRewardedAd();
        });
    }

    /// <summary>
    /// Needs no unmute, because a rewarded ad mutes the sound only once it has really been
    /// displayed.
    /// </summary>
    protected virtual void OnRewardedAdDisplayFailed(string adUnitId, MaxError error, MaxAdInfo adInfo)
    {
        _rewardedLoadState = LoadState.NotLoaded;
        LoadRewardedAd();
        AnswerRewarded(RewardedAdResult.FailedToDisplay);
    }

    protected virtual void OnRewardedAdDisplayed(string adUnitId, MaxAdInfo adInfo)
    {
        // The loaded ad is used up as soon as it appears; its successor is requested when it
        // closes.
        _rewardedLoadState = LoadState.NotLoaded;
        Mute(true);
    }

    protected virtual void OnRewardedAdReceivedReward(string adUnitId, MaxReward reward, MaxAdInfo adInfo)
    {
        _isRewarded = true;
        // Answers as soon as the reward is earned, while the ad may still be open, so the caller
        // must not take Rewarded as a sign that the ad has closed.
        AnswerRewarded(RewardedAdResult.Rewarded);
    }

    protected virtual void OnRewardedAdHidden(string adUnitId, MaxAdInfo adInfo)
    {
        _rewardedLoadState = LoadState.NotLoaded;
        LoadRewardedAd();
        Mute(false);
        // Closing without a reward means the player left early. An ad that reports its reward and
        // then closes gives Rewarded only; one that just closes gives Cancelled.
        if (!_isRewarded) AnswerRewarded(RewardedAdResult.Cancelled);
    }

    protected void AnswerRewarded(RewardedAdResult result)
    {
        var callback = _rewardedAdCallback;
        // Emptied first, so the callback may ask for another rewarded ad without being refused,
        // and a second result for the same ad reaches nobody.
        _rewardedAdCallback = null;
        callback?.Answer(result);
    }
}
