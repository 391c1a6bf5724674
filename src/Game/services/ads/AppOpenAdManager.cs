/*
 * Runs the whole app-open ad cycle in static state; the component instance only turns pause and
 * focus notices into app-state changes and hosts the safe-exit timer. Init stores the rules and
 * starts a load whose success runs the start-ad check, while a queued change to Foreground runs
 * the resume check. Both checks end in ShowAd, which keeps one callback until the ad opens or
 * fails to show. SDK events are queued through ThreadDispatcher, and a closed or failed ad leads
 * to the next load. LoadAd reads its unit from AbstractAdManager.ADManagerSettings, so those
 * settings must be in place before Init.
 */
using System.Globalization;
using Kiln;
using Orvel.Wordmoot.Core.Routines;
using Orvel.Wordmoot.Rules.Dispatch;

namespace Orvel.Wordmoot.Services.Ads;

/// <summary>
/// App-open ads: one loaded ad kept for at most four hours, shown on start (at most once per configured hours) and
/// on a return to the game, unless the game itself sent the player out (a safe exit), the player came back within a
/// moment, or the cool-down after the last one has not passed. The rules are getters handed to <see cref="Init"/>.
/// The app state comes from the engine's pause and focus notices.
/// </summary>
public sealed class AppOpenAdManager : Behaviour
{
    public const string SHOW_ONRESUME_EVENT_NAME = "c_ad_openads_onresume_total";
    public const string SHOW_ONSTART_EVENT_NAME = "c_ad_openads_onstart_total";
    public const string AD_IMPRESSION_EVENT_NAME = "c_ad_openads_impression_total";
    public const string AD_CLICK_EVENT_NAME = "c_ad_openads_click_total";
    /// <summary>
    /// Holds the local time of the last start ad as invariant-culture text. Only a shown start ad
    /// writes it, so ads shown on a return do not push the next start ad back.
    /// </summary>
    public const string LAST_SHOWN_DATE_KEY = "com.orvel.appOpenAd.lastShownDate";
    public static readonly TimeSpan AdLifetime = TimeSpan.FromHours(4);

    private static Func<bool>? s_shouldShowAppOpenAdGetter;
    private static Func<bool>? s_shouldShowOnStartGetter;
    private static Func<bool>? s_shouldShowOnResumeGetter;
    private static Func<int>? s_onStartShowIntervalInHoursGetter;
    private static Func<int>? s_onResumeShowIntervalInSecondsGetter;
    private static Func<int>? s_safeExitIntervalInSecondsGetter;
    private static Action<string>? s_logFirebaseEventAction;
    private static IAdMobAppOpenAd? s_appOpenAd;
    /// <summary>
    /// Set from Now() when a load succeeds; it means something only while s_appOpenAd is not null.
    /// </summary>
    private static DateTime s_expireTime;
    /// <summary>
    /// Taken when an ad closes, in seconds since start-up. It is 0 until then, so the cool-down of
    /// the first return counts from start-up.
    /// </summary>
    private static float s_lastAdShownTime;
    /// <summary>
    /// Taken on a pause only; losing focus without a pause leaves the earlier value.
    /// </summary>
    private static float s_lastExitTime;
    /// <summary>
    /// The answer owed to the caller of the ad being shown; AnswerShow empties it.
    /// </summary>
    private static Action<bool>? s_showCallback;
    /// <summary>
    /// The timer that will clear the safe-exit mark, or null when the mark has no time limit.
    /// </summary>
    private static Coroutine? s_safeExitAutoResetCoroutine;
    private static bool s_isSafeExitInternal;
    private static bool s_toldNotInitialized;
    private static AppOpenAdManager? s_instance;

    /// <summary>
    /// The last state reported. It starts as Foreground, so the first notices of a running game
    /// with focus cause no change and no ad.
    /// </summary>
    private AppState _appState = AppState.Foreground;
    private bool _paused;
    private bool _unfocused;

    public static bool IsInitialized { get; private set; }
    /// <summary>
    /// Set from outside through SetWatchingAdsStatus; while it is true, a return to the game shows
    /// no app-open ad.
    /// </summary>
    public static bool IsWatchingAds { get; private set; }

    /// <summary>The SDK used for loads; the plugged-in one unless a test hands another.</summary>
    public static IAdMobSdk? Sdk { get; set; }

    /// <summary>Local wall-clock time for the ad's expiry and the start-ad interval.</summary>
    public static Func<DateTime> Now { get; set; } = static () => DateTime.Now;

    /// <summary>
    /// Seconds since start-up, used for the short intervals because a change of the device's clock
    /// does not move it, unlike Now.
    /// </summary>
    private static float Realtime => (float)AdClock.RealtimeSinceStartup();

    /// <summary>
    /// A missing rule allows the ads. The rule is asked again at each use, so an answer that turns
    /// false stops both loads and shows from then on.
    /// </summary>
    private static bool AppOpenAdsAllowed => s_shouldShowAppOpenAdGetter == null || s_shouldShowAppOpenAdGetter();

    protected override void Awake()
    {
        // A second component removes itself and leaves the registered one in place; a registered
        // one that is no longer alive is replaced.
        if (s_instance.IsAlive() && s_instance != this)
        {
            EngineObject.Destroy(this);
            return;
        }
        s_instance = this;
    }

    protected override void OnDestroy()
    {
        // A destroyed duplicate must not clear the registration of the component that stays, hence
        // the comparison.
        if (s_instance == this) s_instance = null;
    }

    /// <summary>
    /// Takes effect once: a second call logs an error and keeps the first rules. A null getter
    /// drops its rule, except that a null shouldShowOnStartGetter means no start ad at all.
    /// </summary>
    public static void Init(Func<bool>? shouldShowAppOpenAdGetter, Func<bool>? shouldShowOnStartGetter, Func<bool>? shouldShowOnResumeGetter,
        Func<int>? onStartShowIntervalInHoursGetter, Func<int>? onResumeShowIntervalInSecondsGetter, Func<int>? safeExitIntervalInSecondsGetter,
        Action<string>? logFirebaseEventAction)
    {
        if (IsInitialized)
        {
            Log.Error("AppOpenAdManager --> already initialized!");
            return;
        }
        s_shouldShowAppOpenAdGetter = shouldShowAppOpenAdGetter;
        s_shouldShowOnStartGetter = shouldShowOnStartGetter;
        s_shouldShowOnResumeGetter = shouldShowOnResumeGetter;
        s_onStartShowIntervalInHoursGetter = onStartShowIntervalInHoursGetter;
        s_onResumeShowIntervalInSecondsGetter = onResumeShowIntervalInSecondsGetter;
        s_safeExitIntervalInSecondsGetter = safeExitIntervalInSecondsGetter;
        s_logFirebaseEventAction = logFirebaseEventAction;
        IsInitialized = true;
        // Comes after the rules are stored, since LoadAd asks them at once. The start ad is tried
        // only when this first load succeeds; the later loads pass no callback and so never show a
        // start ad.
        LoadAd(TryShowStartAd);
    }

    public static void SetWatchingAdsStatus(bool status) => IsWatchingAds = status;

    public static bool IsSafeExit
    {
        get => s_isSafeExitInternal;
        private set
        {
            s_isSafeExitInternal = value;
            // Any new value, true or false, cancels the running timer, so a timer from an earlier
            // mark cannot clear a later one. After SetSafeExit(10), a SetSafeExit() five seconds
            // later leaves a mark without a time limit.
            s_safeExitAutoResetCoroutine.StopCoroutine(s_instance);
            s_safeExitAutoResetCoroutine = null;
            Log.Info("IsSafeExit: " + (value ? "True" : "False"));
        }
    }

    /// <summary>Marks the next return as safe; a positive delay clears the mark again after that much real time. The
    /// reset runs on this component, or on the persistent routine host when there is none.</summary>
    public static void SetSafeExit(float autoResetDelay = 0)
    {
        // Goes through the property first, which stops an older timer before the new one is stored
        // below.
        IsSafeExit = true;
        if (autoResetDelay <= 0) return;
        s_safeExitAutoResetCoroutine = CoroutineManager.RunDelayedCoroutine(autoResetDelay, () =>
        {
            // The timer forgets itself before the property is set, because the setter would
            // otherwise stop the very coroutine that is running this code.
            s_safeExitAutoResetCoroutine = null;
            IsSafeExit = false;
            Log.Info("SafeExitAutoResetRoutine was called.");
        }, deltaTimeFunction: TimeHelper.UnscaledDeltaTimeFunc).StartCoroutine(s_instance);
    }

    // ------------------------------------------------------------------------------------------------ loading

    public static void DestroyAd()
    {
        var ad = s_appOpenAd;
        if (ad == null) return;
        Log.Info("Destroying app open ad.");
        // Handlers come off before the ad is destroyed, so an event raised during or after Destroy
        // does not reach this class.
        Unsubscribe(ad);
        ad.Destroy();
        s_appOpenAd = null;
    }

    /// <summary>
    /// Replaces the current ad: the old one is destroyed even when the rules or a missing unit then
    /// prevent the load. onAdLoaded runs only after a successful load; on any failure it is not
    /// called.
    /// </summary>
    public static void LoadAd(Action? onAdLoaded = null)
    {
        DestroyAd();
        if (!AppOpenAdsAllowed) return;
        var sdk = Sdk ?? AdSdks.AdMob;
        var unitId = AbstractAdManager.ADManagerSettings?.AdMobAppOpenAdUnitId;
        if (sdk == null || string.IsNullOrEmpty(unitId))
        {
            Log.Error("Failed to load the ad. (reason: " + (sdk == null ? "no AdMob SDK in this build" : "no app-open unit") + ")");
            return;
        }
        try
        {
            // The SDK's answer is queued rather than handled in place, so s_appOpenAd and the
            // event subscriptions change only in dispatched work.
            sdk.LoadAppOpen(unitId, (ad, error) => ThreadDispatcher.AddAction(() => OnLoaded(ad, error, onAdLoaded)));
        }
        catch (Exception e)
        {
            Log.Error("Failed to load the ad. (reason: " + e.Message + ")");
        }
    }

    private static void OnLoaded(IAdMobAppOpenAd? ad, AdError? error, Action? onAdLoaded)
    {
        if (error != null || ad == null)
        {
            Log.Error("Failed to load the ad. (reason: " + (error?.Message ?? "no ad") + ")");
            return;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, "App open ad loaded with response : {0}", ad.ResponseInfo));
        s_appOpenAd = ad;
        // The lifetime counts from the moment the answer is handled, not from the request: an ad
        // that arrives at 10:00 can be shown until just before 14:00.
        s_expireTime = Now() + AdLifetime;
        ad.Opened += OnOpened;
        ad.Closed += OnClosed;
        ad.FailedToShow += OnFailedToShow;
        ad.Clicked += OnClicked;
        ad.ImpressionRecorded += OnImpression;
        ad.Paid += OnPaid;
        // Runs last, because TryShowStartAd may call ShowAd at once and needs the ad, its expiry
        // and its handlers in place.
        onAdLoaded?.Invoke();
    }

    /// <summary>
    /// Mirrors the subscriptions in OnLoaded; an event added there needs its line here too.
    /// </summary>
    private static void Unsubscribe(IAdMobAppOpenAd ad)
    {
        ad.Opened -= OnOpened;
        ad.Closed -= OnClosed;
        ad.FailedToShow -= OnFailedToShow;
        ad.Clicked -= OnClicked;
        ad.ImpressionRecorded -= OnImpression;
        ad.Paid -= OnPaid;
    }

    /// <summary>
    /// Asks the allow rule again, since it may have changed after the load.
    /// </summary>
    private static bool CanShowAd => s_appOpenAd != null && Now() < s_expireTime && AppOpenAdsAllowed;

    private static void TryShowStartAd()
    {
        if (!AppOpenAdsAllowed) return;
        if (s_shouldShowOnStartGetter == null || !s_shouldShowOnStartGetter()) return;
        var stored = PlayerPrefs.GetString(LAST_SHOWN_DATE_KEY, "");
        // The wait applies only when there is an interval rule and the stored text parses as a
        // date. With 24 hours and a last start ad on Monday at 08:00, Tuesday 07:59 is refused and
        // Tuesday 08:00 is allowed.
        if (s_onStartShowIntervalInHoursGetter != null
            && DateTime.TryParse(stored, CultureInfo.InvariantCulture, DateTimeStyles.None, out var lastShown)
            && Now() < lastShown.AddHours(s_onStartShowIntervalInHoursGetter()))
            return;
        // The date is written only when the ad really opened, so a failed show does not use up the
        // interval.
        ShowAd(shown =>
        {
            if (!shown) return;
            LogEvent(SHOW_ONSTART_EVENT_NAME);
            PlayerPrefs.SetString(LAST_SHOWN_DATE_KEY, Now().ToString(CultureInfo.InvariantCulture));
            PlayerPrefs.Save();
        });
    }

    /// <summary>
    /// Answers false at once when no ad can be shown. Otherwise the answer comes later, from
    /// OnOpened with true or OnFailedToShow with false; true therefore means opened, not watched to
    /// the end.
    /// </summary>
    public static void ShowAd(Action<bool>? callback = null)
    {
        if (!CanShowAd)
        {
            Log.Error("App open ad cannot be shown!");
            callback?.Invoke(false);
            return;
        }
        Log.Info("Showing app open ad.");
        // Stored before Show, so that an event raised during the call already finds it.
        s_showCallback = callback;
        s_appOpenAd!.Show();
    }

    private static void LogEvent(string name) => s_logFirebaseEventAction?.Invoke(name);

    private static void AnswerShow(bool shown)
    {
        // The field is emptied before the call, so a callback that starts another show does not
        // have its own callback wiped afterwards, and a repeated event finds nothing to answer.
        var callback = s_showCallback;
        s_showCallback = null;
        callback?.Invoke(shown);
    }

    private static void OnOpened() => ThreadDispatcher.AddAction(() =>
    {
        Log.Info("App open ad full screen content opened.");
        AnswerShow(true);
    });

    private static void OnClosed() => ThreadDispatcher.AddAction(() =>
    {
        Log.Info("App open ad full screen content closed.");
        // The cool-down starts at the close, so the time spent looking at the ad does not count
        // towards it.
        s_lastAdShownTime = Realtime;
        LogEvent(AD_IMPRESSION_EVENT_NAME);
        // An ad serves one show: LoadAd destroys the closed one and asks for its successor.
        LoadAd();
    });

    private static void OnFailedToShow(AdError error) => ThreadDispatcher.AddAction(() =>
    {
        Log.Error("App open ad failed to open full screen content with error : " + error.Message);
        AnswerShow(false);
        LoadAd();
    });

    private static void OnClicked() => ThreadDispatcher.AddAction(() =>
    {
        Log.Info("App open ad was clicked.");
        LogEvent(AD_CLICK_EVENT_NAME);
    });

    private static void OnImpression() => ThreadDispatcher.AddAction(() => Log.Info("App open ad recorded an impression."));

    private static void OnPaid(AdValue value) => ThreadDispatcher.AddAction(() =>
        Log.Info(string.Format(CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", value.Value, value.CurrencyCode)));

    // ------------------------------------------------------------------------------------------------ app state

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            Log.Info("Application Paused");
            // Recorded before the state changes, because the return check measures the time away
            // from it.
            s_lastExitTime = Realtime;
            Log.Info("lastexittime " + s_lastExitTime.ToString(CultureInfo.InvariantCulture));
        }
        _paused = paused;
        UpdateAppState();
    }

    protected override void OnApplicationFocus(bool focused)
    {
        _unfocused = !focused;
        UpdateAppState();
    }

    /// <summary>Background while paused or without focus; each change is evaluated on the next update.</summary>
    private void UpdateAppState()
    {
        // Both flags must clear before the game counts as back. When a return brings the unpause
        // first and the focus second, the unpause leaves the state at Background and only the
        // focus reports Foreground, so one return is evaluated once.
        var state = _paused || _unfocused ? AppState.Background : AppState.Foreground;
        if (state == _appState) return;
        _appState = state;
        ThreadDispatcher.AddAction(() => OnAppStateChanged(state));
    }

    /// <summary>
    /// Decides whether a return shows an ad. The checks run from the rules through ads being
    /// watched, the safe exit and the time away to the cool-down, and the first that objects ends
    /// it.
    /// </summary>
    internal static void OnAppStateChanged(AppState state)
    {
        if (!IsInitialized)
        {
            // The desktop has no app-open ads, so nothing initialises them: a note once, not an error per focus change.
            if (!s_toldNotInitialized) Log.Debug("AppOpenAdManager --> not initialized yet!");
            s_toldNotInitialized = true;
            return;
        }
        // A missing resume rule allows the ad, unlike a missing start rule, which forbids it.
        if (!AppOpenAdsAllowed || (s_shouldShowOnResumeGetter != null && !s_shouldShowOnResumeGetter())) return;
        Log.Info("App State changed to : " + state.ToString().ToUpperInvariant());
        if (state != AppState.Foreground) return;
        if (IsWatchingAds)
        {
            Log.Info("Player is already watching ads, do not show the app open ad.");
            return;
        }
        if (IsSafeExit)
        {
            Log.Info("Player previously exited safely, do not show the app open ad.");
            // A safe exit covers one return: the mark is used up here, and the setter also stops
            // its pending timer.
            IsSafeExit = false;
            return;
        }
        float now = Realtime;
        Log.Info("FOREGROUNDAPP AT " + now.ToString(CultureInfo.InvariantCulture) + "LATESTEXITTIME : " + s_lastExitTime.ToString(CultureInfo.InvariantCulture));
        // With 5 seconds configured and an exit at 100, a return at 103 shows nothing, while one
        // at 105 goes on to the cool-down check.
        if (s_safeExitIntervalInSecondsGetter != null && now - s_lastExitTime < s_safeExitIntervalInSecondsGetter())
        {
            Log.Info("Player returned very fast, do not show the app open ad.");
            return;
        }
        // Measured from the last close of an app-open ad, whether it was a start ad or a resume
        // ad.
        if (s_onResumeShowIntervalInSecondsGetter != null && now - s_lastAdShownTime < s_onResumeShowIntervalInSecondsGetter())
        {
            Log.Info("Still in cooldown, do not show the app open ad.");
            return;
        }
        ShowAd(shown =>
        {
            if (shown) LogEvent(SHOW_ONRESUME_EVENT_NAME);
        });
    }

    /// <summary>Back to the state of a new process (tests).</summary>
    internal static void ResetForTests()
    {
        // Clears the fields directly instead of through IsSafeExit or DestroyAd, so nothing is
        // logged and no timer or SDK call is made. The registered component in s_instance is kept.
        s_shouldShowAppOpenAdGetter = s_shouldShowOnStartGetter = s_shouldShowOnResumeGetter = null;
        s_onStartShowIntervalInHoursGetter = s_onResumeShowIntervalInSecondsGetter = s_safeExitIntervalInSecondsGetter = null;
        s_logFirebaseEventAction = null;
        s_appOpenAd = null;
        s_expireTime = default;
        s_lastAdShownTime = s_lastExitTime = 0;
        s_showCallback = null;
        s_safeExitAutoResetCoroutine = null;
        s_isSafeExitInternal = s_toldNotInitialized = false;
        IsInitialized = IsWatchingAds = false;
        Sdk = null;
        Now = static () => DateTime.Now;
    }
}
