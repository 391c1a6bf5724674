namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>Builds the month reward ledger of the daily challenge: per calendar month one reward per day, paying
/// at positions 1, 10 and 20 and at the month's last position (which wins); -1 elsewhere. A reward's position is
/// also the number of completed days its claim needs.</summary>
public static class DailyRewardLedger
{
    public static List<DailyReward> Build(Chapters calendar, DailyQuestsReward? stored, int reward1, int reward2, int reward3, int reward4)
    {
        var months = new List<DailyReward>();
        foreach (var year in calendar.chapters)
        {
            foreach (var month in year.chapterSteps)
            {
                var entry = new DailyReward { chapterID = year.chapterID, chapterStepID = month.chapterStepID };
                int last = month.levels.Count - 1;
                for (int i = 0; i <= last; i++)
                {
                    int count = i == last ? reward4 : i switch { 1 => reward1, 10 => reward2, 20 => reward3, _ => -1 };
                    entry.rewards.Add(new Reward { count = count, hasTake = false });
                }

                var old = stored?.dailyRewardDatas.Find(d => d != null && d.chapterID == year.chapterID && d.chapterStepID == month.chapterStepID);
                if (old != null)
                {
                    for (int i = 0; i < old.rewards.Count && i < entry.rewards.Count; i++)
                        entry.rewards[i].hasTake = old.rewards[i]?.hasTake ?? false;
                }
                months.Add(entry);
            }
        }
        return months;
    }
}
