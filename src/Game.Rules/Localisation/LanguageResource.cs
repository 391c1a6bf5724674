using System.Globalization;
using System.Text;
using Kiln;
using Newtonsoft.Json;
using Orvel.Wordmoot.Rules.Config;
using Orvel.Wordmoot.Rules.Content;

namespace Orvel.Wordmoot.Rules.Localisation;

/// <summary>
/// The content of one language: story, daily, bonus and tournament levels, answer variants and look-alike letters.
/// Read-only while the game runs. Story levels are served in the order remote configuration gives for the
/// language; the authoring operations (Read…, AddVariant, SortVariants, GenerateVariants) fill it from its import
/// texts and are used by the content tool, never by the running game.
/// </summary>
public sealed class LanguageResource
{
    public const char ElisionMark = '\u2019';

    /// <summary>The zero-point answers a tournament question gets when its import record names no decoys.</summary>
    public const string ZeroPointPlaceholder1 = "0 Point Test 1";
    public const string ZeroPointPlaceholder2 = "0 Point Test 2";

    public Language language = Language.English;

    public string? chapterLevelsJson;
    public string? dailyLevelsJson;
    public string? bonusLevelsJson;
    public string? wordVariantsJson;
    public string? weeklyContenstJson;

    public List<LevelContent> chapterLevels = new();
    public List<LevelContent> dailyLevels = new();
    public List<BonusLevelContent> bonusLevels = new();
    public List<WeeklyContestContent> weeklyContestLevels = new();
    public List<WordVariant> wordVariants = new();
    public List<LikeCharacter> likeCharacters = new();

    /// <summary>symbols[0] is replaced by symbols[1] when variants are generated.</summary>
    public List<char> symbols = new();

    /// <summary>The letter keys of this language's keyboard; content may type only these and their look-alikes.</summary>
    public string keyboardLetters = "";

    public WordVariant newVariant = new();

    /// <summary>Where the level order comes from; remote configuration unless a test or tool sets another.</summary>
    public static Func<Language, string?> LevelOrderSource { get; set; } = DefaultLevelOrder;

    private static string? DefaultLevelOrder(Language language) => RemoteConfigManager.Instance?.GetLevelData(language);

    private Dictionary<string, WordVariant>? _variantIndex;
    private string? _orderText;
    private int[]? _order;

    // ---------------------------------------------------------------- game lookups

    /// <summary>The story level to play at a global index: mapped through the language's level order and wrapped
    /// around the story list. A served order that cannot be read falls back to the authoring order.</summary>
    public LevelContent GetChapterLevel(int index)
    {
        int count = chapterLevels.Count;
        if (count == 0) throw new InvalidOperationException($"{language} has no story levels");
        int i = Wrap(index, count);
        var order = LevelOrder();
        return order.Length == 0 ? chapterLevels[i] : chapterLevels[order[i % order.Length]];
    }

    public LevelContent GetDailyLevel(int index) => dailyLevels[Wrap(index, dailyLevels.Count)];

    public WeeklyContestContent GetWeeklyContestLevelContent(int index) =>
        weeklyContestLevels[Wrap(index, weeklyContestLevels.Count)];

    public BonusLevelContent GetBonusLevel(int index) => bonusLevels[Wrap(index, bonusLevels.Count)];

    /// <summary>The look-alikes of a base letter; an error when the letter has no entry.</summary>
    public List<char> GetLikeCharacter(char baseCharacter) =>
        likeCharacters.Find(l => l.baseCharacter == baseCharacter)?.likeCharacters ??
        throw new KeyNotFoundException($"{language} has no look-alike entry for '{baseCharacter}'");

    /// <summary>The first variant entry of an answer text (ordinal), or none.</summary>
    public WordVariant? FindVariants(string word)
    {
        var index = _variantIndex;
        if (index == null)
        {
            index = new Dictionary<string, WordVariant>(wordVariants.Count, StringComparer.Ordinal);
            foreach (var entry in wordVariants) index.TryAdd(entry.word, entry);
            _variantIndex = index;
        }
        return index.GetValueOrDefault(word);
    }

    /// <summary>The authoring order as a level-order text: "0-1-2-…", empty for no levels.</summary>
    public string ChapterLevelString => string.Join("-", Enumerable.Range(0, chapterLevels.Count));

    private static int Wrap(int index, int count)
    {
        if (count == 0) throw new InvalidOperationException("The content list is empty");
        int i = index % count;
        return i < 0 ? i + count : i;
    }

    private int[] LevelOrder()
    {
        string? text = LevelOrderSource(language);
        if (_order != null && string.Equals(text, _orderText, StringComparison.Ordinal)) return _order;
        _orderText = text;
        _order = ParseLevelOrder(text, chapterLevels.Count, out string? problem);
        if (problem != null)
            Log.Warning($"LanguageResource --> GetChapterLevel() --> {language} level order {problem}; the authoring order is used");
        return _order;
    }

    /// <summary>Reads a level-order text of indexes joined by "-". Empty (the authoring order) when the text is
    /// absent, or holds an empty piece, a piece that is not a number, or an index outside the story list.</summary>
    public static int[] ParseLevelOrder(string? text, int levelCount, out string? problem)
    {
        problem = null;
        if (string.IsNullOrEmpty(text)) return [];
        var pieces = text.Split('-');
        var order = new int[pieces.Length];
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!int.TryParse(pieces[i], NumberStyles.None, CultureInfo.InvariantCulture, out int value))
            {
                problem = $"piece {i} \"{pieces[i]}\" is not an index";
                return [];
            }
            if (value >= levelCount)
            {
                problem = $"index {value} is outside the {levelCount} story levels";
                return [];
            }
            order[i] = value;
        }
        return order;
    }

    // ---------------------------------------------------------------- import (authoring)

    /// <summary>Story, daily and bonus levels from their import texts; bonus wrong answers from their extra words.</summary>
    public void ReadJsons()
    {
        dailyLevels = ReadList<LevelContent>(dailyLevelsJson);
        chapterLevels = ReadList<LevelContent>(chapterLevelsJson);
        bonusLevels = ReadList<BonusLevelContent>(bonusLevelsJson);
        foreach (var bonus in bonusLevels) bonus.wrongAnswers = SplitExtraWords(bonus.extraWords);
    }

    public void ReadVariantsJson()
    {
        wordVariants = ReadList<WordVariant>(wordVariantsJson);
        _variantIndex = null;
    }

    /// <summary>Tournament questions from import records shaped like bonus levels: the four answers with their
    /// rates (truncated), then two zero-point answers.</summary>
    public void ReadWeeklyContestJson() =>
        weeklyContestLevels = ReadList<BonusLevelContent>(weeklyContenstJson).ConvertAll(ToWeeklyContest);

    /// <summary>One tournament question from its import record. The two zero-point answers are the record's first
    /// two extra words; the placeholder texts only stand in when it has none, so no placeholder reaches a tile
    /// where content names real decoys.</summary>
    public static WeeklyContestContent ToWeeklyContest(BonusLevelContent record)
    {
        var question = new WeeklyContestContent { question = record.question };
        foreach (var (answer, rate) in record.RightAnswers())
            question.answers.Add(new WeeklyContestAnswerContent(answer, (int)rate));
        var decoys = SplitExtraWords(record.extraWords).Where(w => w.Length > 0).ToList();
        question.answers.Add(new WeeklyContestAnswerContent(decoys.Count > 0 ? decoys[0] : ZeroPointPlaceholder1, 0));
        question.answers.Add(new WeeklyContestAnswerContent(decoys.Count > 1 ? decoys[1] : ZeroPointPlaceholder2, 0));
        return question;
    }

    /// <summary>The pieces of a comma-separated text, each losing one leading and one trailing space.</summary>
    public static List<string> SplitExtraWords(string? extraWords)
    {
        var pieces = new List<string>();
        if (extraWords == null) return pieces;
        foreach (var raw in extraWords.Split(','))
        {
            string piece = raw;
            if (piece.StartsWith(' ')) piece = piece[1..];
            if (piece.EndsWith(' ')) piece = piece[..^1];
            pieces.Add(piece);
        }
        return pieces;
    }

    private static List<T> ReadList<T>(string? json) =>
        string.IsNullOrWhiteSpace(json) ? new List<T>() : JsonConvert.DeserializeObject<List<T>>(json) ?? new List<T>();

    /// <summary>Adds <see cref="newVariant"/>'s non-empty texts to the entry of its word, or as a new entry.</summary>
    public void AddVariant()
    {
        var texts = newVariant.variants.Where(v => !string.IsNullOrEmpty(v)).ToList();
        var entry = wordVariants.Find(v => v.word == newVariant.word);
        if (entry == null)
        {
            wordVariants.Add(new WordVariant { word = newVariant.word, variants = texts });
        }
        else
        {
            foreach (var text in texts)
                if (!entry.variants.Contains(text)) entry.variants.Add(text);
        }
        _variantIndex = null;
    }

    /// <summary>Sorts the variant entries by word, culture-aware but the same on every machine.</summary>
    public void SortVariants()
    {
        var comparer = StringComparer.Create(CultureInfo.InvariantCulture, CompareOptions.None);
        wordVariants = wordVariants.OrderBy(v => v.word, comparer).ToList();
        _variantIndex = null;
    }

    /// <summary>Rebuilds the variants of every story and daily answer: the answer without a lone one-letter word,
    /// without an elided letter, and with its look-alike letters folded to their base letters.</summary>
    public void GenerateVariants()
    {
        var result = new List<WordVariant>();
        var done = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in chapterLevels.Concat(dailyLevels))
        {
            foreach (var answer in level.answers)
            {
                // The entry depends on the text alone; a repeated answer would only add an unreachable copy.
                if (!done.Add(answer)) continue;
                var entry = new WordVariant { word = answer };
                (char, char)? pair = null;
                for (int i = 0; i < answer.Length - 3; i++)
                {
                    if (answer[i] == ' ' && answer[i + 2] == ' ') pair = (answer[i], answer[i + 1]);
                }
                if (pair is var (space, letter))
                    AddDistinct(entry, GenerateVariant(answer.Replace(string.Concat(space, letter), "", StringComparison.Ordinal)));

                int mark = answer.IndexOf(ElisionMark);
                if (mark > 0 && char.IsUpper(answer[mark - 1]))
                    AddDistinct(entry, GenerateVariant(answer.Replace(string.Concat(answer[mark - 1], ElisionMark), "", StringComparison.Ordinal)));

                string folded = GenerateVariant(answer);
                if (folded != answer) AddDistinct(entry, folded);
                entry.variants.Remove(answer);
                if (entry.variants.Count > 0) result.Add(entry);
            }
        }
        wordVariants = result;
        _variantIndex = null;
    }

    private static void AddDistinct(WordVariant entry, string text)
    {
        if (!entry.variants.Contains(text)) entry.variants.Add(text);
    }

    /// <summary>The letter folding of one answer: the symbol pair, "-" as a space, A/E/I/O/U look-alikes to their
    /// base (German keeps its fifth A look-alike), and C look-alikes except in Portuguese and Turkish.</summary>
    public string GenerateVariant(string text)
    {
        var sb = new StringBuilder(text);
        if (symbols.Count >= 2) sb.Replace(symbols[0], symbols[1]);
        sb.Replace('-', ' ');
        var a = GetLikeCharacter('A');
        for (int i = 0; i < a.Count; i++)
        {
            if (i == 4 && language == Language.German) continue;
            sb.Replace(a[i], 'A');
        }
        foreach (char vowel in "EIOU")
            foreach (char look in GetLikeCharacter(vowel)) sb.Replace(look, vowel);
        if (language is not (Language.Portuguese or Language.Turkish))
            foreach (char look in GetLikeCharacter('C')) sb.Replace(look, 'C');
        return sb.ToString();
    }
}
