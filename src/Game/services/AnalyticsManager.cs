/*
 * Turns calls from the game's screens into analytics events and, at the start of a story level,
 * into attribution events as well. Start runs the service check and publishes the static app on
 * success; the event methods read that field at the moment of the call, so events raised before
 * then are dropped, not queued. Most events go through LogEvent into Send, which holds the null
 * check and the catch. Push messages follow a separate path: InitializeMessaging attaches the
 * handlers and OnDestroy detaches them.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using Kiln;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using OrvelApiClient;

namespace Orvel.Wordmoot.Services;

/// <summary>
/// The game's single entry to analytics and the level-based attribution events. When it starts it checks the
/// analytics service, keeps its app as <see cref="app"/>, and then, whatever the outcome, starts the remote
/// configuration. Every event does nothing while <see cref="app"/> is empty, so the game runs the same without
/// analytics, and no event operation ever throws to the screen that calls it.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    /// <summary>
    /// Sent by ReportNetworkLevel when a story level starts, with the level in the partner
    /// parameter "level_complete".
    /// </summary>
    public const string adjustLevelCompleteToken = "k3pq8t";

    /// <summary>Milestone level indexes with their attribution tokens, in chain order.</summary>
    private static readonly (int Index, string Token)[] Milestones =
    [
        (9, "r2mw5e"), (19, "t8hc4n"), (34, "u6dz2q"), (49, "b9xk3w"), (74, "e4ng7r"), (99, "h2fy6p"), (149, "m5qa9d"),
        (199, "s7wj1c"), (249, "y3rb8k"), (349, "z6tq4h"), (499, "n8cp2x"), (999, "q4vm7g"), (1999, "c1zs6y"),
    ];

    /// <summary>
    /// Multiplied by the milestone's level index to give the least play time: index 9 needs 15 * 9
    /// = 135 seconds, index 99 needs 1485.
    /// </summary>
    private const int PlaySecondsPerLevel = 15;

    public static AnalyticsManager? Instance { get; private set; }

    /// <summary>The analytics app once its service is up; empty before, after a failure, and when analytics is off.</summary>
    public static IAnalyticsPlatform? app { get; set; }

    /// <summary>The analytics service to start; null means analytics is off (the settings name no endpoint).</summary>
    public static IAnalyticsService? Service { get; set; } = OtlpAnalyticsService.FromSettings();

    /// <summary>Push messages; the desktop has none.</summary>
    public static IPushMessaging? Messaging { get; set; }

    /// <summary>True only after <see cref="app"/> was taken successfully.</summary>
    public bool hasInitialized;

    /// <summary>
    /// The object the handlers are attached to now. Messaging can be replaced from outside, so this
    /// reference is needed to detach from the same object later.
    /// </summary>
    private IPushMessaging? _subscribedMessaging;

    /// <summary>Completes when the start-up has handed over to the remote configuration.</summary>
    public Task? StartUpTask { get; private set; }

    protected override void Awake() => Instance = this;

    /// <summary>
    /// The task is kept, not awaited, so the engine's start call returns at the first real wait;
    /// code that needs the end of start-up can await StartUpTask.
    /// </summary>
    protected override void Start() => StartUpTask = InitializeFirebase();

    private async Task InitializeFirebase()
    {
        hasInitialized = false;
        var service = Service;
        if (service == null)
        {
            // app is static and can still hold the value of an earlier instance, so the "off" case
            // clears it explicitly.
            app = null;
            Log.Debug("AnalyticsManager --> InitializeFirebase() --> analytics is off (no endpoint in the settings).");
        }
        else
        {
            Log.Info("AnalyticsManager --> InitializeFirebase() --> CheckAndFixDependenciesAsync started.");
            await CheckDependencies(service);
        }
        // Reached on every outcome, because CheckDependencies turns its failures into log lines
        // instead of letting them escape.
        StartRemoteConfig();
    }

    private async Task CheckDependencies(IAnalyticsService service)
    {
        DependencyStatus status;
        try
        {
            status = await service.CheckAndFixDependenciesAsync();
        }
        catch (OperationCanceledException)
        {
            Fail();
            Log.Error("AnalyticsManager --> InitializeFirebase() --> Firebase dependency check CANCELED.");
            return;
        }
        catch (Exception e)
        {
            Fail();
            Log.Error(Format("{0} --> {1}() --> Firebase dependency check FAULTED: {2}", nameof(AnalyticsManager), nameof(InitializeFirebase), e));
            return;
        }
        try
        {
            Log.Info(Format("{0} --> {1}() --> DependencyStatus: {2}", nameof(AnalyticsManager), nameof(InitializeFirebase), status));
            // Any status but Available counts as failure, and DefaultInstance is then not touched.
            if (status != DependencyStatus.Available)
            {
                Fail();
                Log.Error(Format("{0} --> {1}() --> Could not resolve Firebase deps: {2}", nameof(AnalyticsManager), nameof(InitializeFirebase), status));
                return;
            }
            var platform = service.DefaultInstance;
            // From here on events can go out, before collection is switched on below. If a later
            // line of this block throws, Fail empties app again.
            app = platform;
            hasInitialized = true;
            Log.Info("AnalyticsManager --> InitializeFirebase() --> FirebaseApp.DefaultInstance OK. Name=" + platform.Name);
            // CrashReports reads this flag when an uncaught exception arrives, so only those after
            // this point are sent as fatal.
            CrashReports.ReportUncaughtExceptionsAsFatal = true;
            platform.SetAnalyticsCollectionEnabled(true);
        }
        catch (Exception e)
        {
            Fail();
            Log.Error(Format("{0} --> {1}() --> Exception while accessing FirebaseApp/Analytics: {2}", nameof(AnalyticsManager), nameof(InitializeFirebase), e));
        }
    }

    /// <summary>
    /// Resets both fields together, so that hasInitialized does not stay true beside an empty app
    /// when start-up breaks off halfway.
    /// </summary>
    private void Fail()
    {
        hasInitialized = false;
        app = null;
    }

    private static void StartRemoteConfig()
    {
        // This is the last step of start-up; without the catch, an exception from the
        // configuration would fault StartUpTask.
        try
        {
            if (RemoteConfigManager.Existing is { } config) config.InitializeRemoteConfig();
            else Log.Warning("AnalyticsManager --> RemoteConfigManager.Instance is null (skipping InitializeRemoteConfig).");
        }
        catch (Exception e)
        {
            Log.Error(Format("{0} --> InitializeRemoteConfig exception: {1}", nameof(AnalyticsManager), e));
        }
    }

    // ---- push messages ---------------------------------------------------------------------------------------

    /// <summary>Listens to push messages; the scheduler calls it after every run, so it subscribes only once.</summary>
    public void InitializeMessaging()
    {
        var messaging = Messaging;
        // The same object again means the handlers are already attached; a second += would log
        // each message twice. A null Messaging leaves an existing subscription in place.
        if (messaging == null || ReferenceEquals(messaging, _subscribedMessaging)) return;
        // Messaging now holds a different object, so the old one is released first; otherwise
        // messages from both would be logged.
        if (_subscribedMessaging != null)
        {
            _subscribedMessaging.TokenReceived -= OnTokenReceived;
            _subscribedMessaging.MessageReceived -= OnMessageReceived;
        }
        messaging.TokenReceived += OnTokenReceived;
        messaging.MessageReceived += OnMessageReceived;
        _subscribedMessaging = messaging;
    }

    /// <summary>
    /// Logs only that a token arrived, not the token itself.
    /// </summary>
    public void OnTokenReceived(object? sender, string token) => Log.Info("AnalyticsManager --> Received a new registration token.");

    public void OnMessageReceived(object? sender, string from) => Log.Info("Received a new message from: " + from);

    // ---- story levels ----------------------------------------------------------------------------------------

    public void OnChapterLevelStart(int levelIndex) => Send(platform =>
    {
        // Starting level 0 sets the flag that ReportMilestone tests, so from then on milestones
        // depend on play time and order.
        if (levelIndex == 0) PlayerPrefsHelper.IsFroudedVersion = 1;
        // Attribution runs inside the same Send as the analytics events: without an app neither
        // goes out, and an exception here is logged and ends the remaining steps of this level
        // start.
        ReportNetworkLevel(levelIndex);
        ReportMilestone(levelIndex);
        // The level is part of the event name here (level 7 gives "c_reach_level_0007"), while the
        // next event carries it as a parameter.
        platform.LogEvent("c_reach_level_" + LongLevel(levelIndex));
        platform.LogEvent("c_start_level", Level(levelIndex));
    });

    /// <summary>Players from the listed networks report every level start; the name compared is the one the
    /// attribution client stores, and empty entries of the list match nobody.</summary>
    private static void ReportNetworkLevel(int levelIndex)
    {
        var network = AdjustController.NetworkName;
        if (string.IsNullOrEmpty(network)) return;
        // A missing list becomes an empty string, which splits into one empty entry and so matches
        // no network.
        var networks = RemoteConfigManager.Instance.adjustEventNetworks ?? "";
        // The comparison is exact, with case and spaces counting: the list "A, B" holds "A" and "
        // B", so a network named "B" does not match.
        if (!networks.Split(',').Any(entry => entry.Length > 0 && entry == network)) return;
        TrackAttribution(adjustLevelCompleteToken, ("level_complete", levelIndex.ToString("D4", CultureInfo.InvariantCulture)));
    }

    /// <summary>While play seconds are counted, a milestone is reported only after enough play time and in chain order.</summary>
    private static void ReportMilestone(int levelIndex)
    {
        int position = Array.FindIndex(Milestones, m => m.Index == levelIndex);
        // FindIndex gives -1 for a level that is not in the table, and nothing is reported.
        if (position < 0) return;
        if (PlayerPrefsHelper.IsFroudedVersion == 1)
        {
            // The milestone that must have been reported last, or 0 for the first. For level 19 it
            // is 9, so LastReachEvent must be 9 and PlayTime at least 15 * 19 = 285.
            int predecessor = position == 0 ? 0 : Milestones[position - 1].Index;
            // A milestone started too early is not recorded, so the chain waits there: if 19 is
            // refused, 34 is refused too until 19 is started again with enough play time. A repeat
            // of 19 after its report also stops here, since LastReachEvent is then 19 and not 9.
            if (PlayerPrefsHelper.PlayTime < PlaySecondsPerLevel * levelIndex || PlayerPrefsHelper.LastReachEvent != predecessor) return;
            // Written before the event is sent, so a send that throws is not tried again on the
            // next start of this level.
            PlayerPrefsHelper.LastReachEvent = levelIndex;
        }
        TrackAttribution(Milestones[position].Token);
    }

    /// <summary>
    /// Has no catch of its own; both callers run inside Send, which logs a failure. Without partner
    /// parameters the event gets an empty list.
    /// </summary>
    private static void TrackAttribution(string token, params (string Name, string Value)[] partnerParameters) =>
        AdjustController.Sdk.TrackEvent(new AttributionEvent(token,
            partnerParameters.Select(p => new KeyValuePair<string, string>(p.Name, p.Value)).ToList()));

    public void OnChapterLevelComplete(int levelIndex) => LogEvent("c_finish_level", Level(levelIndex));

    public void OnChapterWrongAnswer(int levelIndex) => LogEvent("c_fail_level", Level(levelIndex));

    public void OnWordFound(int levelIndex, int wordIndex)
    {
        // Level 600 is still reported; 601 and above are not.
        if (levelIndex > 600) return;
        LogEvent("c_found_answer_" + AnswerLetter(wordIndex), Level(levelIndex));
    }

    public void OnUseHint(HintType hintType, ChapterData chapterData) => Send(platform =>
    {
        // Every hint type other than the two letter hints is reported as "word".
        var kind = hintType switch { HintType.Letter_1 => "1letter", HintType.Letter_3 => "3letter", _ => "word" };
        // For a daily quest the chapter, step and level ids serve as year, month and day, so the
        // "level" parameter is a date text instead of a level number.
        if (chapterData.chapterType == ChapterType.DailyQuest)
            platform.LogEvent("c_DC_booster_use_" + kind, ("level", DailyDate(chapterData.chapterID, chapterData.chapterStepID, chapterData.chapterLevelID)));
        else
            platform.LogEvent("c_booster_use_" + kind, Level(Constants.ChapterDataToLevel(chapterData)));
    });

    // ---- daily levels ----------------------------------------------------------------------------------------

    public void OnDailyLevelStart(int year, int month, int day, bool withRewarded) => Send(platform =>
    {
        if (!withRewarded)
        {
            platform.LogEvent("c_DC_free_play");
            return;
        }
        platform.LogEvent("c_total_rewarded");
        platform.LogEvent("c_DC_rewarded_play");
    });

    public void OnDailyLevelComplete(int year, int month, int day) => LogEvent("c_finish_DC_level", ("level", DailyDate(year, month, day)));

    /// <summary>
    /// Only the day count is sent, as part of the event name: 7 gives "c_DC_7_day".
    /// </summary>
    public void OnClaimDailyChallangeReward(int rewardDayCount, int month, int year) =>
        LogEvent("c_DC_" + rewardDayCount.ToString(CultureInfo.InvariantCulture) + "_day");

    // ---- weekly tournament and bonus levels ------------------------------------------------------------------

    public void OnWeeklyLevelComplete(int levelIndex) => LogEvent("c_finish_weekly_level_" + LongLevel(levelIndex));

    /// <summary>
    /// Carries the level as a parameter under one fixed name, whereas OnWeeklyLevelComplete appends
    /// the level to the name.
    /// </summary>
    public void OnFinishWeeklyContest(int levelIndex) => LogEvent("c_finish_weekly_level", Level(levelIndex));

    public void TournamentPlay() => LogEvent("c_weekly_normal_play");

    public void OnBonusLevelCompleted(int levelIndex) => LogEvent("c_finish_bonuslevel", Level(levelIndex));

    public void BonusLevelNormalClaim() => LogEvent("c_bonuslevelnormal_claim");

    // ---- other -----------------------------------------------------------------------------------------------

    public void OnDailyRewardClaim()
    {
        // Does the work of Send itself in order to log the whole exception and its base exception,
        // where Send logs only the message.
        var platform = app;
        if (platform == null) return;
        try
        {
            platform.LogEvent("c_daily_claim", Level(Constants.CurrentLevel));
        }
        catch (Exception e)
        {
            Kiln.Log.Error(Format("{0} --> {1}() --> FirebaseAnalytics failed: {2}\nBASE: {3}", nameof(AnalyticsManager), nameof(OnDailyRewardClaim), e, e.GetBaseException()));
        }
    }

    public void OnPressLike(int levelIndex) => LogEvent("c_like", Level(Constants.CurrentLevel));

    public void OnPressDisLike(int levelIndex) => LogEvent("c_dislike", Level(Constants.CurrentLevel));

    /// <summary>
    /// The star count travels as a number under the index parameter, the level as zero-padded text.
    /// </summary>
    public void OnRate(int starCount, int level) =>
        LogEvent("c_rateus", AnalyticsParameter.Of(AnalyticsParameter.ParameterIndex, starCount), Level(level));

    public void OnWatchInterstitial() => LogEvent("c_interstitial_watched", Level(Constants.CurrentLevel));

    public void SendEvent(string eventName) => LogEvent(eventName);

    /// <summary>Logs an event with the given parameters, for components that name their own events.</summary>
    public static void SendFirebaseEvent(string eventName, params AnalyticsParameter[] parameters) =>
        TrySendFirebaseEvent(eventName, parameters);

    /// <summary>As <see cref="SendFirebaseEvent"/>; true when the event went out (analytics up and no failure).</summary>
    public static bool TrySendFirebaseEvent(string eventName, params AnalyticsParameter[] parameters)
    {
        // Repeats the steps of Send because the caller needs a result. True means that LogEvent
        // returned without throwing, not that the event was delivered.
        var platform = app;
        if (platform == null) return false;
        try
        {
            platform.LogEvent(eventName, parameters);
            return true;
        }
        catch (Exception e)
        {
            Kiln.Log.Error(Format("{0} --> {1}() --> {2}", nameof(AnalyticsManager), nameof(SendFirebaseEvent), e.Message));
            return false;
        }
    }

    // ---- hooks the screens call that send nothing --------------------------------------------------------------

    public void OnDailyWrongAnswer(int year, int month, int day) { }

    public void OnBuyHint(HintType hintType) { }

    public void OnSubmitReport(int levelIndex, bool offensive, bool grammer, bool wrong, bool unclear, bool veryeasy, bool veryhard, bool other) { }

    public void OnShowLeaderboard(string page) { }

    public void OnShowChapters(string page) { }

    public void OnClaimChapterCompleteReward(int chapterIndex) { }

    public void OnMusicValueChanged(string page, bool value) { }

    public void OnSFXValueChanged(string page, bool value) { }

    public void OnVibrationValueChanged(string page, bool value) { }

    public void OnNotificationValueChanged(string page, bool value) { }

    // ---- the common rule: nothing without an app, and a failure is a log line ----------------------------------

    private static void LogEvent(string eventName, params AnalyticsParameter[] parameters) =>
        Send(platform => platform.LogEvent(eventName, parameters), eventName);

    /// <summary>
    /// The operation is used only in the error line. A direct caller's name is filled in by the
    /// compiler; LogEvent passes the event name instead, or each failure would be logged as
    /// "LogEvent".
    /// </summary>
    private static void Send(Action<IAnalyticsPlatform> send, [CallerMemberName] string operation = "")
    {
        // Reads app once, so a change of the static field after the null check cannot affect this
        // call.
        var platform = app;
        if (platform == null) return;
        try
        {
            send(platform);
        }
        catch (Exception e)
        {
            Kiln.Log.Error(Format("{0} --> {1}() --> {2}", nameof(AnalyticsManager), operation, e.Message));
        }
    }

    /// <summary>
    /// The level is sent as text, so it keeps its leading zeros: 7 is sent as "0007".
    /// </summary>
    private static AnalyticsParameter Level(int level) => AnalyticsParameter.Of("level", LevelNumber(level));

    /// <summary>At least four digits, zero-padded ("0007", "12345").</summary>
    internal static string LevelNumber(int level) => level.ToString("0000", CultureInfo.InvariantCulture);

    /// <summary>
    /// Pads by size: 7 gives "0007", 45 gives "0045", 123 gives "0123", and from 1000 on the number
    /// stands as it is. From zero up the result equals LevelNumber; a negative level takes the
    /// first arm, so -5 gives "000-5".
    /// </summary>
    internal static string LongLevel(int level) => level switch
    {
        <= 9 => "000" + level.ToString(CultureInfo.InvariantCulture),
        <= 99 => "00" + level.ToString(CultureInfo.InvariantCulture),
        <= 999 => "0" + level.ToString(CultureInfo.InvariantCulture),
        _ => level.ToString(CultureInfo.InvariantCulture),
    };

    /// <summary>
    /// Month and day get two digits so that the texts have an even form, month 3 becoming "03"; the
    /// year is not padded.
    /// </summary>
    internal static string DailyDate(int year, int month, int day) =>
        string.Create(CultureInfo.InvariantCulture, $"{year}_{month:00}_{day:00}");

    /// <summary>
    /// Indexes 0 to 4 give "A" to "E". Any other index gives an empty text, which leaves the event
    /// name in OnWordFound without a letter.
    /// </summary>
    internal static string AnswerLetter(int index) => index is >= 0 and <= 4 ? ((char)('A' + index)).ToString() : "";

    /// <summary>
    /// Exception texts are passed as arguments and not built into the format, so braces inside them
    /// are not read as placeholders.
    /// </summary>
    private static string Format(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    protected override void OnDestroy()
    {
        // A newer instance may have taken the place in its Awake, and destroying the older one
        // must not clear it.
        if (Instance == this) Instance = null;
        // Messaging is static and can outlive this component; handlers left attached would keep it
        // in memory and go on logging.
        if (_subscribedMessaging != null)
        {
            _subscribedMessaging.TokenReceived -= OnTokenReceived;
            _subscribedMessaging.MessageReceived -= OnMessageReceived;
            _subscribedMessaging = null;
        }
    }
}
