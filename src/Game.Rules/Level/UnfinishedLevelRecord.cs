using Kiln;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Rules.Level;

/// <summary>
/// The unfinished attempt of a level kind (story or daily): the working copy and the submissions, kept in two
/// protected texts of the player state ("-" for none). One pair per kind; the sentence tells which level it is.
/// </summary>
public static class UnfinishedLevelRecord
{
    public const string None = "-";

    public static void Save(ChapterType kind, LevelContent working, List<UserAnswer> answers)
    {
        string level = ProgressJson.Serialize(working);
        string submits = ProgressJson.Serialize(answers);
        if (kind == ChapterType.DailyQuest)
        {
            PlayerPrefsHelper.LastDailyLevelData = level;
            PlayerPrefsHelper.LastDailyAnswerData = submits;
        }
        else
        {
            PlayerPrefsHelper.LastChapterLevelData = level;
            PlayerPrefsHelper.LastChapterAnswerData = submits;
        }
    }

    public static void Clear(ChapterType kind)
    {
        if (kind == ChapterType.DailyQuest)
        {
            PlayerPrefsHelper.LastDailyLevelData = None;
            PlayerPrefsHelper.LastDailyAnswerData = None;
        }
        else
        {
            PlayerPrefsHelper.LastChapterLevelData = None;
            PlayerPrefsHelper.LastChapterAnswerData = None;
        }
    }

    /// <summary>
    /// The saved attempt of <paramref name="solution"/>'s level, or null to start fresh. A story record of another
    /// level is dropped (only its level text); a daily record of another day is kept for that day. A record that
    /// cannot be read, or whose answers do not fit the solution, is dropped with a log line.
    /// </summary>
    public static (LevelContent Working, List<UserAnswer> Answers)? Resume(ChapterType kind, LevelContent solution)
    {
        bool daily = kind == ChapterType.DailyQuest;
        string? levelText = daily ? PlayerPrefsHelper.LastDailyLevelData : PlayerPrefsHelper.LastChapterLevelData;
        if (IsNone(levelText)) return null;

        string key = daily ? nameof(PlayerPrefsHelper.LastDailyLevelData) : nameof(PlayerPrefsHelper.LastChapterLevelData);
        var saved = ProgressJson.TryDeserialize<LevelContent>(levelText!, key);
        if (saved == null)
        {
            Log.Warning($"LevelCanvas --> resume --> {key} is not a level record; the level starts fresh");
            if (!daily) PlayerPrefsHelper.LastChapterLevelData = None;
            return null;
        }

        if (!string.Equals(saved.sentence, solution.sentence, StringComparison.Ordinal))
        {
            if (!daily) PlayerPrefsHelper.LastChapterLevelData = None;
            return null;
        }

        if (!Fits(saved, solution))
        {
            Log.Warning($"LevelCanvas --> resume --> {key} does not fit the level's answers; the level starts fresh");
            if (!daily) PlayerPrefsHelper.LastChapterLevelData = None;
            return null;
        }

        string? answersText = daily ? PlayerPrefsHelper.LastDailyAnswerData : PlayerPrefsHelper.LastChapterAnswerData;
        var answers = new List<UserAnswer>();
        if (!IsNone(answersText))
        {
            string answersKey = daily ? nameof(PlayerPrefsHelper.LastDailyAnswerData) : nameof(PlayerPrefsHelper.LastChapterAnswerData);
            answers = ProgressJson.TryDeserialize<List<UserAnswer>>(answersText!, answersKey) ?? new List<UserAnswer>();
            answers.RemoveAll(a => a == null);
        }
        return (saved, answers);
    }

    private static bool IsNone(string? text) => string.IsNullOrEmpty(text) || text == None;

    /// <summary>Same answer count and lengths, and every shown character is the solution's.</summary>
    private static bool Fits(LevelContent saved, LevelContent solution)
    {
        if (saved.answers == null || saved.answers.Count != solution.answers.Count) return false;
        for (int i = 0; i < saved.answers.Count; i++)
        {
            string s = saved.answers[i], r = solution.answers[i];
            if (s == null || s.Length != r.Length) return false;
            for (int p = 0; p < s.Length; p++)
                if (s[p] != AnswerMask.Blank && s[p] != r[p]) return false;
        }
        return true;
    }
}
