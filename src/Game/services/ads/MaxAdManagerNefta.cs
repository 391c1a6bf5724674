/*
 * Runs two interstitial units and two rewarded units through one state machine per format, held in
 * a UnitPair. Init builds both pairs; the public load and show methods and the SDK event overrides
 * pass into them, and PairStep starts a unit that is Idle. A load goes out after an insight
 * request or, while the partner unit is on that path, straight to the SDK without a floor. Loads,
 * failures, closes and expired retry waits lead to another PairStep, which keeps the cycle
 * turning. The callback and load state fields used here are inherited, so they are shared with the
 * base class.
 */
using System.Globalization;
using Kiln;
using Orvel.Wordmoot.Core.Routines;
using static Orvel.Wordmoot.Services.Ads.AbstractAdManager;

namespace Orvel.Wordmoot.Services.Ads;

/// <summary>
/// The primary network with two units per full-screen format (A and B) loading side by side, each load priced by an
/// insight's floor, and a show taking the ready unit whose load reported more revenue.
/// </summary>
public sealed class MaxAdManagerNefta : MaxAdManager
{
    public const int TIMEOUT_IN_SECONDS = 5;
    /// <summary>
    /// Indexed by the failure count after it is incremented, so a first failure waits 2 seconds, a
    /// third 8, and the sixth and later ones 64.
    /// </summary>
    private static readonly int[] RetryDelays = [0, 2, 4, 8, 16, 32, 64];

    /// <summary>
    /// Only an Idle unit is given a new load. LoadingWithInsights lasts from the insight request
    /// through the SDK load and, after a failure, the retry wait; Loading covers the same stretch
    /// for a load without insights. A close or display failure returns the unit to Idle.
    /// </summary>
    public enum AdState { Idle = 0, LoadingWithInsights = 1, Loading = 2, Ready = 3, Shown = 4 }

    /// <summary>One unit of a format.</summary>
    public sealed class AdRequest(string adUnitId)
    {
        public string AdUnitId { get; } = adUnitId;
        public AdState State { get; set; }
        /// <summary>
        /// Survives a failed load and is sent back with the next insight request; a successful load
        /// clears it.
        /// </summary>
        public NeftaInsight? Insight { get; set; }
        public double Revenue { get; set; }
        public int ConsecutiveAdFails { get; set; }
    }

    private UnitPair? _interstitial;
    private UnitPair? _rewarded;

    /// <summary>
    /// An adapter set before Init is kept. With none at all, insight requests fail at once and a
    /// unit can reach the SDK only by DefaultLoad.
    /// </summary>
    public INeftaAdapter? Adapter { get; set; }

    internal UnitPair? Interstitials => _interstitial;
    internal UnitPair? Rewardeds => _rewarded;

    public override void Init(BannerPosition bannerPosition, bool initializeBannerView, bool initializeInterstitialAd,
        Color? bannerBackgroundColor = null, Action<bool>? audioMuteStateSetter = null, bool cmpDoNotSell = false)
    {
        // A second run would replace both pairs and lose the state of units already loading or
        // ready.
        if (IsInitializationStarted) return;
        Adapter ??= AdSdks.Nefta;
        var settings = Settings;
        var appId = settings?.NeftaAppId ?? "";
        Adapter?.EnableLogging(true);
        Adapter?.Init(appId, true, false);
        Log.Info("MaxAdManagerNefta: Initializing with App ID: " + appId);
        // The pairs must exist before base.Init runs: LoadInterstitial and LoadRewardedAd return
        // without loading while their pair is null, so an early request would be lost.
        _interstitial = new UnitPair(this, NeftaAdType.Interstitial, settings?.MaxInterstitialAdUnitId, settings?.MaxInterstitialAdUnitIdB);
        _rewarded = new UnitPair(this, NeftaAdType.Rewarded, settings?.MaxRewardedAdUnitId, settings?.MaxRewardedAdUnitIdB);
        base.Init(bannerPosition, initializeBannerView, initializeInterstitialAd, bannerBackgroundColor, audioMuteStateSetter, cmpDoNotSell);
        Log.Info("MaxAdManagerNefta: Nefta initialized with dual Ad Unit support!");
    }

    // ------------------------------------------------------------------------------------------------ interstitial

    public override void LoadInterstitial()
    {
        // A repeated call starts nothing new, since PairStep passes over units that are not Idle.
        if (_interstitialInitializationState != InitState.Initialized || _interstitial == null) return;
        Log.Info("MaxAdManagerNefta: Starting Interstitial loading (dual ad units)...");
        _interstitial.PairStep();
    }

    public override bool IsInterstitialReady() =>
        _interstitialInitializationState == InitState.Initialized && _interstitial != null && _interstitial.AnyReady;

    /// <summary>
    /// A path that shows nothing reports false at once, while a started show keeps the callback for
    /// later. Setting up the format or asking for a load does not delay the answer, so the caller
    /// has to ask again.
    /// </summary>
    public override void ShowInterstitial(Action<bool>? onComplete)
    {
        if (_initializationState != InitState.Initialized)
        {
            Log.Info("MaxAdManagerNefta: ShowInterstitial() --> Not initialized!");
            onComplete?.Invoke(false);
            return;
        }
        if (_interstitialInitializationState == InitState.NotInitialized)
        {
            InitializeInterstitialAds();
            onComplete?.Invoke(false);
            return;
        }
        // A non-null value means an earlier show still holds its callback, which a second show
        // would overwrite.
        if (_interstitialShown != null)
        {
            onComplete?.Invoke(false);
            return;
        }
        if (IsInterstitialReady())
        {
            var best = _interstitial!.SelectBest();
            if (best != null && _interstitial.TryShow(best, () =>
                {
                    // Runs inside TryShow after its last readiness check, so a refused show
                    // neither mutes the game nor sets the field. The wrapper is created even when
                    // onComplete is null, so the null test above still detects a show in progress.
                    _interstitialShown = new OnceCallback<bool>(onComplete);
                    Mute(true);
                }))
                return;
            onComplete?.Invoke(false);
            // When TryShow refuses, it has already put the unit back to Idle, so this step can
            // load it again.
            _interstitial.PairStep();
            return;
        }
        LoadInterstitial();
        onComplete?.Invoke(false);
    }

    protected override void OnInterstitialLoadedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        base.OnInterstitialLoadedEvent(adUnitId, adInfo);
        _interstitial?.OnLoaded(adUnitId, adInfo);
        // Written last because OnLoaded may start the other unit, which sets this same field to
        // Loading.
        _interstitialLoadState = LoadState.Loaded;
    }

    /// <summary>
    /// Does not call the base handler; the pair schedules the retry for the one unit that failed.
    /// </summary>
    protected override void OnInterstitialLoadFailedEvent(string adUnitId, MaxError error) => _interstitial?.OnLoadFailed(adUnitId, error);

    protected override void OnInterstitialHidden(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Info("MaxAdManagerNefta: OnInterstitialHiddenEvent - " + adUnitId);
        // Goes before the base handler, so the unit has left Shown and its next load is under way
        // when the base code runs.
        _interstitial?.OnHidden(adUnitId);
        base.OnInterstitialHidden(adUnitId, adInfo);
    }

    /// <summary>A display failure frees the unit as a close would, so it loads again.</summary>
    protected override void OnInterstitialDisplayFailed(string adUnitId, MaxError error, MaxAdInfo adInfo)
    {
        _interstitial?.OnHidden(adUnitId);
        base.OnInterstitialDisplayFailed(adUnitId, error, adInfo);
    }

    // ------------------------------------------------------------------------------------------------ rewarded

    public override void LoadRewardedAd()
    {
        if (_rewardedInitializationState != InitState.Initialized || _rewarded == null) return;
        Log.Info("MaxAdManagerNefta: Starting Rewarded loading (dual ad units)...");
        _rewarded.PairStep();
    }

    /// <summary>
    /// Readiness is asked of the units, not read from _rewardedLoadState, which both share and
    /// which can say Loading while one of them is ready.
    /// </summary>
    public override bool IsRewardedReady() =>
        _rewardedInitializationState == InitState.Initialized && _rewarded != null && _rewarded.AnyReady;

    /// <summary>
    /// Checks in the same order as ShowInterstitial. NotInitialized is reported when the SDK is not
    /// set up or the format's setup has not begun; a format in another state short of Initialized
    /// gives NotLoaded, as does a show already holding its callback.
    /// </summary>
    public override void ShowRewardedAd(Action<RewardedAdResult>? rewardedAdCallback)
    {
        _isRewarded = false;
        if (_initializationState != InitState.Initialized)
        {
            Log.Info("MaxAdManagerNefta: ShowRewardedAd() --> Not initialized!");
            rewardedAdCallback?.Invoke(RewardedAdResult.NotInitialized);
            return;
        }
        if (_rewardedInitializationState == InitState.NotInitialized)
        {
            InitializeRewardedAds();
            rewardedAdCallback?.Invoke(RewardedAdResult.NotInitialized);
            return;
        }
        if (_rewardedAdCallback != null)
        {
            rewardedAdCallback?.Invoke(RewardedAdResult.NotLoaded);
            return;
        }
        if (IsRewardedReady())
        {
            var best = _rewarded!.SelectBest();
            if (best != null && _rewarded.TryShow(best, () => _rewardedAdCallback = new OnceCallback<RewardedAdResult>(rewardedAdCallback)))
                return;
            rewardedAdCallback?.Invoke(RewardedAdResult.NotLoaded);
            _rewarded.PairStep();
            return;
        }
        LoadRewardedAd();
        rewardedAdCallback?.Invoke(RewardedAdResult.NotLoaded);
    }

    protected override void OnRewardedAdLoadedEvent(string adUnitId, MaxAdInfo adInfo)
    {
        base.OnRewardedAdLoadedEvent(adUnitId, adInfo);
        _rewarded?.OnLoaded(adUnitId, adInfo);
        // Must follow OnLoaded, as for interstitials, or a load just started for the other unit
        // would leave Loading here.
        _rewardedLoadState = LoadState.Loaded;
    }

    protected override void OnRewardedAdFailedToLoadEvent(string adUnitId, MaxError error) => _rewarded?.OnLoadFailed(adUnitId, error);

    protected override void OnRewardedAdHidden(string adUnitId, MaxAdInfo adInfo)
    {
        Log.Info("MaxAdManagerNefta: OnRewardedAdHiddenEvent - " + adUnitId);
        _rewarded?.OnHidden(adUnitId);
        base.OnRewardedAdHidden(adUnitId, adInfo);
    }

    protected override void OnRewardedAdDisplayFailed(string adUnitId, MaxError error, MaxAdInfo adInfo)
    {
        _rewarded?.OnHidden(adUnitId);
        base.OnRewardedAdDisplayFailed(adUnitId, error, adInfo);
    }

    /// <summary>
    /// Both units write one inherited field, so it records the latest load started, not the state
    /// of a given unit. With A ready and B's retry due, it goes back to Loading.
    /// </summary>
    private void SetBaseLoadState(NeftaAdType type, LoadState state)
    {
        if (type == NeftaAdType.Interstitial) _interstitialLoadState = state;
        else _rewardedLoadState = state;
    }

    /// <summary>The two units of one format and the rules between them.</summary>
    internal sealed class UnitPair
    {
        private readonly MaxAdManagerNefta _owner;
        private readonly NeftaAdType _type;
        /// <summary>
        /// Turns true on the first loaded event or failure and is not reset. Until then a unit
        /// holds back while its partner is on the insight path.
        /// </summary>
        private bool _isFirstResponseReceived;

        public AdRequest? A { get; }
        public AdRequest? B { get; }

        public UnitPair(MaxAdManagerNefta owner, NeftaAdType type, string? idA, string? idB)
        {
            _owner = owner;
            _type = type;
            // A missing ID leaves the unit null; the pair then works with one unit, or does
            // nothing with none.
            if (!string.IsNullOrEmpty(idA)) A = new AdRequest(idA);
            if (!string.IsNullOrEmpty(idB)) B = new AdRequest(idB);
        }

        private string Kind => _type == NeftaAdType.Interstitial ? "Interstitial" : "Rewarded";
        private IMaxSdk? Sdk => _owner.Sdk;
        private INeftaAdapter? Adapter => _owner.Adapter;

        private bool SdkReady(AdRequest unit) =>
            Sdk != null && (_type == NeftaAdType.Interstitial ? Sdk.IsInterstitialReady(unit.AdUnitId) : Sdk.IsRewardedAdReady(unit.AdUnitId));

        /// <summary>
        /// State follows the events handled here, while the SDK is asked afresh and may no longer
        /// hold the ad, so both must agree.
        /// </summary>
        private bool Qualifies(AdRequest? unit) => unit != null && unit.State == AdState.Ready && SdkReady(unit);

        public bool AnyReady => Qualifies(A) || Qualifies(B);

        /// <summary>
        /// A is tested first, so the two IDs must differ for B to receive its own events. An
        /// unknown ID gives null.
        /// </summary>
        private AdRequest? Match(string adUnitId) => A?.AdUnitId == adUnitId ? A : B?.AdUnitId == adUnitId ? B : null;

        /// <summary>
        /// B is judged by A's state as just changed. With both Idle at the start, A becomes
        /// LoadingWithInsights and B waits; after a first response, B in the same position goes to
        /// DefaultLoad.
        /// </summary>
        public void PairStep()
        {
            Step(A, B?.State ?? AdState.Idle);
            Step(B, A?.State ?? AdState.Idle);
        }

        /// <summary>
        /// Keeps at most one unit of the pair on the insight path. A missing partner counts as
        /// Idle, so a lone unit takes that path each time.
        /// </summary>
        private void Step(AdRequest? unit, AdState other)
        {
            if (unit == null || unit.State != AdState.Idle) return;
            if (other != AdState.LoadingWithInsights) InsightLoad(unit);
            else if (_isFirstResponseReceived) DefaultLoad(unit);
        }

        private void InsightLoad(AdRequest unit)
        {
            _owner.SetBaseLoadState(_type, LoadState.Loading);
            // Changed before the request because a missing adapter is answered at once: Fail then
            // re-enters PairStep, which must not find this unit Idle.
            unit.State = AdState.LoadingWithInsights;
            var adapter = Adapter;
            if (adapter == null)
            {
                OnInsights(unit, new NeftaInsights(null, null));
                return;
            }
            adapter.GetInsights(_type, unit.Insight, insights => Post(() => OnInsights(unit, insights)), TIMEOUT_IN_SECONDS);
        }

        private void OnInsights(AdRequest unit, NeftaInsights insights)
        {
            var insight = _type == NeftaAdType.Interstitial ? insights.Interstitial : insights.Rewarded;
            Log.Info($"MaxAdManagerNefta: {Kind} Insights received for {unit.AdUnitId}: {insight}");
            // No insight for this format counts as a failed load, and the SDK is not called.
            if (insight == null)
            {
                Fail(unit);
                return;
            }
            unit.Insight = insight;
            // Four decimals and a point whatever the device's culture, so 0.5 becomes 0.5000.
            var floor = insight.FloorPrice.ToString("F4", CultureInfo.InvariantCulture);
            SetExtra(unit, "disable_auto_retries", "true");
            SetExtra(unit, "rR1Vn", floor);
            Adapter?.OnExternalMediationRequest(_type, unit.AdUnitId, insight, 0);
            Log.Info($"MaxAdManagerNefta: Loading {Kind} {unit.AdUnitId} as Optimized with floor: {floor}");
            Load(unit);
        }

        private void DefaultLoad(AdRequest unit)
        {
            _owner.SetBaseLoadState(_type, LoadState.Loading);
            unit.State = AdState.Loading;
            // Overwrites what an earlier insight load of this unit set, so its floor does not
            // carry over.
            SetExtra(unit, "disable_auto_retries", "false");
            SetExtra(unit, "rR1Vn", "");
            Adapter?.OnExternalMediationRequest(_type, unit.AdUnitId, null, -1);
            Log.Info($"MaxAdManagerNefta: Loading {Kind} {unit.AdUnitId} as Default");
            Load(unit);
        }

        private void SetExtra(AdRequest unit, string key, string value)
        {
            if (_type == NeftaAdType.Interstitial) Sdk?.SetInterstitialExtraParameter(unit.AdUnitId, key, value);
            else Sdk?.SetRewardedAdExtraParameter(unit.AdUnitId, key, value);
        }

        private void Load(AdRequest unit)
        {
            // A null Sdk also ends in the catch: the forced access throws, and the unit gets a
            // retry like any other failure.
            try
            {
                if (_type == NeftaAdType.Interstitial) Sdk!.LoadInterstitial(unit.AdUnitId);
                else Sdk!.LoadRewardedAd(unit.AdUnitId);
            }
            catch (Exception e)
            {
                Log.Error($"MaxAdManagerNefta: {Kind} Load Failed - {unit.AdUnitId}: {e.Message}");
                Fail(unit);
            }
        }

        /// <summary>A missing insight or a failed load: count it, retry after the table's wait, let the other unit go.</summary>
        private void Fail(AdRequest unit)
        {
            unit.ConsecutiveAdFails++;
            int delay = RetryDelays[Math.Min(unit.ConsecutiveAdFails, 6)];
            Log.Info($"MaxAdManagerNefta: Scheduling {Kind} {unit.AdUnitId} retry in {delay}s");
            // The unit keeps its loading state through the wait, so PairStep passes over it until
            // this callback sets Idle. Unscaled time keeps the wait independent of the game's time
            // scale.
            CoroutineManager.RunDelayedCoroutine(delay, () =>
            {
                unit.State = AdState.Idle;
                PairStep();
            }, deltaTimeFunction: TimeHelper.UnscaledDeltaTimeFunc).StartCoroutine();
            // Set before PairStep so a partner held back since the start can go. If A's first
            // insight load fails, A still reads LoadingWithInsights, so Step sends the Idle B to
            // DefaultLoad. The nesting ends because a unit leaves Idle before it can fail.
            _isFirstResponseReceived = true;
            PairStep();
        }

        /// <summary>
        /// An ID that matches neither unit changes no unit, yet still counts as a first response
        /// and steps the pair.
        /// </summary>
        public void OnLoaded(string adUnitId, MaxAdInfo adInfo)
        {
            Adapter?.OnExternalMediationRequestLoaded(adInfo);
            var unit = Match(adUnitId);
            if (unit != null)
            {
                unit.Insight = null;
                unit.ConsecutiveAdFails = 0;
                unit.State = AdState.Ready;
                unit.Revenue = adInfo.Revenue;
            }
            _isFirstResponseReceived = true;
            Log.Info($"MaxAdManagerNefta: {Kind} Loaded - {adUnitId}, Revenue: {adInfo.Revenue.ToString(CultureInfo.InvariantCulture)}, Network: {adInfo.NetworkName}");
            PairStep();
        }

        public void OnLoadFailed(string adUnitId, MaxError error)
        {
            Adapter?.OnExternalMediationRequestFailed(adUnitId, error);
            Log.Error($"MaxAdManagerNefta: {Kind} Load Failed - {adUnitId}: {error.Message}");
            var unit = Match(adUnitId);
            if (unit != null) Fail(unit);
        }

        public void OnHidden(string adUnitId)
        {
            var unit = Match(adUnitId);
            if (unit != null) unit.State = AdState.Idle;
            PairStep();
        }

        /// <summary>
        /// Equal revenue keeps A, as B needs strictly more: 0.02 against 0.03 picks B. Revenue is
        /// not compared when just one unit qualifies.
        /// </summary>
        public AdRequest? SelectBest()
        {
            bool a = Qualifies(A), b = Qualifies(B);
            if (a && b) return B!.Revenue > A!.Revenue ? B : A;
            return a ? A : b ? B : null;
        }

        public bool TryShow(AdRequest unit, Action keepCallback)
        {
            unit.Revenue = 0;
            // Asked again because the ad may have gone since it was selected; a true answer also
            // proves Sdk non-null for the calls below. After a refusal the caller must run
            // PairStep to reload the unit.
            if (!SdkReady(unit))
            {
                unit.State = AdState.Idle;
                return false;
            }
            unit.State = AdState.Shown;
            Log.Info($"MaxAdManagerNefta: Showing {Kind} {unit.AdUnitId}");
            // State and callback are in place before the SDK call, so an event raised from within
            // it finds both.
            keepCallback();
            if (_type == NeftaAdType.Interstitial) Sdk!.ShowInterstitial(unit.AdUnitId);
            else Sdk!.ShowRewardedAd(unit.AdUnitId);
            return true;
        }
    }
}
