using System.Globalization;
using System.Numerics;
using System.Text;
using Kiln;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Online;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.Rules.Progress;
using Period = Orvel.Wordmoot.Rules.Leaderboards.TimeSpan;

namespace Orvel.Wordmoot.Rules;

/// <summary>
/// The rules the whole game shares: answer matching, hint picks, points and grades, level addresses, the current
/// level and the feature gates that compare against it, the date text, the rich-text tags of answers and a few
/// text and random helpers. Stateless: every result comes from the arguments and the current content, progress,
/// player and remote values.
/// </summary>
public static class Constants
{
    /// <summary>The content the static front reads when its caller hands none in: the scene's database. The rules
    /// below it take their content as arguments.</summary>
    private static Database? Content => Database.Instance;

    public const string AdjustPlayerPrefKey = "ADJUSTNETWORKNAME_PPKEY";

    /// <summary>Chapter-step letters: no I, Q, U or V, so a step letter never reads as a number.</summary>
    public const string ChapterStepLetters = "ABCDEFGHJKLMNOPRSTYWZX";

    public static readonly IReadOnlyList<string> MonthNames =
    [
        "January", "February", "March", "April", "May", "June",
        "July", "August", "September", "October", "November", "December",
    ];

    public static readonly IReadOnlyList<string> GradeTexts =
        ["Perfect", "Excellent", "Amazing", "Great Job", "Well Played", "Good Effort"];

    /// <summary>First day of the daily calendar; a daily level's index counts days from it.</summary>
    public static readonly DateTime DailyQuestStartTime = new(2023, 3, 1, 0, 0, 0, DateTimeKind.Local);

    public static string DefaultSizeTag => "<size=100%>";
    public static string StaticTextTag => "<size=90%>";
    public static string QuestionTextSpaceTag => "<space=-.2em>";
    public static string QuestionTextHolderColor => "<color=#FEDD30>";
    public static string QuestionTextDefaultColor => "<color=#FBFBFB>";
    public static string AnswerCompletedColor => "<color=black>";
    public static string SpaceTag => "<space=.2em>";
    /// <summary>The gap between two hidden letters of an answer slot.</summary>
    public static string BlankGapTag => "<space=.18em>";
    public static string HintColorTag => "<color=green>";

    public static int ClaimMultiplier => 2;
    public static int FreeCoin => 100;
    public static int PerLevelCompleteReward => RemoteConfigManager.Instance.PerLevelCompleteReward;
    public static int ChapterStepCompleteReward => RemoteConfigManager.Instance.ChapterStepCompleteRewardCount;

    // ---------------------------------------------------------------- matching

    /// <summary>
    /// Matches one typed word against one answer. Only an answer's upper-case letters, and a space right after one,
    /// are typed. A missing first letter is forgiven; otherwise the first letter must be right, three-letter answers
    /// allow no error, four-letter answers accept a contiguous part, one missing letter is forgiven, and a word of
    /// the right length may have up to <see cref="WrongLetterLimit"/> wrong letters. Variants of the answer are
    /// tried first, in order.
    /// </summary>
    public static AnswerResultData CheckMatch(string userText, string requiredText, bool isVariant = false) =>
        isVariant ? MatchTyped(userText, TypedSequence(requiredText)) : CheckMatch(userText, requiredText, Content?.GetVariants(requiredText));

    /// <summary>As <see cref="CheckMatch(string, string, bool)"/>, with the answer's variants given.</summary>
    public static AnswerResultData CheckMatch(string userText, string requiredText, WordVariant? variants)
    {
        if (variants != null)
        {
            foreach (var text in variants.variants)
            {
                var result = MatchTyped(userText, TypedSequence(text));
                if (result.answerResult != AnswerResult.Failed) return result;
            }
        }
        return MatchTyped(userText, TypedSequence(requiredText));
    }

    private static AnswerResultData MatchTyped(string userText, string required)
    {
        if (required.Length == 0) return Failed();

        // A word missing only its first letter counts as typed in full.
        if (required.Length == userText.Length + 1 && userText.Length > 0 && userText[0] == required[1])
            userText = required[0] + userText;

        int typedCount = TypedCount(userText);
        int requiredCount = RequiredCount(required);

        if (string.Equals(userText, required, StringComparison.Ordinal)) return new AnswerResultData();
        if (userText.Length == 0 || userText[0] != required[0]) return Failed();

        int shortBy = required.Length - userText.Length;
        if (required.Length == 3) return Failed();
        if (required.Length == 4)
            return required.Contains(userText, StringComparison.Ordinal) ? WithError(shortBy) : Failed();

        if (requiredCount == typedCount + 1)
        {
            if (required.Contains(userText, StringComparison.Ordinal)) return WithError(shortBy);
            int k = 0;
            int scan = Math.Min(userText.Length, required.Length);
            for (int i = 0; i < scan; i++)
            {
                if (userText[i] != required[i]) { k = i; break; }
            }
            string repaired = userText.Insert(k, required[k].ToString());
            return repaired.Length >= required.Length &&
                   string.CompareOrdinal(repaired, 0, required, 0, required.Length) == 0
                ? WithError(shortBy)
                : Failed();
        }

        if (requiredCount == typedCount)
        {
            int wrong = 0;
            for (int i = 0; i < required.Length; i++)
            {
                if (i >= userText.Length || userText[i] != required[i]) wrong++;
            }
            return wrong <= WrongLetterLimit(required.Length) ? WithError(wrong) : Failed();
        }

        return Failed();
    }

    private static AnswerResultData Failed() => new(AnswerResult.Failed);

    /// <summary>A tolerated match is never exact, so it counts at least one wrong letter: untyped extras after the
    /// word ("ABCDxx" for ABCDE) once made the count 0 or even negative.</summary>
    private static AnswerResultData WithError(int wrongCount) => new(AnswerResult.SuccessWithError, Math.Max(1, wrongCount));

    /// <summary>The part of an answer the player types: its upper-case letters, and each space that follows an
    /// upper-case letter. "NEW YORK" gives "NEW YORK", "ice CREAM" gives "CREAM", "ICE cream" gives "ICE ".</summary>
    public static string TypedSequence(string answer)
    {
        var sb = new StringBuilder(answer.Length);
        for (int i = 0; i < answer.Length; i++)
        {
            char c = answer[i];
            if (char.IsUpper(c)) sb.Append(c);
            else if (c == ' ' && i > 0 && char.IsUpper(answer[i - 1])) sb.Append(' ');
        }
        return sb.ToString();
    }

    private static int TypedCount(string text)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsUpper(text[i]) || (i >= 1 && text[i] == ' ')) count++;
        }
        return count;
    }

    private static int RequiredCount(string typed)
    {
        int count = 0;
        for (int i = 0; i < typed.Length; i++)
        {
            if (char.IsUpper(typed[i]) || (i >= 1 && typed[i] == ' ' && char.IsUpper(typed[i - 1]))) count++;
        }
        return count;
    }

    /// <summary>Wrong letters tolerated in a word of <paramref name="letterCount"/> letters: one per three letters,
    /// rounded up.</summary>
    public static int WrongLetterLimit(int letterCount) => (int)MathF.Ceiling((letterCount - 6) / 3f) + 2;

    // ---------------------------------------------------------------- hints

    /// <summary>The first hint at that word and letter; the walk stops at an empty entry.</summary>
    public static Hint? GetHint(IReadOnlyList<Hint?>? hints, int wordIndex, int letterIndex)
    {
        if (hints == null) return null;
        foreach (var hint in hints)
        {
            if (hint == null) return null;
            if (hint.wordIndex == wordIndex && hint.letterIndex == letterIndex) return hint;
        }
        return null;
    }

    /// <summary>
    /// Writes every revealed letter into <paramref name="userAnswers"/> (in place), then picks the next letter to
    /// reveal: in the target answer (a random open one for -1; the last answer when the target is past the end), its
    /// first blank, or a random blank when <paramref name="randomLetterIndex"/> is set. None when nothing is open.
    /// </summary>
    public static Hint? GetHint(List<string>? userAnswers, List<string>? requiredAnswers, IReadOnlyList<Hint?>? hints,
        int targetAnswerIndex, HintType hintType, bool randomLetterIndex = false)
    {
        userAnswers ??= new List<string>();
        requiredAnswers ??= new List<string>();

        if (hints is { Count: > 0 })
        {
            for (int i = 0; i < userAnswers.Count && i < requiredAnswers.Count; i++)
            {
                string user = userAnswers[i];
                string required = requiredAnswers[i];
                int length = Math.Min(user.Length, required.Length);
                char[]? chars = null;
                for (int p = 0; p < length; p++)
                {
                    if (GetHint(hints, i, p) == null) continue;
                    chars ??= user.ToCharArray();
                    chars[p] = required[p];
                }
                if (chars != null) userAnswers[i] = new string(chars);
            }
        }

        var candidates = new List<int>();
        for (int i = 0; i < userAnswers.Count; i++)
        {
            if (userAnswers[i].Contains('_')) candidates.Add(i);
        }
        if (candidates.Count == 0) return null;

        int target = targetAnswerIndex < 0 ? candidates[GameRandom.Range(0, candidates.Count)] : targetAnswerIndex;
        int used = target < userAnswers.Count ? target : userAnswers.Count - 1;

        string answer = userAnswers[used];
        var blanks = new List<int>();
        for (int p = 0; p < answer.Length; p++)
        {
            if (answer[p] == '_') blanks.Add(p);
        }
        if (blanks.Count == 0) return null;

        int position = randomLetterIndex ? blanks[GameRandom.Range(0, blanks.Count)] : blanks[0];
        if (used >= requiredAnswers.Count || position >= requiredAnswers[used].Length) return null;
        return new Hint
        {
            hintType = hintType,
            wordIndex = used,
            letterIndex = position,
            character = requiredAnswers[used][position],
        };
    }

    /// <summary>The letters the open answers still need (duplicates kept), with the base letter added once more
    /// for each look-alike letter found, so the keyboard can enable the keys.</summary>
    public static List<char> GetRequiredCharacters(LevelContent userLevel, LevelContent requiredLevel) =>
        GetRequiredCharacters(userLevel, requiredLevel, Content?.SelectedLevelDB?.likeCharacters);

    /// <summary>As <see cref="GetRequiredCharacters(LevelContent, LevelContent)"/>, with the language's look-alike
    /// letters given.</summary>
    public static List<char> GetRequiredCharacters(LevelContent userLevel, LevelContent requiredLevel, IReadOnlyList<LikeCharacter>? likes)
    {
        var needed = new List<char>();
        foreach (var answer in requiredLevel.answers) needed.AddRange(TypedSequence(answer));

        foreach (var answer in userLevel.answers)
        {
            if (answer.Contains('_')) continue;
            for (int i = 0; i < answer.Length; i++)
            {
                char c = answer[i];
                if (char.IsUpper(c)) needed.Remove(c);
                else if (c == ' ' && i > 0 && char.IsUpper(answer[i - 1])) needed.Remove(' ');
            }
        }

        if (likes != null)
        {
            foreach (var like in likes)
            {
                foreach (char look in like.likeCharacters)
                {
                    if (needed.Contains(look)) needed.Add(like.baseCharacter);
                }
            }
        }
        return needed;
    }

    /// <summary>Long answers get the long-form layout.</summary>
    public static bool IsLongForm(List<string>? answers) =>
        answers is { Count: >= 2 } && answers[0].Length > 8 && answers[1].Length > 8;

    // ---------------------------------------------------------------- points and grades

    public static int GetLevelMaxPoint(int chapterID) => chapterID switch { 0 => 20, 1 => 40, _ => 80 };

    public static int GetLevelMinPoint(int chapterID) => chapterID switch { 0 => 15, 1 => 30, _ => 60 };

    public static int LevelMinusPerError(int chapterID) => chapterID switch { 0 => 1, 1 => 2, _ => 4 };

    /// <summary>Points of a finished level: the maximum less the minus per rejected submission, not below the
    /// minimum; a replay pays the minimum.</summary>
    public static int LevelPoints(int chapterID, int wrongSubmissions, bool replay)
    {
        int min = GetLevelMinPoint(chapterID);
        if (replay) return min;
        long points = GetLevelMaxPoint(chapterID) - (long)LevelMinusPerError(chapterID) * Math.Max(0, wrongSubmissions);
        return (int)Math.Max(min, points);
    }

    public static LevelCompleteResult PointToLevelCompeteResult(int points, int maxPoints)
    {
        float p = MathF.Round((float)points / maxPoints * 100f, MidpointRounding.ToEven);
        return p switch
        {
            100f => LevelCompleteResult.Perfect,
            95f => LevelCompleteResult.Excellent,
            90f => LevelCompleteResult.Amazing,
            85f => LevelCompleteResult.GreatJob,
            80f => LevelCompleteResult.WellPlayed,
            _ => LevelCompleteResult.GoodEffort,
        };
    }

    public static string LevelCompleteResultToString(LevelCompleteResult result)
    {
        int i = (int)result;
        string text = i is >= 0 and <= 5 ? GradeTexts[i] : GradeTexts[(int)LevelCompleteResult.GoodEffort];
        return LocalizationManager.GetTranslatedText(text);
    }

    // ---------------------------------------------------------------- level index and address

    private static Chapters StoryTree => Content?.LevelChapters ?? new Chapters();

    /// <summary>The global 0-based index of a level: story levels in tree order, or for a daily level the number of
    /// days since the first calendar day.</summary>
    public static int ChapterDataToLevel(ChapterData address) =>
        ChapterDataToLevel(address, address.chapterType == ChapterType.DailyQuest ? Content?.dailyQuestChapters : Content?.LevelChapters);

    /// <summary>As <see cref="ChapterDataToLevel(ChapterData)"/>, in the given tree (the calendar for a daily level).</summary>
    public static int ChapterDataToLevel(ChapterData address, Chapters? tree)
    {
        bool daily = address.chapterType == ChapterType.DailyQuest;
        int index = IndexById(tree ?? new Chapters(), address);
        if (index >= 0) return index;

        if (daily && TryDailyDate(address, out var day)) return (int)(day - DailyQuestStartTime.Date).TotalDays;
        Log.Warning($"Constants --> ChapterDataToLevel() --> no level {address} in the story tree; level 0 used");
        return 0;
    }

    private static int IndexById(Chapters tree, ChapterData address)
    {
        int before = 0;
        foreach (var chapter in tree.chapters)
        {
            if (chapter.chapterID != address.chapterID)
            {
                before += ChapterLevelCount(chapter);
                continue;
            }
            foreach (var step in chapter.chapterSteps)
            {
                if (step.chapterStepID != address.chapterStepID)
                {
                    before += step.levels.Count;
                    continue;
                }
                for (int i = 0; i < step.levels.Count; i++)
                {
                    if (step.levels[i].chapterLevelID == address.chapterLevelID) return before + i;
                }
                return -1;
            }
            return -1;
        }
        return -1;
    }

    private static bool TryDailyDate(ChapterData address, out DateTime day)
    {
        day = default;
        if (address.chapterID is < 1 or > 9999 || address.chapterStepID is < 1 or > 12) return false;
        if (address.chapterLevelID < 1 || address.chapterLevelID > DateTime.DaysInMonth(address.chapterID, address.chapterStepID))
            return false;
        day = new DateTime(address.chapterID, address.chapterStepID, address.chapterLevelID);
        return true;
    }

    /// <summary>The address of a global level index in a tree (the story tree by default): positions as ids,
    /// Open, Level. None past the last level and for a negative index.</summary>
    public static ChapterData? LevelToChapterData(int level, Chapters? chapter = null)
    {
        if (level < 0) return null;
        var tree = chapter ?? StoryTree;
        int remaining = level;
        for (int c = 0; c < tree.chapters.Count; c++)
        {
            var steps = tree.chapters[c].chapterSteps;
            for (int s = 0; s < steps.Count; s++)
            {
                int count = steps[s].levels.Count;
                if (remaining < count) return new ChapterData(c, s, remaining);
                remaining -= count;
            }
        }
        return null;
    }

    public static int ChapterLevelCount(Chapter chapter)
    {
        int count = 0;
        foreach (var step in chapter.chapterSteps) count += step.levels.Count;
        return count;
    }

    public static int ChapterStepLevelCount(int chapterPosition, int stepPosition) =>
        Content?.GetChapterStep(chapterPosition, stepPosition)?.levels.Count ?? 0;

    public static int ChaptersLevelCount
    {
        get
        {
            int count = 0;
            foreach (var chapter in StoryTree.chapters) count += ChapterLevelCount(chapter);
            return count;
        }
    }

    /// <summary>
    /// The current level: the last Open level that is followed by a Locked one, or the very last level when that is
    /// Open. When the whole story is completed it stays on the last level, so finishing the story never sends the
    /// player back to the first level. 0 for a tree without an Open level.
    /// </summary>
    public static int GetChaptersLastLevel(List<Chapter>? chapters)
    {
        if (chapters == null) return 0;
        int index = 0, current = -1;
        bool allCompleted = true;
        SelectableStatus? previous = null;
        foreach (var chapter in chapters)
            foreach (var step in chapter.chapterSteps)
                foreach (var level in step.levels)
                {
                    if (previous == SelectableStatus.Open && level.level == SelectableStatus.Locked) current = index - 1;
                    if (level.level != SelectableStatus.Completed) allCompleted = false;
                    previous = level.level;
                    index++;
                }
        if (index == 0) return 0;
        if (previous == SelectableStatus.Open || allCompleted) return index - 1;
        return current >= 0 ? current : 0;
    }

    /// <summary>The current level of the story tree.</summary>
    public static int CurrentLevel => GetChaptersLastLevel(Content?.LevelChapters.chapters);

    public static SelectableStatus GetChapterStatus(Chapters chapters, int chapterID)
    {
        var chapter = chapters.chapters.Find(c => c.chapterID == chapterID);
        return chapter == null ? SelectableStatus.Locked : FirstUnfinished(chapter.chapterSteps);
    }

    public static SelectableStatus GetChapterStepStatus(Chapters chapters, int chapterPosition, int chapterStepID)
    {
        if (chapterPosition < 0 || chapterPosition >= chapters.chapters.Count) return SelectableStatus.Locked;
        var step = chapters.chapters[chapterPosition].chapterSteps.Find(s => s.chapterStepID == chapterStepID);
        return step == null ? SelectableStatus.Locked : FirstUnfinished([step]);
    }

    public static SelectableStatus GetLevelStatus(Chapters chapters, int chapterID, int chapterStepID, int levelID)
    {
        var level = chapters.chapters.Find(c => c.chapterID == chapterID)?
            .chapterSteps.Find(s => s.chapterStepID == chapterStepID)?
            .levels.Find(l => l.chapterLevelID == levelID);
        return level?.level ?? SelectableStatus.Locked;
    }

    private static SelectableStatus FirstUnfinished(List<ChapterStep> steps)
    {
        foreach (var step in steps)
            foreach (var level in step.levels)
                if (level.level is SelectableStatus.Open or SelectableStatus.Locked) return level.level;
        return SelectableStatus.Completed;
    }

    // ---------------------------------------------------------------- feature gates

    public static bool NextLevelIsBonus
    {
        get
        {
            // A won bonus level whose pot is not paid yet stays due, so its claim is offered again.
            if (PlayerPrefsHelper.BonusLevelPendingPot > 0) return true;
            var config = RemoteConfigManager.Instance;
            if (config.BonusLevelActive == 0 || PlayerPrefsHelper.BonusLevelCompleted) return false;
            int l = CurrentLevel;
            if (l == config.FirstBonusLevel || l == config.SecondBonusLevel) return true;
            int after = l - config.SecondBonusLevel;
            return after >= 0 && config.BonusPerLevelAfterStart > 0 && after % config.BonusPerLevelAfterStart == 0;
        }
    }

    public static bool NextLevelWeeklyContest => CurrentLevel >= RemoteConfigManager.Instance.quizModeLevel;

    public static bool CanShowLeaderboardButton => CurrentLevel >= RemoteConfigManager.Instance.LeaderboardStartLevel;

    /// <summary>No banner is ever shown in this game.</summary>
    public static bool CanShowBanner => false;

    public static bool CanShowLeaderboardTutorial =>
        NakamaManager.Instance is { clientActive: true } &&
        CurrentLevel >= RemoteConfigManager.Instance.LeaderboardStartLevel &&
        !PlayerPrefsHelper.LeaderboardOpen;

    public static bool CanShowChapterTutorial =>
        !CanShowLeaderboardTutorial && CurrentLevel >= 4 && !PlayerPrefsHelper.ChapterTutorialCompleted;

    public static bool CanShowChapterTutorialNotCheckLeaderboard =>
        CurrentLevel > 3 && !PlayerPrefsHelper.ChapterTutorialCompleted;

    public static bool CanShowDailyTutorial =>
        !CanShowLeaderboardTutorial && !CanShowChapterTutorial &&
        DailyQuestUnlocked &&
        !PlayerPrefsHelper.DailyTutorialCompleted;

    /// <summary>The daily challenge is open from its start level (1-based, as its locked note says); the entry and its
    /// tutorial share this one threshold.</summary>
    public static bool DailyQuestUnlocked => CurrentLevel + 1 >= RemoteConfigManager.Instance.DailyQuestStartLevel;

    public static bool CanShowTournamentTutorial
    {
        get
        {
            if (PlayerPrefsHelper.WeeklyContestTutorialState != 0) return false;
            var status = TournamentManager.Instance?.TournamentStatus ?? TournamentStatus.IN_ACTIVE;
            return status is TournamentStatus.READY or TournamentStatus.PLAYING ||
                   (status == TournamentStatus.WAIT_CLAIM && NextLevelWeeklyContest);
        }
    }

    public static bool CanShowMainMenuButtonTutorial =>
        RemoteConfigManager.Instance.TutorialType != 0 &&
        (CanShowChapterTutorial || CanShowDailyTutorial || CanShowTournamentTutorial) &&
        !CanShowLeaderboardTutorial;

    // ---------------------------------------------------------------- answer rich text

    /// <summary>The rich text of an answer slot: blanks underlined in the holder colour while the answer is open,
    /// every letter in the completed colour once it is found.</summary>
    public static string FixedText(string text)
    {
        bool open = text.Contains('_');
        var sb = new StringBuilder(text.Length * 24);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            sb.Append(char.IsUpper(c) ? DefaultSizeTag : StaticTextTag);
            if (!open) sb.Append(AnswerCompletedColor);
            else if (c is '_' or ' ')
            {
                // Blanks side by side stand apart, so the player can count the hidden letters.
                if (i > 0 && text[i - 1] == '_') sb.Append(c == '_' ? BlankGapTag : QuestionTextSpaceTag);
                sb.Append(QuestionTextHolderColor);
            }
            else sb.Append(QuestionTextDefaultColor);
            if (c == '_') sb.Append("<u>");
            if (open && c == ' ') sb.Append(SpaceTag);
            sb.Append(c);
            if (c == '_') sb.Append("</u>");
        }
        return sb.ToString();
    }

    // ---------------------------------------------------------------- dates and times

    /// <summary>Day, month, year, hour and minute without leading zeros, joined by "/" (5/3/2024/9/7).</summary>
    public static string DateTimeToString(DateTime time) =>
        string.Create(CultureInfo.InvariantCulture, $"{time.Day}/{time.Month}/{time.Year}/{time.Hour}/{time.Minute}");

    /// <summary>Reads a date text: day/month/year, then optional hour and minute; a day past the month's end is
    /// the month's last day. Throws <see cref="FormatException"/> for a text that is not a date.</summary>
    public static DateTime StringToDateTime(string text) =>
        TryStringToDateTime(text, out var time) ? time : throw new FormatException($"\"{text}\" is not a date text (d/M/yyyy/H/m)");

    public static bool TryStringToDateTime(string? text, out DateTime time)
    {
        time = default;
        if (string.IsNullOrEmpty(text)) return false;
        var parts = text.Split('/');
        if (parts.Length < 3) return false;
        if (!TryPart(parts[0], out int day) || !TryPart(parts[1], out int month) || !TryPart(parts[2], out int year))
            return false;
        int hour = 0, minute = 0;
        if (parts.Length >= 4 && !TryPart(parts[3], out hour)) return false;
        if (parts.Length >= 5 && !TryPart(parts[4], out minute)) return false;
        if (year is < 1 or > 9999 || month is < 1 or > 12 || day < 1 || hour is < 0 or > 23 || minute is < 0 or > 59)
            return false;
        day = Math.Min(day, DateTime.DaysInMonth(year, month));
        time = new DateTime(year, month, day, hour, minute, 0, DateTimeKind.Local);
        return true;
    }

    private static bool TryPart(string part, out int value) =>
        int.TryParse(part, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);

    /// <summary>Minutes and seconds joined by ":", a one-character part padded with "0".</summary>
    public static string GetTimeFormat(string minute, string second) => $"{Pad(minute)}:{Pad(second)}";

    private static string Pad(string part) => part.Length == 1 ? "0" + part : part;

    /// <summary>Days, hours and minutes with translated unit letters: 3D 05H 07M.</summary>
    public static string TimeSpanToDateTimeString(System.TimeSpan duration)
    {
        long days = (long)duration.TotalDays;
        long hours = (long)duration.TotalHours % 24;
        long minutes = (long)duration.TotalMinutes % 60;
        return string.Create(CultureInfo.InvariantCulture,
            $"{days}{LocalizationManager.GetTranslatedText("D")} {hours:00}{LocalizationManager.GetTranslatedText("H")} {minutes:00}{LocalizationManager.GetTranslatedText("M")}");
    }

    public static string YearIndexToYearString(int yearIndex) => (2023 + yearIndex).ToString(CultureInfo.InvariantCulture);

    public static string MonthIndexToMonthString(int monthIndex) => LocalizationManager.GetTranslatedText(MonthNames[monthIndex]);

    public static string IndexToChapterName(int number) => "Chapter " + number.ToString(CultureInfo.InvariantCulture);

    public static string IndexToChapterStep(int index) => ChapterStepLetters[index].ToString();

    // ---------------------------------------------------------------- random values

    /// <summary>n + 1 step letters, n drawn with min ≤ n &lt; max.</summary>
    public static string RandomString(int min, int max)
    {
        int n = GameRandom.Range(min, max);
        var chars = new char[n + 1];
        for (int i = 0; i < chars.Length; i++) chars[i] = ChapterStepLetters[GameRandom.Range(0, ChapterStepLetters.Length)];
        return new string(chars);
    }

    /// <summary>The three daily login boxes: twice each configured reward, shuffled.</summary>
    public static List<int> RandomDailyRewards
    {
        get
        {
            var config = RemoteConfigManager.Instance;
            var rewards = new List<int> { 2 * config.DailyReward1, 2 * config.DailyReward2, 2 * config.DailyReward3 };
            for (int i = 0; i < rewards.Count; i++)
            {
                int j = GameRandom.Range(i, rewards.Count);
                (rewards[i], rewards[j]) = (rewards[j], rewards[i]);
            }
            return rewards;
        }
    }

    // ---------------------------------------------------------------- small utilities

    public static string GetLeaderboardTableName(Country country, Period period)
    {
        string name = country == Country.WORLD ? "global" : PlayerPrefsHelper.SelectedLanguage.ToString();
        return period switch
        {
            Period.MONTHLY => name + NakamaManager.MonthlySuffix,
            Period.WEEKLY => name + NakamaManager.WeeklySuffix,
            _ => name,
        };
    }

    public static int BoolToInteger(bool value) => value ? 1 : 0;

    public static bool IntegerToBool(int value) => value == 1;

    public static bool IsInsideScreen(GameObject obj)
    {
        var p = obj.Transform.Position;
        return p.X >= 0 && p.X <= Kiln.UI.Canvas.ReferenceResolution.X && p.Y >= 0 && p.Y <= Kiln.UI.Canvas.ReferenceResolution.Y;
    }

    public static List<Vector3> TransformListToVectorList(List<Transform> transforms) =>
        transforms.ConvertAll(static t => t.Position);
}
