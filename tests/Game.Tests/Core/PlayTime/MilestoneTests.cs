/*
 * Feeds level starts, found words, hints and finished daily levels to an AnalyticsManager and
 * reads what arrives at two recorders, _platform for named events and _sdk for milestone tokens.
 * Both are plugged into static members, so the constructor sets them and Dispose puts them back.
 * Stored preferences steer the milestones: IsFroudedVersion turns the waiting on, PlayTime holds
 * the counted seconds and LastReachEvent the last milestone reported under it.
 */
using Game.Tests.Core.Support;
using Game.Tests.Services.Support;
using Kiln;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.Services;

namespace Game.Tests.Core.PlayTime;

/// <summary>Level milestones are reported only after enough counted play time, in chain order.</summary>
public sealed class MilestoneTests : IDisposable
{
    private readonly HeadlessHost _host = Scenes.Host(0.1f);
    private readonly TempPrefs _prefs = new();
    private readonly RecordingAnalytics _platform = new();
    private readonly FakeAttributionSdk _sdk = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still catches the source that
    /// was set before the fake.
    /// </summary>
    private readonly OrvelApiClient.IAttributionSource _previousSdk = AdjustController.Sdk;
    private readonly AnalyticsManager _analytics;

    public MilestoneTests()
    {
        _analytics = new GameObject("analytics").AddComponent<AnalyticsManager>();
        AnalyticsManager.app = _platform;
        AdjustController.Sdk = _sdk;
    }

    public void Dispose()
    {
        AnalyticsManager.app = null;
        AdjustController.Sdk = _previousSdk;
        _prefs.Dispose();
        _host.Dispose();
    }

    [Fact]
    public void The_first_level_switches_counting_on()
    {
        _analytics.OnChapterLevelStart(0);
        Assert.Equal(1, PlayerPrefsHelper.IsFroudedVersion);
        Assert.Equal(new[] { "c_reach_level_0000", "c_start_level level=0000" }, _platform.Events);
    }

    [Fact]
    public void With_counting_on_a_milestone_waits_for_play_time_and_its_predecessor()
    {
        PlayerPrefsHelper.IsFroudedVersion = 1;
        // One second short of what index 9 needs; at 135 the same call reports it.
        PlayerPrefsHelper.PlayTime = 134;
        _analytics.OnChapterLevelStart(9);
        Assert.Empty(_sdk.Tracked);
        Assert.Equal(0, PlayerPrefsHelper.LastReachEvent);

        PlayerPrefsHelper.PlayTime = 135;
        _analytics.OnChapterLevelStart(9);
        // The repeat adds nothing, because LastReachEvent already stands at 9.
        _analytics.OnChapterLevelStart(9);
        Assert.Equal(new[] { "r2mw5e" }, _sdk.Tracked);
        Assert.Equal(9, PlayerPrefsHelper.LastReachEvent);

        PlayerPrefsHelper.PlayTime = 100_000;
        // Play time is ample now, so it is the stored 99 that holds index 199 back: it is not the
        // milestone 199 waits for.
        PlayerPrefsHelper.LastReachEvent = 99;
        _analytics.OnChapterLevelStart(199);
        Assert.Single(_sdk.Tracked);
    }

    [Fact]
    public void Without_counting_every_start_of_a_milestone_reports_it()
    {
        _analytics.OnChapterLevelStart(49);
        _analytics.OnChapterLevelStart(49);
        Assert.Equal(new[] { "b9xk3w", "b9xk3w" }, _sdk.Tracked);
        // With counting off, LastReachEvent is not written, so nothing stops the second report.
        Assert.Equal(0, PlayerPrefsHelper.LastReachEvent);
    }

    [Fact]
    public void Without_a_platform_nothing_is_sent_and_nothing_changes()
    {
        AnalyticsManager.app = null;
        _analytics.OnChapterLevelStart(0);
        _analytics.OnWordFound(1, 1);
        // Index 0 would otherwise switch counting on, so the missing platform stops the call
        // before that step.
        Assert.Equal(0, PlayerPrefsHelper.IsFroudedVersion);
        Assert.Empty(_platform.Events);
    }

    [Fact]
    public void Event_names_and_level_texts()
    {
        // The second argument picks the letter: 1 gives B, while 5 gives none. Level 600 is still
        // reported and 601 is not, so three calls leave two events.
        _analytics.OnWordFound(600, 1);
        _analytics.OnWordFound(601, 1);
        _analytics.OnWordFound(3, 5);
        _analytics.OnChapterLevelStart(1000);
        _analytics.OnUseHint(HintType.Word_1, new ChapterData(2024, 3, 7, SelectableStatus.Open, ChapterType.DailyQuest));
        _analytics.OnDailyLevelComplete(2024, 3, 7);
        Assert.Equal(new[]
        {
            "c_found_answer_B level=0600", "c_found_answer_ level=0003", "c_reach_level_1000", "c_start_level level=1000",
            "c_DC_booster_use_word level=2024_03_07", "c_finish_DC_level level=2024_03_07",
        }, _platform.Events);
    }
}
