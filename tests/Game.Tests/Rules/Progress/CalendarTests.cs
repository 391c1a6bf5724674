/*
 * Checks how the daily calendar and its month rewards are built, refreshed as the clock moves, and
 * stored. A CoreWorld supplies a settable clock, a config and a Database;
 * UpdateDailyQuestChapterDatas is the refresh that recomputes day states from the clock. The rule
 * under test is that today is Open, earlier unplayed days of the current month are Closed,
 * unplayed days outside that are Locked, and Completed days keep their state. Several tests move
 * the clock or restart the world between two refreshes, so the order of those steps matters.
 */
using Game.Tests.Core.Support;
using Game.Tests.Rules;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using static Orvel.Wordmoot.Rules.Progress.SelectableStatus;

namespace Game.Tests.Rules.Progress;

public sealed class CalendarTests
{
    /// <summary>
    /// Looks a day up in the calendar the database currently holds. A date outside the calendar
    /// makes Find return null, and the test then fails here with a null reference.
    /// </summary>
    private static SelectableStatus Day(Database db, int year, int month, int day) =>
        DailyCalendar.Find(db.dailyQuestChapters, year, month, day)!.level;

    [Fact]
    public void A_first_calendar_runs_from_the_start_to_three_months_ahead_with_today_open()
    {
        using var world = new CoreWorld(now: new DateTime(2024, 4, 15, 10, 0, 0));
        var calendar = world.Db.DailyQuestChapters;

        // The IDs are the date itself: chapterID is the year, chapterStepID the month and
        // chapterLevelID the day of the month.
        var days = calendar.chapters.SelectMany(y => y.chapterSteps.SelectMany(m => m.levels.Select(d => new DateTime(y.chapterID, m.chapterStepID, d.chapterLevelID)))).ToList();
        Assert.Equal(new DateTime(2023, 3, 1), days[0]);
        Assert.Equal(new DateTime(2024, 7, 31), days[^1]);
        // The added 1 counts both end days: 518 days lie between the two dates, so 519 distinct
        // dates are expected and a gap anywhere would lower the count.
        Assert.Equal((int)(new DateTime(2024, 7, 31) - new DateTime(2023, 3, 1)).TotalDays + 1, days.Distinct().Count());
        Assert.Equal(Open, Day(world.Db, 2024, 4, 15));
        Assert.All(Enumerable.Range(1, 14), d => Assert.Equal(Closed, Day(world.Db, 2024, 4, d)));
        // The day before the 1st is already Locked rather than Closed, because Closed applies
        // within the current month only.
        Assert.Equal(Locked, Day(world.Db, 2024, 3, 31));
        Assert.Equal(Locked, Day(world.Db, 2023, 3, 1));
        Assert.Equal(Locked, Day(world.Db, 2024, 4, 16));
        Assert.Equal(Locked, Day(world.Db, 2024, 7, 31));
        Assert.NotEqual("-", PlayerPrefsHelper.DailyQuests);
    }

    [Fact]
    public void The_next_day_closes_yesterday_opens_today_and_keeps_completed_days()
    {
        using var world = new CoreWorld(now: new DateTime(2024, 4, 15, 10, 0, 0));
        world.Db.UpdateDailyQuestChapterDatas();
        // The 14th is completed while the 15th is today, so the next refresh meets one finished
        // and one unplayed day in the past.
        world.Db.ChangeLevelState(ChapterData.Daily(new DateTime(2024, 4, 14), Completed));

        world.Now = new DateTime(2024, 4, 16, 8, 0, 0);
        world.Db.UpdateDailyQuestChapterDatas();

        Assert.Equal(Closed, Day(world.Db, 2024, 4, 15));
        Assert.Equal(Open, Day(world.Db, 2024, 4, 16));
        Assert.Equal(Completed, Day(world.Db, 2024, 4, 14));
    }

    [Fact]
    public void A_new_month_locks_every_unplayed_day_of_the_last_one_whether_a_refresh_saw_it_closed_or_open()
    {
        // On the last evening of April the 29th is already Closed and the 30th still Open, which
        // gives both starting states for the move to Locked.
        using var world = new CoreWorld(now: new DateTime(2024, 4, 30, 21, 0, 0));
        world.Db.UpdateDailyQuestChapterDatas();
        world.Db.ChangeLevelState(ChapterData.Daily(new DateTime(2024, 4, 12), Completed));
        Assert.Equal(Closed, Day(world.Db, 2024, 4, 29));

        world.Now = new DateTime(2024, 5, 1, 9, 0, 0);
        world.Db.UpdateDailyQuestChapterDatas();

        Assert.Equal(Locked, Day(world.Db, 2024, 4, 30));
        Assert.Equal(Locked, Day(world.Db, 2024, 4, 29));
        Assert.Equal(Completed, Day(world.Db, 2024, 4, 12));
        Assert.Equal(Open, Day(world.Db, 2024, 5, 1));
        // The far end moves with the clock: in May the three months ahead reach the end of August,
        // where April's calendar ended in July.
        Assert.NotNull(DailyCalendar.Find(world.Db.dailyQuestChapters, 2024, 8, 31));
    }

    [Fact]
    public void A_clock_before_the_first_month_still_gets_the_first_months_all_locked()
    {
        using var world = new CoreWorld(now: new DateTime(2022, 6, 1, 10, 0, 0));
        var calendar = world.Db.DailyQuestChapters;

        var days = calendar.chapters.SelectMany(y => y.chapterSteps.SelectMany(m => m.levels)).ToList();
        // With the clock before March 2023 the range is counted from that first month instead,
        // through June: 121 days between the ends plus 1 makes 122.
        Assert.Equal((int)(new DateTime(2023, 6, 30) - new DateTime(2023, 3, 1)).TotalDays + 1, days.Count);
        Assert.All(days, d => Assert.Equal(Locked, d.level));
    }

    [Fact]
    public void Midnight_starts_the_new_day()
    {
        // Exactly 00:00 is the boundary case, and it must count as the 10th and not as the end of
        // the 9th.
        using var world = new CoreWorld(now: new DateTime(2024, 6, 10, 0, 0, 0));
        world.Db.UpdateDailyQuestChapterDatas();
        Assert.Equal(Open, Day(world.Db, 2024, 6, 10));
        Assert.Equal(Closed, Day(world.Db, 2024, 6, 9));
    }

    [Fact]
    public void The_calendar_is_read_back_from_the_store_at_every_refresh()
    {
        using var world = new CoreWorld(now: new DateTime(2024, 4, 15, 10, 0, 0));
        world.Db.UpdateDailyQuestChapterDatas();
        world.Db.ChangeLevelState(ChapterData.Daily(new DateTime(2024, 4, 15), Completed));

        // The restarted database must find the completion in the store; a calendar rebuilt from
        // the clock alone would show the 15th as Open.
        var db = world.Restart();
        db.UpdateDailyQuestChapterDatas();

        Assert.Equal(Completed, Day(db, 2024, 4, 15));
    }

    [Fact]
    public void Recording_a_daily_result_raises_the_event_once_after_storing()
    {
        using var world = new CoreWorld(now: new DateTime(2024, 4, 15, 10, 0, 0));
        world.Db.UpdateDailyQuestChapterDatas();
        int raised = 0;
        string? storedAtEvent = null;
        // The handler reads the store at the moment it is called, so the captured text shows
        // whether the result had been stored before the event was raised.
        world.Db.onDailyQuestDataChanged += () => { raised++; storedAtEvent = PlayerPrefsHelper.DailyQuests; };

        world.Db.ChangeLevelState(ChapterData.Daily(new DateTime(2024, 4, 15), Completed));

        Assert.Equal(1, raised);
        // The state is stored as a number, and Completed appears as 1.
        Assert.Contains("\"chapterLevelID\":15,\"level\":1", storedAtEvent);
    }

    /// <summary>
    /// The places are zero-based indexes into a month's reward list, so the last is one less than
    /// the number of days: 29 for a 30-day April, 28 for a leap February.
    /// </summary>
    public static TheoryData<int, int, int[]> MonthShapes => new()
    {
        { 2024, 4, [1, 10, 20, 29] },
        { 2025, 2, [1, 10, 20, 27] },
        { 2024, 2, [1, 10, 20, 28] },
        { 2024, 3, [1, 10, 20, 30] },
    };

    [Theory]
    [MemberData(nameof(MonthShapes))]
    public void Month_rewards_sit_at_days_one_ten_twenty_and_the_last(int year, int month, int[] places)
    {
        // January 2025 plus three months reaches April 2025, so the calendar covers all four
        // months in MonthShapes.
        using var world = new CoreWorld(now: new DateTime(2025, 1, 10, 10, 0, 0));
        // Four different amounts, set before the refresh that copies them into the lists, make a
        // swapped place visible.
        world.Config.DailyChallangeReward1 = 50;
        world.Config.DailyChallangeReward2 = 100;
        world.Config.DailyChallangeReward3 = 250;
        world.Config.DailyChallangeReward4 = 500;
        world.Db.UpdateDailyQuestChapterDatas();

        var rewards = world.Db.dailyQuestsRewardData.dailyRewardDatas.Single(d => d.chapterID == year && d.chapterStepID == month).rewards;

        Assert.Equal(DateTime.DaysInMonth(year, month), rewards.Count);
        Assert.Equal([50, 100, 250, 500], places.Select(p => rewards[p].count));
        // The slots without a reward are present too and carry a count of -1.
        Assert.Equal(rewards.Count - 4, rewards.Count(r => r.count == -1));
    }

    [Fact]
    public void Taken_month_rewards_stay_taken_across_refreshes_and_restarts()
    {
        using var world = new CoreWorld(now: new DateTime(2024, 4, 15, 10, 0, 0));
        world.Db.UpdateDailyQuestChapterDatas();
        // The third argument is the index into the month's reward list, the same 10 that is read
        // back below.
        world.Db.TakeDailyReward(2024, 4, 10);

        // The amount follows the config at the next refresh while the taken flag comes from the
        // store, so the slot ends as 120 and still taken.
        world.Config.DailyChallangeReward2 = 120;
        var db = world.Restart();
        db.UpdateDailyQuestChapterDatas();

        var april = db.dailyQuestsRewardData.dailyRewardDatas.Single(d => d.chapterID == 2024 && d.chapterStepID == 4).rewards;
        Assert.True(april[10].hasTake);
        Assert.Equal(120, april[10].count);
        // Summing over the months shows that the flag has not spread to another slot.
        Assert.Equal(1, db.dailyQuestsRewardData.dailyRewardDatas.Sum(m => m.rewards.Count(r => r.hasTake)));
    }

    [Fact]
    public void Taking_a_reward_that_does_not_exist_changes_nothing()
    {
        using var world = new CoreWorld(now: new DateTime(2024, 4, 15, 10, 0, 0));
        using var log = new LogCapture();
        world.Db.UpdateDailyQuestChapterDatas();
        // April has indexes 0 to 29, so 30 is the first one past the end; the next call names a
        // month that is not in the calendar at all.
        world.Db.TakeDailyReward(2024, 4, 30);
        world.Db.TakeDailyReward(1999, 1, 1);
        Assert.Equal(0, world.Db.dailyQuestsRewardData.dailyRewardDatas.Sum(m => m.rewards.Count(r => r.hasTake)));
        Assert.True(log.Contains("nothing taken"));
    }

    [Fact]
    public void A_damaged_stored_calendar_is_logged_and_not_overwritten_by_a_refresh()
    {
        using var world = new CoreWorld(now: new DateTime(2024, 4, 15, 10, 0, 0));
        PlayerPrefsHelper.DailyQuests = "[oops";
        using var log = new LogCapture();

        world.Db.UpdateDailyQuestChapterDatas();

        Assert.Equal(Open, Day(world.Db, 2024, 4, 15));
        // The refresh works with a usable calendar in memory, yet leaves the unreadable text in
        // the store instead of replacing it.
        Assert.Equal("[oops", PlayerPrefsHelper.DailyQuests);
        Assert.True(log.Contains("DailyQuests"));
    }
}
