/*
 * Starts the AdMob SDK and carries one banner view through request, load, show, hide and destroy.
 * Both start forms pass BeginInit, then run the subclass's StartUpSequence as a coroutine on this
 * behaviour. RequestBanner makes the view and starts its load; the view's callbacks go through
 * Post, update the shared state fields and raise the public events. A failed load waits, then
 * requests again. TryShowBannerView shows nothing until _initializationState is Initialized, a
 * step this class leaves to its subclasses.
 */
using System.Collections;
using Kiln;
using Orvel.Wordmoot.Core.Routines;
using Orvel.Wordmoot.Rules.Dispatch;

namespace Orvel.Wordmoot.Services.Ads;

/// <summary>
/// What the two AdMob managers share: the initialisation guard, the banner view with its retries, the events and
/// the hand-over of every SDK callback to the main thread. Fields are touched on the main thread only.
/// </summary>
public abstract class AdMobManagerBase : Behaviour, IBannerNetwork
{
    /// <summary>
    /// Passed to AdRetry.WaitSeconds together with the failure count. It does not limit the number
    /// of retries here: OnBannerLoadFailed schedules a new request after each failure.
    /// </summary>
    public const int BannerRetryCap = 6;

    public bool IsBannerViewVisible { get; protected set; }

    bool IBannerNetwork.IsBannerVisible => IsBannerViewVisible;
    bool IBannerNetwork.TryShowBanner() => TryShowBannerView();
    void IBannerNetwork.HideBanner() => HideBannerView();
    void IBannerNetwork.DestroyBanner() => DestroyBannerView();

    public event Action? Initialized;
    public event Action? BannerAdInitialized;
    public event Action? BannerViewLoaded;
    public event Action? BannerViewLoadFailed;
    public event Action? BannerViewShown;
    public event Action? BannerViewClicked;
    public event Action? BannerAdDestroyed;
    public event Action<AdValue>? BannerViewAdPaid;
    public event Action<AdValue>? InterstitialAdPaid;
    public event Action? RewardedAdLoaded;
    public event Action<AdValue>? RewardedAdPaid;

    /// <summary>
    /// BeginInit moves this from NotInitialized to Initializing, and that first value is what lets
    /// a start through. Nothing in this class sets Initialized, so the subclass has to do it before
    /// a banner can be shown.
    /// </summary>
    protected AbstractAdManager.InitState _initializationState;
    /// <summary>
    /// Separate from the manager's own state. Initialized here means that the view exists and
    /// LoadAd was called, not that an ad has arrived; _isBannerAdLoaded tells that.
    /// </summary>
    protected AbstractAdManager.InitState _bannerInitializationState;
    protected int _retryAttemptBannerView;
    protected IAdMobBannerView? _bannerView;
    /// <summary>
    /// Kept from the start call, because the retry and TryShowBannerView request a banner later
    /// without a position of their own.
    /// </summary>
    protected AdPosition _bannerViewPosition;
    protected bool _isBannerAdLoaded;
    protected bool _initializeBannerView;
    protected bool _initializeInterstitialAd;

    /// <summary>The SDK this manager drives; the plugged-in one unless a composite hands another.</summary>
    public IAdMobSdk? Sdk { get; set; }

    public AbstractAdManager.InitState InitializationState => _initializationState;

    /// <summary>"AdManager::" and the class name, the start of every log line.</summary>
    protected abstract string Prefix { get; }

    protected abstract string? BannerAdUnitId { get; }

    protected static AdManagerSettings? Settings => AbstractAdManager.ADManagerSettings;

    /// <summary>SDK callbacks may come on any thread: they only queue their work for the main thread.</summary>
    protected static void Post(Action work) => ThreadDispatcher.AddAction(work);

    /// <summary>The guarded start shared by both start forms; false when the manager has started already.</summary>
    protected bool BeginInit(AdPosition bannerViewPosition, bool initializeBannerView, bool initializeInterstitialAd)
    {
        if (_initializationState != AbstractAdManager.InitState.NotInitialized) return false;
        // An SDK assigned before the start is kept; the shared slot only fills a null.
        Sdk ??= AdSdks.AdMob;
        _initializeBannerView = initializeBannerView;
        _initializeInterstitialAd = initializeInterstitialAd;
        _initializationState = AbstractAdManager.InitState.Initializing;
        _bannerViewPosition = bannerViewPosition;
        return true;
    }

    /// <summary>Starts the SDK, then the manager's own start-up sequence on the main thread.</summary>
    public void Init(AdPosition bannerViewPosition, bool initializeBannerView, bool initializeInterstitialAd)
    {
        if (!BeginInit(bannerViewPosition, initializeBannerView, initializeInterstitialAd)) return;
        var sdk = Sdk;
        if (sdk == null)
        {
            Log.Error(Prefix + "Init() --> no AdMob SDK in this build!");
            return;
        }
        try
        {
            // Both settings are made before Initialize, so they are in place when the SDK starts.
            sdk.SetiOSAppPauseOnBackground(true);
            sdk.SetChildDirectedTreatmentUnspecified();
            sdk.Initialize(() => Post(RunStartUp));
        }
        catch (Exception e)
        {
            Log.Error(Prefix + "Init() --> " + e.Message);
        }
    }

    /// <summary>As <see cref="Init"/> for an SDK that another manager has started already.</summary>
    public void InitWithoutMobileAdsInitialization(AdPosition bannerViewPosition, bool initializeBannerView, bool initializeInterstitialAd)
    {
        if (!BeginInit(bannerViewPosition, initializeBannerView, initializeInterstitialAd)) return;
        // There is no SDK completion to wait for, so the sequence is queued at once. It still goes
        // through the dispatcher, as in Init.
        Post(RunStartUp);
    }

    /// <summary>The start-up sequence runs on the main thread; its waits count real time.</summary>
    private void RunStartUp() => StartUpSequence().StartCoroutine(this);

    /// <summary>
    /// Supplied by the subclass and run once per successful BeginInit. It has to bring
    /// _initializationState to Initialized, or TryShowBannerView keeps returning false.
    /// </summary>
    protected abstract IEnumerator StartUpSequence();

    /// <summary>Runs one step of a start-up sequence; a failing step is logged and the sequence goes on.</summary>
    protected void Guarded(string step, Action action)
    {
        // Catches only what the action throws while it runs. An exception in work the action has
        // posted or started for later does not come through here.
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error(Prefix + step + "() --> " + e.Message);
        }
    }

    /// <summary>
    /// C# lets only the declaring class raise an event, so subclasses go through these methods.
    /// </summary>
    protected void RaiseInitialized() => Initialized?.Invoke();
    protected void RaiseRewardedAdLoaded() => RewardedAdLoaded?.Invoke();
    protected void RaiseInterstitialAdPaid(AdValue value) => InterstitialAdPaid?.Invoke(value);
    protected void RaiseRewardedAdPaid(AdValue value) => RewardedAdPaid?.Invoke(value);

    /// <summary>A real-time wait on this manager that ends with its object.</summary>
    protected void StartWait(float seconds, Action onElapsed) =>
        CoroutineManager.RunDelayedCoroutine(seconds, onElapsed, deltaTimeFunction: TimeHelper.UnscaledDeltaTimeFunc).StartCoroutine(this);

    // ------------------------------------------------------------------------------------------------ banner

    public void RequestBanner(AdPosition position)
    {
        var unitId = BannerAdUnitId;
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info(Prefix + "RequestBanner() --> AdmobBannerAdUnitId is : " + unitId + "!");
            return;
        }
        if (!_initializeBannerView)
        {
            Log.Info(Prefix + "RequestBanner() --> AdmobInitializeBannerView is : False");
            return;
        }
        // A banner that is being requested or already exists ends the call here, so repeated calls
        // make no second view. To get a new one, the state must first return to NotInitialized,
        // through DestroyBannerView or the retry.
        if (_bannerInitializationState != AbstractAdManager.InitState.NotInitialized || Sdk == null) return;
        _bannerInitializationState = AbstractAdManager.InitState.Initializing;
        // Reached with a view when a retry has reset the state, or when LoadAd threw after the
        // view was stored. The old view is removed before a new one is made.
        if (_bannerView != null)
        {
            DestroyBannerView();
            // DestroyBannerView has just set the state to NotInitialized, so the mark of a running
            // request is put back.
            _bannerInitializationState = AbstractAdManager.InitState.Initializing;
        }
        try
        {
            Log.Info(Prefix + "Creating banner view.");
            var view = Sdk.CreateBannerView(unitId, position);
            _bannerView = view;
            // The handlers are attached before LoadAd, so an answer that comes at once is not
            // missed.
            view.Loaded += OnBannerLoaded;
            view.LoadFailed += OnBannerLoadFailed;
            view.Clicked += OnBannerClicked;
            view.Paid += OnBannerPaid;
            Log.Info(Prefix + "Banner view created.");
            Log.Info(Prefix + "Loading banner ad.");
            view.LoadAd();
        }
        catch (Exception e)
        {
            // A view that could not be made leaves the banner free to be requested again.
            Log.Error(Prefix + "RequestBanner() --> " + e.Message);
            _bannerInitializationState = AbstractAdManager.InitState.NotInitialized;
            return;
        }
        _bannerInitializationState = AbstractAdManager.InitState.Initialized;
        BannerAdInitialized?.Invoke();
    }

    /// <summary>
    /// True only when a loaded banner was told to show. A false result may have started a request,
    /// so a caller can try again later: the first call without a view requests one, and a call
    /// after the load has finished shows it.
    /// </summary>
    public bool TryShowBannerView()
    {
        if (_initializationState != AbstractAdManager.InitState.Initialized)
        {
            Log.Info(Prefix + "TryShowBannerView() --> " + _initializationState + "!");
            return false;
        }
        var unitId = BannerAdUnitId;
        if (string.IsNullOrEmpty(unitId))
        {
            Log.Info(Prefix + "TryShowBannerView() --> AdMobBannerAdUnitId is : " + unitId + "!");
            return false;
        }
        if (_bannerInitializationState == AbstractAdManager.InitState.NotInitialized || _bannerView == null)
        {
            RequestBanner(_bannerViewPosition);
            return false;
        }
        // Also covers the wait after a failed load: the view still exists and the banner state is
        // still Initialized, so no extra request starts beside the pending retry.
        if (!_isBannerAdLoaded)
        {
            Log.Info(Prefix + "TryShowBannerView() --> Not loaded!");
            return false;
        }
        IsBannerViewVisible = true;
        _bannerView.Show();
        BannerViewShown?.Invoke();
        Log.Info(Prefix + "TryShowBannerView() --> Show banner...");
        return true;
    }

    /// <summary>
    /// Keeps the view and its loaded flag, so the next TryShowBannerView can show the same banner
    /// without a new load. Without a view, or when already hidden, it does nothing.
    /// </summary>
    public void HideBannerView()
    {
        if (_bannerView == null || !IsBannerViewVisible) return;
        _bannerView.Hide();
        IsBannerViewVisible = false;
        Log.Info(Prefix + "--> Hide banner...");
    }

    protected virtual string DestroyBannerLogLine => "--> Destroy banner...";

    public void DestroyBannerView()
    {
        // These three are reset even when there is no view. The banner state and BannerAdDestroyed
        // are touched only when a view was really destroyed.
        _isBannerAdLoaded = false;
        _retryAttemptBannerView = 0;
        IsBannerViewVisible = false;
        var view = _bannerView;
        if (view == null) return;
        // Detached before Destroy, so the old view can no longer call into this manager while its
        // successor is in use.
        view.Loaded -= OnBannerLoaded;
        view.LoadFailed -= OnBannerLoadFailed;
        view.Clicked -= OnBannerClicked;
        view.Paid -= OnBannerPaid;
        view.Destroy();
        _bannerView = null;
        _bannerInitializationState = AbstractAdManager.InitState.NotInitialized;
        BannerAdDestroyed?.Invoke();
        Log.Info(Prefix + DestroyBannerLogLine);
    }

    private void OnBannerLoaded() => Post(() =>
    {
        Log.Info(Prefix + "Banner view loaded an ad with response : " + (_bannerView?.ResponseInfo ?? ""));
        _isBannerAdLoaded = true;
        _retryAttemptBannerView = 0;
        // A load does not put the banner on screen by itself: it stays hidden until
        // TryShowBannerView has set the flag. If a visible banner loads another ad, the flag is
        // already true and it stays up.
        if (!IsBannerViewVisible) _bannerView?.Hide();
        BannerViewLoaded?.Invoke();
    });

    private void OnBannerLoadFailed(AdError error) => Post(() =>
    {
        _isBannerAdLoaded = false;
        _retryAttemptBannerView++;
        // The count is raised first, so the first failure after a reset passes 1 and the cap of 6.
        float wait = AdRetry.WaitSeconds(_retryAttemptBannerView, BannerRetryCap);
        BannerViewLoadFailed?.Invoke();
        StartWait(wait, () =>
        {
            // Reset only when the wait is over. Until then RequestBanner returns early, and
            // without this line the retry itself would be turned away by the same check.
            _bannerInitializationState = AbstractAdManager.InitState.NotInitialized;
            RequestBanner(_bannerViewPosition);
        });
    });

    private void OnBannerClicked() => Post(() => BannerViewClicked?.Invoke());

    private void OnBannerPaid(AdValue value) => Post(() =>
    {
        // Value is in millionths of the currency unit and is logged unconverted: 2500000 USD
        // stands for 2.50 dollars.
        Log.Info($"Banner view paid {value.Value} {value.CurrencyCode}.");
        BannerViewAdPaid?.Invoke(value);
    });

    /// <summary>The rewarded close: one second's wait, then the caller learns whether the reward came.</summary>
    protected IEnumerator RewardedCloseWait(Action then) =>
        CoroutineManager.RunDelayedCoroutine(1f, then, deltaTimeFunction: TimeHelper.UnscaledDeltaTimeFunc);
}
