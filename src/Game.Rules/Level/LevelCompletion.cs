using Kiln;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Rules.Level;

/// <summary>What finishing a level recorded: its points, whether it was the first completion and the point total
/// before them (the level end counts up from there).</summary>
public sealed record LevelResult(ChapterData Level, int Points, bool FirstCompletion, int PointsBefore, int StepReward = 0);

/// <summary>
/// Records a finished level in one write: the level marked done in its tree, its points added to the total and its
/// unfinished-level record cleared reach the disk together, so a crash at any moment leaves either the level in
/// progress with its answers or the level done with its points.
/// </summary>
public static class LevelCompletion
{
    /// <summary>Records <paramref name="level"/> done in <paramref name="content"/>'s trees (none: nothing to
    /// mark, and a story level pays as a replay).</summary>
    public static LevelResult Commit(Database? content, ChapterData level, IReadOnlyList<UserAnswer> answers)
    {
        // A daily level pays no points, so its result does not say whether the day was won before; the calendar does.
        bool firstDaily = level.chapterType == ChapterType.DailyQuest && !DayWonBefore(content, level);
        var result = Record(content, level, answers);
        Log.Info($"LevelCompletion --> Commit() --> {level.chapterType} ({level.chapterID}, {level.chapterStepID}, {level.chapterLevelID}) " +
                 $"done: {result.Points} points, {(result.FirstCompletion || firstDaily ? "first completion" : "replay")}");
        return result;
    }

    /// <summary>Grades a story level: a replay pays the chapter's minimum; a first completion the maximum less the
    /// penalty per rejected word, never below the minimum. A first completion also moves the progress tree on.</summary>
    public static (int Points, bool FirstCompletion) GradeLevel(Database? content, ChapterData level, IReadOnlyList<UserAnswer> answers)
    {
        var entry = content?.GetChapterStep(level.chapterID, level.chapterStepID)?.levels;
        bool first = entry != null && level.chapterLevelID >= 0 && level.chapterLevelID < entry.Count
                     && entry[level.chapterLevelID].level == SelectableStatus.Open;
        if (first) content!.ChangeLevelState(level);
        int failed = answers.Count(a => a.answerResultData.answerResult == AnswerResult.Failed);
        return (Constants.LevelPoints(level.chapterID, failed, replay: !first), first);
    }

    private static bool DayWonBefore(Database? content, ChapterData level) =>
        content is { } db
        && DailyCalendar.Find(db.dailyQuestChapters, level.chapterID, level.chapterStepID, level.chapterLevelID)?.level == SelectableStatus.Completed;

    private static bool IsStepEnd(Database? content, ChapterData level) =>
        level.chapterLevelID == (content?.GetChapterStep(level.chapterID, level.chapterStepID)?.levels.Count ?? 0) - 1;

    private static LevelResult Record(Database? content, ChapterData level, IReadOnlyList<UserAnswer> answers)
    {
        var done = new ChapterData(level.chapterID, level.chapterStepID, level.chapterLevelID, SelectableStatus.Completed, level.chapterType);
        using (PlayerPrefs.BeginBatch())
        {
            if (level.chapterType == ChapterType.DailyQuest)
            {
                content?.ChangeLevelState(done);
                UnfinishedLevelRecord.Clear(ChapterType.DailyQuest);
                return new LevelResult(level, 0, false, PlayerPrefsHelper.Point);
            }
            var (points, first) = GradeLevel(content, done, answers);
            int before = PlayerPrefsHelper.Point;
            // A first completion that fills its step earns the step reward in the same write; the level end shows it.
            int stepReward = first && IsStepEnd(content, level) ? Constants.ChapterStepCompleteReward : 0;
            CurrencyLedger.Credit(new Purse(Coins: stepReward, Points: Math.Max(0, points)), "level done",
                () => UnfinishedLevelRecord.Clear(ChapterType.Level));
            return new LevelResult(level, points, first, before, stepReward);
        }
    }
}
