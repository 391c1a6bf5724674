using System.Globalization;
using Kiln;

namespace Orvel.Wordmoot;

/// <summary>
/// The game's single entry to analytics and the level-based attribution events. Every event does nothing while no
/// analytics platform is up (<see cref="app"/> empty), so the game runs the same without one. When it starts it
/// starts the remote configuration, whatever the platform's state.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    /// <summary>Milestone level indexes with their attribution tokens, in chain order.</summary>
    private static readonly (int Index, string Token)[] Milestones =
    [
        (9, "r2mw5e"), (19, "t8hc4n"), (34, "u6dz2q"), (49, "b9xk3w"), (74, "e4ng7r"), (99, "h2fy6p"), (149, "m5qa9d"),
        (199, "s7wj1c"), (249, "y3rb8k"), (349, "z6tq4h"), (499, "n8cp2x"), (999, "q4vm7g"), (1999, "c1zs6y"),
    ];

    private const int PlaySecondsPerLevel = 15;

    public static AnalyticsManager? Instance { get; private set; }

    /// <summary>The analytics platform once it is up; empty in this build unless one is plugged in.</summary>
    public static IAnalyticsPlatform? app { get; set; }

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        try
        {
            RemoteConfigManager.Instance.InitializeRemoteConfig();
        }
        catch (Exception e)
        {
            Log.Error($"AnalyticsManager --> InitializeRemoteConfig exception: {e}");
        }
    }

    public void OnChapterLevelStart(int levelIndex)
    {
        var platform = app;
        if (platform == null) return;
        if (levelIndex == 0) PlayerPrefsHelper.IsFroudedVersion = 1;
        ReportMilestone(platform, levelIndex);
        platform.LogEvent("c_reach_level_" + LongLevel(levelIndex));
        platform.LogEvent("c_start_level", ("level", LevelNumber(levelIndex)));
    }

    /// <summary>While play seconds are counted, a milestone is reported only after enough play time and in chain order.</summary>
    private static void ReportMilestone(IAnalyticsPlatform platform, int levelIndex)
    {
        int position = Array.FindIndex(Milestones, m => m.Index == levelIndex);
        if (position < 0) return;
        if (PlayerPrefsHelper.IsFroudedVersion == 1)
        {
            int predecessor = position == 0 ? 0 : Milestones[position - 1].Index;
            if (PlayerPrefsHelper.PlayTime < PlaySecondsPerLevel * levelIndex || PlayerPrefsHelper.LastReachEvent != predecessor) return;
            PlayerPrefsHelper.LastReachEvent = levelIndex;
        }
        platform.TrackAttributionEvent(Milestones[position].Token);
    }

    public void OnChapterWrongAnswer(int levelIndex) => app?.LogEvent("c_fail_level", ("level", LevelNumber(levelIndex)));

    public void OnDailyWrongAnswer(int year, int month, int day) { }

    public void OnUseHint(HintType hintType, ChapterData chapterData)
    {
        var platform = app;
        if (platform == null) return;
        var kind = hintType switch { HintType.Letter_1 => "1letter", HintType.Letter_3 => "3letter", _ => "word" };
        if (chapterData.chapterType == ChapterType.DailyQuest)
            platform.LogEvent("c_DC_booster_use_" + kind, ("level", DailyDate(chapterData.chapterID, chapterData.chapterStepID, chapterData.chapterLevelID)));
        else
            platform.LogEvent("c_booster_use_" + kind, ("level", LevelNumber(Constants.ChapterDataToLevel(chapterData))));
    }

    public void OnBuyHint(HintType hintType) { }

    public void OnChapterLevelComplete(int levelIndex) => app?.LogEvent("c_finish_level", ("level", LevelNumber(levelIndex)));

    public void OnDailyLevelComplete(int year, int month, int day) => app?.LogEvent("c_finish_DC_level", ("level", DailyDate(year, month, day)));

    public void OnWordFound(int levelIndex, int wordIndex)
    {
        if (levelIndex > 600) return;
        var letter = wordIndex is >= 0 and <= 4 ? ((char)('A' + wordIndex)).ToString() : "";
        app?.LogEvent("c_found_answer_" + letter, ("level", LevelNumber(levelIndex)));
    }

    public void OnPressDisLike(int levelIndex) => app?.LogEvent("c_dislike", ("level", LevelNumber(Constants.CurrentLevel)));

    public void OnDailyRewardClaim() => app?.LogEvent("c_daily_claim", ("level", LevelNumber(Constants.CurrentLevel)));

    public void OnBonusLevelCompleted(int levelIndex) => app?.LogEvent("c_finish_bonuslevel", ("level", LevelNumber(levelIndex)));

    public void BonusLevelNormalClaim() => app?.LogEvent("c_bonuslevelnormal_claim");

    /// <summary>A daily level started; only a free start (no rewarded offer) is reported.</summary>
    public void OnDailyLevelStart(int year, int month, int day, bool withRewarded)
    {
        if (!withRewarded) app?.LogEvent("c_DC_free_play");
    }

    public void OnClaimDailyChallangeReward(int rewardDayCount, int month, int year) =>
        app?.LogEvent("c_DC_" + rewardDayCount.ToString(CultureInfo.InvariantCulture) + "_day");

    public void OnMusicValueChanged(string page, bool value) { }

    public void OnSFXValueChanged(string page, bool value) { }

    public void OnVibrationValueChanged(string page, bool value) { }

    public void OnNotificationValueChanged(string page, bool value) { }

    public void OnShowChapters(string page) { }

    public void OnClaimChapterCompleteReward(int chapterIndex) { }

    /// <summary>"c_rateus" with the star count (0: closed without rating) and the level.</summary>
    public void OnRate(int starCount, int level) =>
        app?.LogEvent("c_rateus", ("index", starCount.ToString(System.Globalization.CultureInfo.InvariantCulture)), ("level", LevelNumber(level)));

    /// <summary>At least four digits, zero-padded ("0007", "12345").</summary>
    internal static string LevelNumber(int level) => level.ToString("0000", CultureInfo.InvariantCulture);

    internal static string LongLevel(int level) => level switch
    {
        <= 9 => "000" + level.ToString(CultureInfo.InvariantCulture),
        <= 99 => "00" + level.ToString(CultureInfo.InvariantCulture),
        <= 999 => "0" + level.ToString(CultureInfo.InvariantCulture),
        _ => level.ToString(CultureInfo.InvariantCulture),
    };

    internal static string DailyDate(int year, int month, int day) =>
        string.Create(CultureInfo.InvariantCulture, $"{year}_{month:00}_{day:00}");

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }
}
