using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Kiln;
using Orvel.Wordmoot.Core.Flow;
using Orvel.Wordmoot.Progression.Bonus;
using Orvel.Wordmoot.Progression.Daily;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Bench;

/// <summary>
/// The bonus board mid-level in the whole game scene: eight tiles (one right tile open), the pot, and the marquee
/// lights running their ping-pong pattern round the board. One steady-state headless frame.
/// </summary>
[MemoryDiagnoser]
public class BonusFrameBenchmarks
{
    private GameSession _session = null!;

    [GlobalSetup]
    public void Setup()
    {
        _session = new GameSession();
        _session.ToMenu();
        var config = RemoteConfigManager.Instance;
        config.BonusLevelActive = 1;
        config.FirstBonusLevel = Constants.CurrentLevel;
        GameManager.Instance!.ShowBonusLevel();
        var board = BonusLevelCanvas.Instance!;
        GameSession.Require(_session.Host.StepUntil(() => board.ParentActive && board.answers.TrueForAll(a => a.word.Length > 0), 300),
            "the bonus board did not open");
        _session.Host.StepSeconds(1f);
        var right = board.answers.Find(a => a.isCorrect)!;
        GameSession.Require(_session.Host.Click(right.GameObject), "a tile could not be tapped");
        // The tile's coins land and the white flash hands back to the idle pattern.
        _session.Host.StepSeconds(4f);
        GameSession.Require(board.CoinCount == board.IncreaseValue, "the pot did not fill");
        GameSession.Require(board.lightManager!.lights.Count > 30 && board.lightManager.animationCoroutine != null, "the lights are not running");
        _session.Host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _session.Dispose();

    [Benchmark]
    public void BonusFrame() => _session.Host.Step(1);
}

/// <summary>
/// Opening the daily calendar with two years of stored days (March 2023 to a clock in March 2025, one day in three
/// won, some month rewards taken): the stored tree and ledger are read, refreshed and stored again, the month is
/// chosen, its 31 day buttons and its reward track are built, and the frames run until the month is complete on
/// screen. The panel's 0.25 s slide is left out: the calendar is rebuilt in the open panel, as a second open does.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 5, iterationCount: 40, invocationCount: 1)]
public class CalendarOpenBenchmarks
{
    private GameSession _session = null!;
    private DailyPopup _popup = null!;

    [GlobalSetup]
    public void Setup()
    {
        var now = new DateTime(2025, 3, 20, 10, 0, 0);
        GameClock.Source = () => now;
        _session = new GameSession();
        _session.ToMenu();
        PlayerPrefsHelper.ChapterTutorialCompleted = true;
        PlayerPrefsHelper.DailyTutorialCompleted = true;
        var db = Database.Instance!;
        db.UpdateDailyQuestChapterDatas();
        for (var day = Constants.DailyQuestStartTime.Date; day < now.Date; day = day.AddDays(3))
            db.ChangeLevelState(ChapterData.Daily(day, SelectableStatus.Completed));
        for (int month = 1; month <= 12; month++) db.TakeDailyReward(2024, month, 1);
        _popup = DailyPopup.Instance!;
        _popup.Show();
        _session.Host.StepSeconds(1f);
        GameSession.Require(Built(), "the calendar did not open");
        GameSession.Require(_popup.dailyQuestsCalendar!.dailyQuestButtons.Count == 31, "March 2025 is not shown");
    }

    private bool Built()
    {
        var calendar = _popup.dailyQuestsCalendar!;
        var track = _popup.dailyQuestsRewards!;
        return calendar.dailyQuestButtons.Count > 0 && !calendar.IsBuilding && track.dailyRewardPoints.Count > 0 && !track.IsBuilding;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _session.Dispose();
        GameClock.Reset();
    }

    [Benchmark]
    public void CalendarOpen()
    {
        _popup.Show();
        int frames = 0;
        while (!Built() && frames < 10)
        {
            _session.Host.Step(1);
            frames++;
        }
        GameSession.Require(Built(), "the month was not built");
    }
}
