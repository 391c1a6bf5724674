/*
 * Init starts the ad SDK, whose Initialized event leads through OnSdkInitializedW3 to
 * InitializeWaterfall, which attaches the interstitial handlers and begins the first load pass.
 * LoadLevel and OnLevelLoadFailed then call each other down the levels, with a delayed restart
 * once Main fails, and a loaded ad waits for ShowInterstitial. EndShow closes a show, starts the
 * next pass and answers the caller. The cycle flag and the per-level load states decide whether a
 * load request is taken, while the stored callback marks a show in progress.
 */
using Kiln;
using Orvel.Wordmoot.Core.Routines;
using Orvel.Wordmoot.Services.Ads;
using static Orvel.Wordmoot.Services.Ads.AbstractAdManager;

namespace Orvel.Wordmoot.Unreached.Services.Ads;

/// <summary>
/// The primary network with a three-level interstitial waterfall: High, Medium and Main load in that order, a failed
/// level hands over to the next, and a show takes the highest level that is ready. Levels without a unit id are
/// passed over. Banner and rewarded behaviour are the base manager's.
/// </summary>
public sealed class MaxAdManagerW3 : MaxAdManager
{
    public const int MainRetryCap = 6;

    /// <summary>
    /// The numbers rise with priority, but loading and showing follow the order of Walk, not these
    /// values.
    /// </summary>
    public enum InterstitialAdLevel { Main = 0, Medium = 1, High = 2 }

    public sealed class InterstitialAdElement(InterstitialAdLevel level, string? unitId)
    {
        public InterstitialAdLevel AdLevel { get; } = level;
        public string? InterstitialAdUnitId { get; } = unitId;
        public LoadState InterstitialLoadState { get; set; }
    }

    private static readonly InterstitialAdLevel[] Walk = [InterstitialAdLevel.High, InterstitialAdLevel.Medium, InterstitialAdLevel.Main];

    private Dictionary<InterstitialAdLevel, InterstitialAdElement>? _interstitialAdElements;
    private InitState _waterfallInitializationState;
    /// <summary>
    /// Stays true after a level has loaded, not just while loading. It falls when a show ends, when
    /// the wait after a Main failure is over, or when the pass reaches a Main level without a unit
    /// id.
    /// </summary>
    private bool _isInterstitialLoadCycleActive;
    /// <summary>
    /// Non-null from the start of a show until EndShow, so a second show request in between is
    /// answered with false.
    /// </summary>
    private OnceCallback<bool>? _waterfallShown;
    /// <summary>
    /// Main failures since the last successful load of any level; the count goes into the wait
    /// before the next pass.
    /// </summary>
    private int _retryAttemptMain;
    private bool _initializeWaterfall;

    internal IReadOnlyDictionary<InterstitialAdLevel, InterstitialAdElement>? Levels => _interstitialAdElements;
    internal bool IsCascadeActive => _isInterstitialLoadCycleActive;

    private static string? UnitOf(InterstitialAdLevel level) => level switch
    {
        InterstitialAdLevel.High => Settings?.MaxInterstitialAdHighUnitId,
        InterstitialAdLevel.Medium => Settings?.MaxInterstitialAdMediumUnitId,
        _ => Settings?.MaxInterstitialAdMainUnitId,
    };

    public override string? InterstitialAdUnitIdForAmazon => UnitOf(InterstitialAdLevel.Main);

    public override void Init(BannerPosition bannerPosition, bool initializeBannerView, bool initializeInterstitialAd,
        Color? bannerBackgroundColor = null, Action<bool>? audioMuteStateSetter = null, bool cmpDoNotSell = false)
    {
        Log.Info("MaxManager v3 init called");
        if (IsInitializationStarted) return;
        // The base manager is told false for interstitials, and the caller's choice is kept in
        // _initializeWaterfall for InitializeWaterfall to read.
        StoreInitArguments(bannerPosition, initializeBannerView, false, bannerBackgroundColor, audioMuteStateSetter);
        _initializeWaterfall = initializeInterstitialAd;
        var sdk = Sdk;
        if (sdk == null)
        {
            Log.Error("MaxAdManagerW3 --> Init() --> no mediation SDK in this build!");
            return;
        }
        // Subscribed before StartSdk so that the event cannot fire unheard.
        sdk.Initialized += () => Post(OnSdkInitializedW3);
        var ids = Walk.Select(UnitOf).ToArray();
        // A missing id keeps its place as an empty entry: High "a", no Medium and Main "c" give
        // "a,,c". The list for StartSdk below drops empty ids instead.
        sdk.SetExtraParameter("disable_b2b_ad_unit_ids", string.Join(",", ids.Select(id => id ?? "")));
        var all = new[] { BannerAdUnitId, RewardedAdUnitId }.Concat(ids).Where(id => !string.IsNullOrEmpty(id)).Select(id => id!).ToList();
        StartSdk(sdk, cmpDoNotSell, all);
    }

    /// <summary>Everything is set up at once; <see cref="MaxAdManager.Initialized"/> follows the three set-ups.</summary>
    private void OnSdkInitializedW3()
    {
        foreach (var level in Walk)
        {
            var id = UnitOf(level);
            if (!string.IsNullOrEmpty(id)) Guarded("SetExtraParameter", () => Sdk!.SetInterstitialExtraParameter(id, "disable_auto_retries", "true"));
        }
        Guarded(nameof(InitializeBannerAds), () => InitializeBannerAds(_bannerPosition, _bannerBackgroundColor));
        Guarded("InitializeWaterfall", InitializeWaterfall);
        Guarded(nameof(InitializeRewardedAds), InitializeRewardedAds);
        // Set after the three set-ups, so ShowInterstitial refuses until then, although the first
        // waterfall load may already be under way.
        _initializationState = InitState.Initialized;
        Guarded(nameof(OnInitialized), OnInitialized);
    }

    private void InitializeWaterfall()
    {
        if (!_initializeWaterfall)
        {
            Log.Info("MaxAdManager --> InitializeInterstitialAds() --> InitializeInterstitialAd is : False");
            return;
        }
        // ShowInterstitial can call this method again, and the state check keeps the handlers from
        // being attached twice.
        if (_waterfallInitializationState != InitState.NotInitialized || Sdk == null) return;
        _waterfallInitializationState = InitState.Initializing;
        Sdk.InterstitialLoaded += (unit, _) => Post(() => OnLevelLoaded(unit));
        Sdk.InterstitialLoadFailed += (unit, _) => Post(() => OnLevelLoadFailed(unit));
        Sdk.InterstitialDisplayFailed += (_, _, _) => Post(() => EndShow(false));
        Sdk.InterstitialHidden += (_, _) => Post(() => EndShow(true));
        Sdk.InterstitialRevenuePaid += (unit, info) => Post(() => OnAdRevenuePaid(unit, info));
        // LoadLevel returns at once unless this state is set and the elements exist, so both come
        // before the first load.
        _waterfallInitializationState = InitState.Initialized;
        _interstitialAdElements = Walk.ToDictionary(level => level, level => new InterstitialAdElement(level, UnitOf(level)));
        LoadLevel(InterstitialAdLevel.High);
    }

    /// <summary>
    /// Starts or continues a pass at the given level. The outcome comes back through OnLevelLoaded
    /// or OnLevelLoadFailed, and the latter calls here again for the next level down.
    /// </summary>
    private void LoadLevel(InterstitialAdLevel level)
    {
        if (_waterfallInitializationState != InitState.Initialized || _interstitialAdElements == null
            || !_interstitialAdElements.TryGetValue(level, out var element)) return;
        // Only High opens a pass, so only High is refused while one is active; Medium and Main
        // must get through because they continue it.
        if (level == InterstitialAdLevel.High && _isInterstitialLoadCycleActive) return;
        _isInterstitialLoadCycleActive = true;
        if (string.IsNullOrEmpty(element.InterstitialAdUnitId))
        {
            // A level without a unit is passed over, so it cannot hold the whole cascade.
            Log.Info("MaxAdManager --> LoadInterstitial() --> MaxInterstitialAdUnitId is : " + element.InterstitialAdUnitId + "!");
            // With only a High unit set, a High failure passes Medium, ends here at Main and
            // clears the flag without a timed retry. The next pass then starts when a show is
            // requested and nothing is ready.
            if (level == InterstitialAdLevel.Main) _isInterstitialLoadCycleActive = false;
            else LoadLevel(level == InterstitialAdLevel.High ? InterstitialAdLevel.Medium : InterstitialAdLevel.Main);
            return;
        }
        // A level that is loading or loaded is not requested again; OnLevelLoadFailed and EndShow
        // put it back to NotLoaded.
        if (element.InterstitialLoadState != LoadState.NotLoaded) return;
        element.InterstitialLoadState = LoadState.Loading;
        try
        {
            Sdk!.LoadInterstitial(element.InterstitialAdUnitId);
        }
        catch (Exception e)
        {
            Log.Error("MaxAdManager --> LoadInterstitial() --> " + e.Message);
            // A throwing call is handled like a reported failure, so the pass still moves on to
            // the next level.
            OnLevelLoadFailed(element.InterstitialAdUnitId);
        }
    }

    private InterstitialAdElement? Match(string adUnitId) =>
        _interstitialAdElements?.Values.FirstOrDefault(e => !string.IsNullOrEmpty(e.InterstitialAdUnitId) && e.InterstitialAdUnitId == adUnitId);

    private void OnLevelLoaded(string adUnitId)
    {
        _retryAttemptMain = 0;
        var element = Match(adUnitId);
        if (element != null) element.InterstitialLoadState = LoadState.Loaded;
    }

    private void OnLevelLoadFailed(string adUnitId)
    {
        // An id that belongs to no level, or a failure before the elements exist, is ignored.
        var element = Match(adUnitId);
        if (element == null) return;
        element.InterstitialLoadState = LoadState.NotLoaded;
        switch (element.AdLevel)
        {
            case InterstitialAdLevel.High:
                LoadLevel(InterstitialAdLevel.Medium);
                break;
            case InterstitialAdLevel.Medium:
                LoadLevel(InterstitialAdLevel.Main);
                break;
            default:
                _retryAttemptMain++;
                CoroutineManager.RunDelayedCoroutine(AdRetry.WaitSeconds(_retryAttemptMain, MainRetryCap), () =>
                {
                    // The flag has to fall first, or LoadLevel would refuse High and the passes
                    // would stop.
                    _isInterstitialLoadCycleActive = false;
                    LoadLevel(InterstitialAdLevel.High);
                }, deltaTimeFunction: TimeHelper.UnscaledDeltaTimeFunc).StartCoroutine(this);
                break;
        }
    }

    /// <summary>
    /// Readiness comes from the SDK, not from InterstitialLoadState, which only governs load
    /// requests.
    /// </summary>
    private bool LevelReady(InterstitialAdElement element) =>
        !string.IsNullOrEmpty(element.InterstitialAdUnitId) && Sdk != null && Sdk.IsInterstitialReady(element.InterstitialAdUnitId);

    public override bool IsInterstitialReady() =>
        _waterfallInitializationState == InitState.Initialized && _interstitialAdElements != null && _interstitialAdElements.Values.Any(LevelReady);

    public override void ShowInterstitial(Action<bool>? onComplete)
    {
        if (_initializationState != InitState.Initialized)
        {
            Log.Info("ShowInterstitial() --> Not initialized!");
            onComplete?.Invoke(false);
            return;
        }
        // This request is answered with false even if the set-up succeeds, since the load has only
        // just begun.
        if (_waterfallInitializationState == InitState.NotInitialized || _interstitialAdElements == null)
        {
            InitializeWaterfall();
            onComplete?.Invoke(false);
            return;
        }
        if (_waterfallShown != null || !IsInterstitialReady())
        {
            // Without a show in progress, a request that finds nothing ready also asks for a new
            // pass; LoadLevel ignores it while one is active.
            if (_waterfallShown == null) LoadLevel(InterstitialAdLevel.High);
            onComplete?.Invoke(false);
            return;
        }
        foreach (var level in Walk)
        {
            var element = _interstitialAdElements[level];
            if (string.IsNullOrEmpty(element.InterstitialAdUnitId)) continue;
            if (LevelReady(element))
            {
                // Stored before the SDK call because EndShow takes the callback from this field.
                _waterfallShown = new OnceCallback<bool>(onComplete);
                Mute(true);
                Sdk!.ShowInterstitial(element.InterstitialAdUnitId);
                return;
            }
            Log.Info($"MaxAdManager --> ShowInterstitial() --> Interstitial Not Ready for : {level} = {element.InterstitialAdUnitId}!");
        }
        // Reached when a level that was ready at the check above is no longer ready in the loop.
        onComplete?.Invoke(false);
        LoadLevel(InterstitialAdLevel.High);
    }

    /// <summary>
    /// Runs with true when the ad is hidden and with false when it fails to display.
    /// </summary>
    private void EndShow(bool shown)
    {
        if (_interstitialAdElements != null)
            foreach (var element in _interstitialAdElements.Values) element.InterstitialLoadState = LoadState.NotLoaded;
        // The level states and this flag are reset before LoadLevel, which would otherwise skip
        // the new pass.
        _isInterstitialLoadCycleActive = false;
        LoadLevel(InterstitialAdLevel.High);
        Mute(false);
        var callback = _waterfallShown;
        // Cleared before the answer, so a callback that asks for another show is not refused as a
        // second one.
        _waterfallShown = null;
        callback?.Answer(shown);
    }
}
