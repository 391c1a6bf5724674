namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>Builds the step reward ledger: one record per story step, at the step's last level, paying the
/// per-level reward times the step's level count, with hint rewards cycling one-letter, three-letter, word.</summary>
public static class ChapterRewardLedger
{
    private static readonly HintType[] HintCycle = [HintType.Letter_1, HintType.Letter_3, HintType.Word_1];

    /// <param name="tree">the story tree</param>
    /// <param name="stored">the stored ledger; null when there is none</param>
    /// <param name="perLevelReward">coins per level of a step</param>
    public static ChapterRewardDatas Build(Chapters tree, ChapterRewardDatas? stored, int perLevelReward)
    {
        var ledger = new ChapterRewardDatas();
        int cycle = 0;
        HintReward NextHint() => new() { hintType = HintCycle[cycle++ % HintCycle.Length], count = 1, hasTake = false };

        for (int c = 0; c < tree.chapters.Count; c++)
        {
            var steps = tree.chapters[c].chapterSteps;
            for (int s = 0; s < steps.Count; s++)
            {
                int count = steps[s].levels.Count;
                if (count == 0) continue;
                var record = new ChapterRewardData
                {
                    chapterID = c,
                    chapterStepID = s,
                    chapterLevelID = count - 1,
                    reward = new Reward { count = perLevelReward * count, hasTake = false },
                };
                if (stored == null)
                {
                    record.hintReward = NextHint();
                }
                else
                {
                    var old = stored.chapterRewardDatas.Find(r =>
                        r != null && r.chapterID == c && r.chapterStepID == s && r.chapterLevelID == count - 1);
                    if (old != null)
                    {
                        record.reward.hasTake = old.reward?.hasTake ?? false;
                        record.hintReward = old.hintReward != null
                            ? new HintReward { hintType = old.hintReward.hintType, count = old.hintReward.count, hasTake = old.hintReward.hasTake }
                            : NextHint();
                    }
                }
                ledger.chapterRewardDatas.Add(record);
            }
        }
        return ledger;
    }
}
