/*
 * Pins the analytics events the game sends, down to names, parameters, order and value kinds. The
 * constructor puts an OpenTelemetry service with an in-memory exporter behind AnalyticsManager and
 * waits for the component's start-up. Each catalogue row then runs one operation, and Line turns
 * the exported records into short text to compare with the row. A second test covers user
 * properties and the collection switch. The service and the app are statics, so Dispose puts them
 * back for other tests.
 */
using System.Globalization;
using Game.Tests.Core.Support;
using Game.Tests.Services.Support;
using Kiln;
using OpenTelemetry.Logs;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Progress;
using Orvel.Wordmoot.Services;

namespace Game.Tests.Services;

/// <summary>Every event of the catalogue through the OpenTelemetry log pipeline and its in-memory exporter: the
/// exact event names, parameter names, values and value kinds.</summary>
public sealed class AnalyticsCatalogueTests : IDisposable
{
    private readonly HeadlessHost _host = Scenes.Host(1f / 60f);
    private readonly TempPrefs _prefs = new();
    /// <summary>
    /// The exporter appends to this list, and the tests read it straight after an operation without
    /// flushing.
    /// </summary>
    private readonly List<LogRecord> _exported = new();
    private readonly OtlpAnalyticsService _service;
    /// <summary>
    /// Field initialisers run before the constructor body, so this captures the service that was
    /// there before the test replaces it.
    /// </summary>
    private readonly IAnalyticsService? _previousService = AnalyticsManager.Service;
    private readonly AnalyticsManager _analytics;

    public AnalyticsCatalogueTests()
    {
        _service = new OtlpAnalyticsService(options => options.AddInMemoryExporter(_exported));
        // Has to be set before the AnalyticsManager component is added, because its start-up must
        // end with this service in AnalyticsManager.app, as checked below.
        AnalyticsManager.Service = _service;
        var config = new GameObject("config").AddComponent<RemoteConfigManager>();
        config.Service = new RemoteConfigClient(null);
        _analytics = new GameObject("analytics").AddComponent<AnalyticsManager>();
        // The pattern is false while the task is still null, so this steps up to 100 frames for
        // start-up to begin and finish. A failed task also counts as completed, which is why the
        // next line checks the outcome.
        Assert.True(_host.StepUntil(() => _analytics.StartUpTask is { IsCompleted: true }, 100));
        Assert.Same(_service, AnalyticsManager.app);
    }

    public void Dispose()
    {
        // The statics let go of the service before it is disposed, so nothing reaches a disposed
        // service through them.
        AnalyticsManager.app = null;
        AnalyticsManager.Service = _previousService;
        _service.Dispose();
        _prefs.Dispose();
        _host.Dispose();
    }

    /// <summary>
    /// The daily puzzle for the hint rows; its date appears zero-padded in the events, as
    /// 2024_03_07.
    /// </summary>
    private static readonly ChapterData Daily = new(2024, 3, 7, SelectableStatus.Open, ChapterType.DailyQuest);

    /// <summary>
    /// Each row holds a label, an operation and the expected events in Line's format and in sending
    /// order. Story levels are padded to four digits, so 7 becomes 0007 and 1000 stays as it is.
    /// Found answers are lettered from zero, so 1 gives B, and they are reported up to level 600
    /// but not for 601. An empty list means that nothing may be sent.
    /// </summary>
    public static TheoryData<string, Action<AnalyticsManager>, string[]> Catalogue => new()
    {
        { "story level start", a => a.OnChapterLevelStart(7), ["c_reach_level_0007", "c_start_level level=0007"] },
        { "story level start past 999", a => a.OnChapterLevelStart(1000), ["c_reach_level_1000", "c_start_level level=1000"] },
        { "story level complete", a => a.OnChapterLevelComplete(12), ["c_finish_level level=0012"] },
        { "wrong answer", a => a.OnChapterWrongAnswer(3), ["c_fail_level level=0003"] },
        { "answer found", a => a.OnWordFound(600, 1), ["c_found_answer_B level=0600"] },
        { "answer found past 600", a => a.OnWordFound(601, 1), [] },
        { "answer past E", a => a.OnWordFound(3, 5), ["c_found_answer_ level=0003"] },
        { "daily one-letter hint", a => a.OnUseHint(HintType.Letter_1, Daily), ["c_DC_booster_use_1letter level=2024_03_07"] },
        { "daily three-letter hint", a => a.OnUseHint(HintType.Letter_3, Daily), ["c_DC_booster_use_3letter level=2024_03_07"] },
        { "daily word hint", a => a.OnUseHint(HintType.Word_1, Daily), ["c_DC_booster_use_word level=2024_03_07"] },
        { "daily free play", a => a.OnDailyLevelStart(2024, 3, 7, false), ["c_DC_free_play"] },
        { "daily rewarded play", a => a.OnDailyLevelStart(2024, 3, 7, true), ["c_total_rewarded", "c_DC_rewarded_play"] },
        { "daily complete", a => a.OnDailyLevelComplete(2024, 11, 30), ["c_finish_DC_level level=2024_11_30"] },
        { "daily reward track", a => a.OnClaimDailyChallangeReward(5, 3, 2024), ["c_DC_5_day"] },
        { "weekly question", a => a.OnWeeklyLevelComplete(4), ["c_finish_weekly_level_0004"] },
        { "weekly contest", a => a.OnFinishWeeklyContest(4), ["c_finish_weekly_level level=0004"] },
        { "tournament play", a => a.TournamentPlay(), ["c_weekly_normal_play"] },
        { "bonus level", a => a.OnBonusLevelCompleted(2), ["c_finish_bonuslevel level=0002"] },
        { "bonus claim", a => a.BonusLevelNormalClaim(), ["c_bonuslevelnormal_claim"] },
        { "daily login reward", a => a.OnDailyRewardClaim(), ["c_daily_claim level=0000"] },
        { "dislike", a => a.OnPressDisLike(9), ["c_dislike level=0000"] },
        { "like", a => a.OnPressLike(9), ["c_like level=0000"] },
        { "rating closed", a => a.OnRate(0, 14), ["c_rateus index=0L level=0014"] },
        { "rating given", a => a.OnRate(5, 123), ["c_rateus index=5L level=0123"] },
        { "interstitial", a => a.OnWatchInterstitial(), ["c_interstitial_watched level=0000"] },
        { "named event", a => a.SendEvent("c_crosspromo_show"), ["c_crosspromo_show"] },
        {
            "component's own event",
            _ => AnalyticsManager.SendFirebaseEvent("c_deviceModel", AnalyticsParameter.Of("deviceModel", "Desktop"), AnalyticsParameter.Of("deviceRam", 8192)),
            ["c_deviceModel deviceModel=Desktop deviceRam=8192L"]
        },
        {
            "hooks that send nothing", a =>
            {
                // The row runs all these hooks together and expects an empty list, so a single
                // event from one of them fails it. A hook that starts sending needs its own row.
                a.OnDailyWrongAnswer(2024, 3, 7);
                a.OnBuyHint(HintType.Word_1);
                a.OnSubmitReport(3, true, false, false, false, false, false, false);
                a.OnShowLeaderboard("MainMenu");
                a.OnShowChapters("MainMenu");
                a.OnClaimChapterCompleteReward(1);
                a.OnMusicValueChanged("HamburgerMenu", true);
                a.OnSFXValueChanged("HamburgerMenu", false);
                a.OnVibrationValueChanged("MainMenu", true);
                a.OnNotificationValueChanged("MainMenu", false);
            },
            []
        },
    };

    [Theory]
    [MemberData(nameof(Catalogue))]
    public void Each_operation_sends_its_events_with_their_exact_names_and_parameters(string what, Action<AnalyticsManager> operation, string[] expected)
    {
        // Drops anything exported before the operation, so only its own records are compared.
        _exported.Clear();
        operation(_analytics);
        // Compares count and order as well as text. The label serves only the failure message,
        // which also prints what was really sent.
        Assert.True(expected.SequenceEqual(_exported.Select(Line)), $"{what}: [{string.Join(", ", _exported.Select(Line))}]");
    }

    [Fact]
    public void User_properties_go_with_every_later_event_and_nothing_is_sent_before_collection_is_on()
    {
        // Set before the event, since a property is expected only on the events that follow it.
        AnalyticsManager.app!.SetUserProperty("user_network", "Organic");
        _analytics.TournamentPlay();
        // With collection off the second TournamentPlay must leave no record, so only the first
        // one is in the list.
        _service.SetAnalyticsCollectionEnabled(false);
        _analytics.TournamentPlay();

        // The list is not cleared in this test, so Single also proves that start-up exported
        // nothing.
        var record = Assert.Single(_exported);
        // The property is exported as an ordinary attribute of the event, with "user." in front of
        // its name.
        Assert.Contains(new KeyValuePair<string, object?>("user.user_network", "Organic"), record.Attributes!);
        Assert.Equal("c_weekly_normal_play", record.EventId.Name);
    }

    /// <summary>"name p=v": text values as they are, whole numbers with an L so their kind shows.</summary>
    private static string Line(LogRecord record)
    {
        var attributes = record.Attributes ?? [];
        // Single makes the test fail if the event name attribute is missing or appears twice.
        var name = attributes.Single(a => a.Key == OtlpAnalyticsService.EventNameAttribute).Value as string;
        // The name is carried twice, as an attribute and as the record's event id, and both must
        // agree.
        Assert.Equal(name, record.EventId.Name);
        // Keeps the attributes in the order they were sent. A long 5 is written as "5L", while the
        // text "0123" stays bare, so a number that turns into text, or the reverse, breaks the
        // comparison.
        var parameters = attributes
            .Where(a => a.Key != OtlpAnalyticsService.EventNameAttribute)
            .Select(a => a.Key + "=" + (a.Value is long n ? n.ToString(CultureInfo.InvariantCulture) + "L" : a.Value));
        // An event without parameters is just its name; one with two reads like "c_rateus index=5L
        // level=0123".
        return string.Join(" ", new[] { name }.Concat(parameters));
    }
}
