using Orvel.Wordmoot.Rules.Level;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Rules.Progress;

/// <summary>
/// The rules a stored progress document must keep beyond being JSON of its type: no missing nodes, every status,
/// hint kind and result one the game knows, no count below -1 (no reward here), and a story tree with at least one chapter. A
/// document that breaks them is not used (its text is kept aside).
/// </summary>
public static class StoredShape
{
    /// <summary>What breaks the rules, or null when nothing does.</summary>
    public static string? Problem(string key, object value) => value switch
    {
        Chapters tree => TreeProblem(tree, story: key == nameof(PlayerPrefsHelper.Levels)),
        ChapterRewardDatas ledger => LedgerProblem(ledger),
        DailyQuestsReward month => MonthProblem(month),
        List<UserAnswer> answers => AnswersProblem(answers),
        _ => null,
    };

    /// <summary>The story tree needs at least one level in every chapter and step; a calendar may be empty.</summary>
    private static string? TreeProblem(Chapters tree, bool story)
    {
        if (tree.chapters == null) return "no chapter list";
        if (story && tree.chapters.Count == 0) return "no chapters";
        foreach (var chapter in tree.chapters)
        {
            if (chapter?.chapterSteps == null || (story && chapter.chapterSteps.Count == 0)) return "a chapter without steps";
            foreach (var step in chapter.chapterSteps)
            {
                if (step?.levels == null || (story && step.levels.Count == 0)) return $"a step of chapter {chapter.chapterID} without levels";
                foreach (var level in step.levels)
                {
                    if (level == null) return $"an empty level in step {step.chapterStepID} of chapter {chapter.chapterID}";
                    if (!Enum.IsDefined(level.level))
                        return $"level status {(int)level.level} at ({chapter.chapterID}, {step.chapterStepID}, {level.chapterLevelID})";
                }
            }
        }
        return null;
    }

    private static string? LedgerProblem(ChapterRewardDatas ledger)
    {
        if (ledger.chapterRewardDatas == null) return "no reward list";
        foreach (var record in ledger.chapterRewardDatas)
        {
            if (record?.reward == null) return "a step reward without its coins";
            if (record.reward.count < -1) return $"a step reward of {record.reward.count} coins";
            if (record.hintReward is { } hint && (!Enum.IsDefined(hint.hintType) || hint.count < 0))
                return $"a hint reward of {hint.count} × {(int)hint.hintType}";
        }
        return null;
    }

    private static string? MonthProblem(DailyQuestsReward month)
    {
        if (month.dailyRewardDatas == null) return "no month list";
        foreach (var entry in month.dailyRewardDatas)
        {
            if (entry?.rewards == null) return "a month without rewards";
            foreach (var reward in entry.rewards)
                if (reward == null || reward.count < -1) return $"a month reward of {reward?.count} coins in {entry.chapterStepID}/{entry.chapterID}";
        }
        return null;
    }

    private static string? AnswersProblem(List<UserAnswer> answers)
    {
        foreach (var answer in answers)
        {
            if (answer == null) continue;
            var result = answer.answerResultData;
            if (result == null || !Enum.IsDefined(result.answerResult) || result.wrongCount < 0)
                return $"an answer result {(result == null ? "missing" : $"{(int)result.answerResult} with {result.wrongCount} wrong letters")}";
        }
        return null;
    }
}
