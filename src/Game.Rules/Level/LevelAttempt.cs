using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Rules.Level;

/// <summary>
/// One attempt at a story or daily level, without a screen: the solution, the working answers with their blanks,
/// every submission and the hints taken. It matches submitted words, reveals hint letters, keeps the unfinished
/// attempt in the player state and records the finished level. The level screen shows it and calls down.
/// </summary>
public sealed class LevelAttempt
{
    public ChapterData chapterData = new();
    public List<UserAnswer> userAnswers = new();
    public LevelContent userLevelData = new();
    public LevelContent requiredLevelData = new();
    public List<Hint> hints = new();

    /// <summary>What finishing this attempt recorded, once it is finished.</summary>
    public LevelResult? completion;

    private readonly List<bool> _completedScratch = new();

    /// <summary>The content the level came from: its variants, look-alike letters and progress tree.</summary>
    private Database? _content;

    public bool IsDaily => chapterData.chapterType == ChapterType.DailyQuest;

    /// <summary>Starts the level afresh on <paramref name="solution"/>, taken from <paramref name="content"/>.</summary>
    public void Begin(Database? content, ChapterData level, LevelContent solution)
    {
        _content = content;
        chapterData = level;
        requiredLevelData = solution;
        completion = null;
        userAnswers = new List<UserAnswer>();
        userLevelData = new LevelContent { sentence = solution.sentence };
        hints.Clear();
        foreach (var answer in solution.answers) userLevelData.answers.Add(AnswerMask.Build(answer));
    }

    /// <summary>Takes up the kept unfinished attempt of this level; false when there is none.</summary>
    public bool Resume()
    {
        if (UnfinishedLevelRecord.Resume(chapterData.chapterType, requiredLevelData) is not { } record) return false;
        userLevelData = record.Working;
        userAnswers = record.Answers;
        return true;
    }

    // ---------------------------------------------------------------- read-only views

    /// <summary>-1 for a story level; for a daily level the first open answer (the last one when none is open).</summary>
    public int TargetAnswerIndex
    {
        get
        {
            if (!IsDaily) return -1;
            var answers = userLevelData.answers;
            for (int i = 0; i < answers.Count; i++)
                if (AnswerMask.IsOpen(answers[i])) return i;
            return answers.Count - 1;
        }
    }

    public List<int> UnAnsweredAnswerIndexes
    {
        get
        {
            var open = new List<int>();
            for (int i = 0; i < userLevelData.answers.Count; i++)
                if (AnswerMask.IsOpen(userLevelData.answers[i])) open.Add(i);
            return open;
        }
    }

    public int EmptyCharCount
    {
        get
        {
            int count = 0;
            foreach (var answer in userLevelData.answers)
                foreach (char c in answer)
                    if (c == AnswerMask.Blank) count++;
            return count;
        }
    }

    /// <summary>The letters the open answers still need.</summary>
    public List<char> RequiredCharacters => Constants.GetRequiredCharacters(userLevelData, requiredLevelData, _content?.SelectedLevelDB?.likeCharacters);

    /// <summary>Every answer is filled (a level without answers never is).</summary>
    public bool IsFilled
    {
        get
        {
            if (requiredLevelData.answers.Count == 0) return false;
            foreach (var answer in userLevelData.answers)
                if (AnswerMask.IsOpen(answer)) return false;
            return true;
        }
    }

    /// <summary>The most characters a word can have and still match one of the level's answers or their variants.</summary>
    public int LongestAcceptedLength()
    {
        int longest = 0;
        foreach (var answer in requiredLevelData.answers)
        {
            longest = Math.Max(longest, Constants.TypedSequence(answer).Length);
            if (VariantsOf(answer) is { } variant)
                foreach (var text in variant.variants) longest = Math.Max(longest, Constants.TypedSequence(text).Length);
        }
        return longest;
    }

    private WordVariant? VariantsOf(string answer) => _content?.GetVariants(answer);

    // ---------------------------------------------------------------- submissions

    /// <summary>Matches a submitted word against the open answers given which are completed, records it, fills the
    /// answer it matched and keeps the attempt (the level screen keeps it itself, after its feedback, so the order of
    /// the writes stays that of play). Returns the matched answer, or null for a rejected word.</summary>
    public UserAnswer? Submit(string text, IReadOnlyList<bool> completed, bool keep = true)
    {
        var chosen = SubmissionRules.Choose(text, chapterData, requiredLevelData.answers, completed, TargetAnswerIndex, VariantsOf);
        if (chosen == null)
        {
            userAnswers.Add(UserAnswer.Rejected(chapterData, text));
        }
        else
        {
            userAnswers.Add(chosen);
            userLevelData.answers[chosen.levelAnswerIndex] = requiredLevelData.answers[chosen.levelAnswerIndex];
        }
        if (keep) SaveRecord();
        return chosen;
    }

    /// <summary>As <see cref="Submit(string, IReadOnlyList{bool}, bool)"/>, an answer counting as completed once filled.</summary>
    public UserAnswer? Submit(string text)
    {
        _completedScratch.Clear();
        foreach (var answer in userLevelData.answers) _completedScratch.Add(!AnswerMask.IsOpen(answer));
        return Submit(text, _completedScratch);
    }

    /// <summary>Keeps the attempt for a later start; a finished level's record was cleared with its completion and is
    /// never written again.</summary>
    public void SaveRecord()
    {
        if (completion != null) return;
        UnfinishedLevelRecord.Save(chapterData.chapterType, userLevelData, userAnswers);
    }

    // ---------------------------------------------------------------- hints

    public Hint? NextHint(int target, HintType type) =>
        Constants.GetHint(userLevelData.answers, requiredLevelData.answers, hints, target, type, false);

    /// <summary>Takes a hint: its letter goes into the working answers and the attempt is kept.</summary>
    public void AddHint(Hint hint)
    {
        hints.Add(hint);
        UpdateUserDataWithHints();
    }

    public void UpdateUserDataWithHints()
    {
        var working = userLevelData.answers;
        var solution = requiredLevelData.answers;
        foreach (var hint in hints)
        {
            int w = hint.wordIndex, p = hint.letterIndex;
            if (w < 0 || w >= working.Count || w >= solution.Count || p < 0 || p >= working[w].Length) continue;
            if (working[w][p] == solution[w][p]) continue;
            var chars = working[w].ToCharArray();
            chars[p] = solution[w][p];
            working[w] = new string(chars);
        }
        SaveRecord();
    }

    // ---------------------------------------------------------------- completion

    /// <summary>Records the finished level in one write; a story level also gives the due bonus level up.</summary>
    public LevelResult Complete()
    {
        if (!IsDaily) PlayerPrefsHelper.BonusLevelCompleted = false;
        completion = LevelCompletion.Commit(_content, chapterData, userAnswers);
        return completion;
    }
}
