namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>The daily challenge calendar in the progress-tree shape: years (id = year), months (id = 1–12) and
/// days (id = day of the month), from the first calendar day to the end of the third month after now.</summary>
public static class DailyCalendar
{
    /// <summary>The last day the calendar holds: the last day of the month three months after now's.</summary>
    public static DateTime EndDay(DateTime now)
    {
        var month = new DateTime(now.Year, now.Month, 1).AddMonths(3);
        return new DateTime(month.Year, month.Month, DateTime.DaysInMonth(month.Year, month.Month));
    }

    /// <summary>A day's status: today Open, a past day of the current month Closed, every other day Locked.</summary>
    public static SelectableStatus StatusOf(DateTime day, DateTime now)
    {
        // Counted by calendar date, so the change of day happens at midnight for every day alike.
        var today = now.Date;
        if (day.Date == today) return SelectableStatus.Open;
        if (day.Date < today) return day.Year == now.Year && day.Month == now.Month ? SelectableStatus.Closed : SelectableStatus.Locked;
        return SelectableStatus.Locked;
    }

    /// <summary>Adds every missing day up to <see cref="EndDay"/> (at the end of its month's list, with its status),
    /// then judges every day not won again by <see cref="StatusOf"/>, so a past day ends the same whenever refreshes
    /// ran: playable while its month lasts, locked after. A clock before the first calendar month still gets the
    /// calendar's first months.</summary>
    /// <returns>Whether any day was added or changed its status.</returns>
    public static bool Refresh(Chapters calendar, DateTime now)
    {
        bool changed = false;
        var end = EndDay(now < Constants.DailyQuestStartTime ? Constants.DailyQuestStartTime : now);
        for (var day = Constants.DailyQuestStartTime.Date; day <= end; day = day.AddDays(1))
        {
            var year = calendar.chapters.Find(c => c.chapterID == day.Year);
            if (year == null)
            {
                year = new Chapter { chapterID = day.Year };
                calendar.chapters.Add(year);
            }
            var month = year.chapterSteps.Find(s => s.chapterStepID == day.Month);
            if (month == null)
            {
                month = new ChapterStep { chapterStepID = day.Month };
                year.chapterSteps.Add(month);
            }
            if (!month.levels.Exists(l => l.chapterLevelID == day.Day))
            {
                month.levels.Add(new ChapterLevel { chapterLevelID = day.Day, level = StatusOf(day, now) });
                changed = true;
            }
        }

        foreach (var year in calendar.chapters)
            foreach (var month in year.chapterSteps)
                foreach (var day in month.levels)
                {
                    if (day.level == SelectableStatus.Completed) continue;
                    if (!TryDate(year.chapterID, month.chapterStepID, day.chapterLevelID, out var date)) continue;
                    var status = StatusOf(date, now);
                    if (status == day.level) continue;
                    day.level = status;
                    changed = true;
                }
        return changed;
    }

    /// <summary>The day of an address, when it names a real date.</summary>
    public static bool TryDate(int year, int month, int day, out DateTime date)
    {
        date = default;
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month)) return false;
        date = new DateTime(year, month, day);
        return true;
    }

    /// <summary>The day node of a year, month and day (first match each), or none.</summary>
    public static ChapterLevel? Find(Chapters calendar, int year, int month, int day) =>
        calendar.chapters.Find(c => c.chapterID == year)?
            .chapterSteps.Find(s => s.chapterStepID == month)?
            .levels.Find(l => l.chapterLevelID == day);
}
