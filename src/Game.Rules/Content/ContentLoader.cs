/*
 * Turns a content folder on disk into checked game objects. LoadAll walks the languages and hands
 * each existing folder to LoadLanguage, which reads the letters first because level and variant
 * checks use them, then the levels, and last the variants, whose check also needs the answers of
 * the accepted levels. ReadStoryTemplate, ReadAvatars and ReadTranslationFile take the content
 * root instead of a language folder. File access goes through ReadText, where null means the file
 * could not be read. Problems go to ContentIssue.Report, which logs them even when the caller
 * passes no issue list.
 */
using Kiln;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Progress;

namespace Orvel.Wordmoot.Rules.Content;

/// <summary>
/// Reads the shipped content: per language a folder of JSON files (story, daily, bonus and tournament levels,
/// variants, letters), the translation table and the progress templates. Every entry is checked against
/// <see cref="ContentRules"/>; an entry that breaks them is logged with its file and position and left out, and a
/// file that cannot be read leaves its list empty. Loading never throws for bad content.
/// </summary>
public static class ContentLoader
{
    public const string LanguagesFolder = "languages";
    public const string StoryFile = "story.json";
    public const string DailyFile = "daily.json";
    public const string BonusFile = "bonus.json";
    public const string TournamentFile = "tournament.json";
    public const string VariantsFile = "variants.json";
    public const string LettersFile = "letters.json";
    public const string TranslationFile = "localization.json";
    /// <summary>
    /// Sits directly under the content root, beside the languages folder, so its files are not per
    /// language.
    /// </summary>
    public const string ProgressFolder = "progress";
    public const string StoryTemplateFile = "story-template.json";
    public const string AvatarsFile = "avatars.json";

    /// <summary>
    /// With nulls ignored, a JSON null leaves a member at its initial value: "question": null still
    /// gives the empty string set in BonusLevelContent. Unknown members are skipped, so extra keys
    /// in a file do not refuse an entry.
    /// </summary>
    private static readonly JsonSerializer Reader = JsonSerializer.Create(new JsonSerializerSettings
    {
        NullValueHandling = NullValueHandling.Ignore,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    });

    /// <summary>The content folder beside the executable; tests and tools may point it elsewhere.</summary>
    public static string DefaultRoot { get; set; } = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// The folder name is the enum member's own name, so renaming a Language member also means
    /// renaming its folder.
    /// </summary>
    public static string LanguageFolder(string root, Language language) => Path.Combine(root, LanguagesFolder, language.ToString());

    /// <summary>Every language that has a folder under the content root, in enumeration order. The running game passes
    /// <paramref name="keepImportTexts"/> false: only the authoring operations read the texts again, and every
    /// language's would stay in memory for nothing.</summary>
    public static List<LanguageResource> LoadAll(string root, List<ContentIssue>? issues = null, bool keepImportTexts = true)
    {
        var sets = new List<LanguageResource>();
        foreach (var language in Enum.GetValues<Language>())
        {
            string folder = LanguageFolder(root, language);
            // A language without a folder adds an issue and no list element, so an index in the
            // result is not the language's position in the enum.
            if (Directory.Exists(folder)) sets.Add(LoadLanguage(folder, language, issues, keepImportTexts));
            else ContentIssue.Report(issues, folder, -1, "", $"no content folder for {language}");
        }
        return sets;
    }

    public static LanguageResource LoadLanguage(string folder, Language language, List<ContentIssue>? issues = null,
        bool keepImportTexts = true)
    {
        // Unreadable letters do not stop the load: an empty object takes their place and
        // CheckLetters fills it. That call must come before the checks below, which capture the
        // same object.
        var letters = ReadObject<LanguageLetters>(Path.Combine(folder, LettersFile), issues) ?? new LanguageLetters();
        CheckLetters(letters, Path.Combine(folder, LettersFile), issues);

        var resource = new LanguageResource
        {
            language = language,
            likeCharacters = letters.likeCharacters,
            symbols = letters.symbols,
            keyboardLetters = letters.keyboardLetters,
        };

        // Each text is null when its file could not be read. ReadEntries turns that null into an
        // empty list without a second report.
        resource.chapterLevelsJson = ReadText(Path.Combine(folder, StoryFile), issues);
        resource.dailyLevelsJson = ReadText(Path.Combine(folder, DailyFile), issues);
        resource.bonusLevelsJson = ReadText(Path.Combine(folder, BonusFile), issues);
        resource.weeklyContenstJson = ReadText(Path.Combine(folder, TournamentFile), issues);
        resource.wordVariantsJson = ReadText(Path.Combine(folder, VariantsFile), issues);

        resource.chapterLevels = ReadEntries<LevelContent>(resource.chapterLevelsJson, Path.Combine(folder, StoryFile), issues,
            l => l.sentence, l => ContentRules.CheckLevel(l, letters));
        resource.dailyLevels = ReadEntries<LevelContent>(resource.dailyLevelsJson, Path.Combine(folder, DailyFile), issues,
            l => l.sentence, l => ContentRules.CheckLevel(l, letters));
        resource.bonusLevels = ReadEntries<BonusLevelContent>(resource.bonusLevelsJson, Path.Combine(folder, BonusFile), issues,
            b => b.question, ContentRules.CheckBonus);
        // Whatever the file holds in wrongAnswers is replaced here by the words split from
        // extraWords. CheckBonus has already run by then, so it sees the list as the file gave it.
        foreach (var bonus in resource.bonusLevels) bonus.wrongAnswers = LanguageResource.SplitExtraWords(bonus.extraWords);
        // Tournament entries have the same JSON shape as bonus levels, so they are read and
        // checked as such and converted only afterwards.
        resource.weeklyContestLevels = ReadEntries<BonusLevelContent>(resource.weeklyContenstJson, Path.Combine(folder, TournamentFile), issues,
            b => b.question, ContentRules.CheckTournament).ConvertAll(LanguageResource.ToWeeklyContest);

        // Only levels that passed their check are in these lists, so a refused level also takes
        // its answers out of the set the variants are checked against. Ordinal comparison keeps
        // the match exact, including case.
        var answers = resource.chapterLevels.Concat(resource.dailyLevels).SelectMany(l => l.answers).ToHashSet(StringComparer.Ordinal);
        resource.wordVariants = ReadEntries<WordVariant>(resource.wordVariantsJson, Path.Combine(folder, VariantsFile), issues,
            v => v.word, v => ContentRules.CheckVariant(v, answers, letters));

        // Must stay after the last ReadEntries call, which parses these texts; the lists built
        // from them are unaffected.
        if (!keepImportTexts)
        {
            resource.chapterLevelsJson = resource.dailyLevelsJson = resource.bonusLevelsJson = null;
            resource.weeklyContenstJson = resource.wordVariantsJson = null;
        }
        // Reported in addition to the issues that emptied the list. The resource is still
        // returned, so a caller has to look at the counts itself.
        if (resource.chapterLevels.Count == 0) ContentIssue.Report(issues, Path.Combine(folder, StoryFile), -1, "", $"{language} has no playable story level");
        if (resource.dailyLevels.Count == 0) ContentIssue.Report(issues, Path.Combine(folder, DailyFile), -1, "", $"{language} has no playable daily level");
        return resource;
    }

    /// <summary>The translation table's import text, or null (logged) when the file is missing.</summary>
    public static string? ReadTranslationFile(string root) => ReadText(Path.Combine(root, TranslationFile), null);

    /// <summary>The story tree template: per chapter the level counts of its steps. Ids are positions and every
    /// level is Locked.</summary>
    public static Chapters? ReadStoryTemplate(string root, List<ContentIssue>? issues = null)
    {
        string path = Path.Combine(root, ProgressFolder, StoryTemplateFile);
        var shape = ReadObject<StoryTemplate>(path, issues);
        if (shape == null) return null;
        var tree = new Chapters();
        for (int c = 0; c < shape.chapterSteps.Count; c++)
        {
            var chapter = new Chapter { chapterID = c };
            for (int s = 0; s < shape.chapterSteps[c].Count; s++)
            {
                int count = shape.chapterSteps[c][s];
                if (count <= 0)
                {
                    ContentIssue.Report(issues, path, c, $"chapter {c} step {s}", $"a step needs at least one level, not {count}; step left out");
                    continue;
                }
                // The id counts the steps kept so far, not the position in the template. Counts of
                // 3, 0 and 2 give step 0 with three levels and step 1 with two.
                var step = new ChapterStep { chapterStepID = chapter.chapterSteps.Count };
                for (int l = 0; l < count; l++) step.levels.Add(new ChapterLevel { chapterLevelID = l, level = SelectableStatus.Locked });
                chapter.chapterSteps.Add(step);
            }
            if (chapter.chapterSteps.Count > 0) tree.chapters.Add(chapter);
        }
        // A template that leaves no chapter gives null, the same result as an unreadable one, so a
        // returned tree has at least one chapter.
        return tree.chapters.Count > 0 ? tree : null;
    }

    /// <summary>The default avatar list.</summary>
    public static List<AvatarData>? ReadAvatars(string root, List<ContentIssue>? issues = null)
    {
        string path = Path.Combine(root, ProgressFolder, AvatarsFile);
        var text = ReadText(path, issues);
        // Null means the file could not be read, while an empty list means its text held no usable
        // entry. The check accepts every entry that converts.
        return text == null ? null : ReadEntries<AvatarData>(text, path, issues, a => a.avatarIndex.ToString(), _ => null);
    }

    /// <summary>
    /// Repairs the letters in place rather than returning a new object.
    /// </summary>
    private static void CheckLetters(LanguageLetters letters, string path, List<ContentIssue>? issues)
    {
        // Variant folding needs an entry for each of these letters, even an empty one.
        foreach (char needed in "AEIOUC")
        {
            if (letters.likeCharacters.Exists(l => l.baseCharacter == needed)) continue;
            ContentIssue.Report(issues, path, -1, "", $"no look-alike entry for '{needed}'; an empty one is used");
            letters.likeCharacters.Add(new LikeCharacter { baseCharacter = needed });
        }
        // Runs backwards so that RemoveAt shifts only entries already visited, and i stays the
        // entry's position as loaded. An entry with an empty look-alike list passes, since
        // TrueForAll is true for an empty list.
        for (int i = letters.likeCharacters.Count - 1; i >= 0; i--)
        {
            var like = letters.likeCharacters[i];
            if (char.IsUpper(like.baseCharacter) && like.likeCharacters.TrueForAll(char.IsUpper)) continue;
            ContentIssue.Report(issues, path, i, like.baseCharacter.ToString(), "look-alike letters must be upper-case letters; entry left out");
            letters.likeCharacters.RemoveAt(i);
        }
        // No symbols at all is valid; one, three or more are cleared as a whole.
        if (letters.symbols.Count is not (0 or 2))
        {
            ContentIssue.Report(issues, path, -1, "", "symbols must be a pair (replaced, replacement); ignored");
            letters.symbols.Clear();
        }
    }

    /// <summary>
    /// Missing files and folders raise kinds of IOException, so they end here as a reported null.
    /// An empty file is not a failure: it gives an empty string, which the JSON parsing then
    /// refuses.
    /// </summary>
    private static string? ReadText(string path, List<ContentIssue>? issues)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ContentIssue.Report(issues, path, -1, "", $"cannot be read: {e.Message}");
            return null;
        }
    }

    private static T? ReadObject<T>(string path, List<ContentIssue>? issues) where T : class
    {
        var text = ReadText(path, issues);
        if (text == null) return null;
        try
        {
            return JToken.Parse(text).ToObject<T>(Reader);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
        {
            ContentIssue.Report(issues, path, -1, "", $"not a valid {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The check returns null for a good entry or the reason for refusing it. Issues carry the
    /// position in the file, which can differ from the list index: if entry 1 of three is refused,
    /// entry 2 lands at index 1.
    /// </summary>
    private static List<T> ReadEntries<T>(string? json, string path, List<ContentIssue>? issues,
        Func<T, string> name, Func<T, string?> check) where T : class
    {
        var list = new List<T>();
        if (json == null) return list;
        JArray array;
        try
        {
            // Parsing is separate from converting the entries: a syntax error loses the whole
            // file, while an entry that does not fit T loses only itself.
            array = JArray.Parse(json);
        }
        catch (JsonException e)
        {
            ContentIssue.Report(issues, path, -1, "", $"not a JSON array: {e.Message}");
            return list;
        }
        for (int i = 0; i < array.Count; i++)
        {
            T? entry;
            try
            {
                // A string, number or nested array becomes null here and is reported below as not
                // an object, instead of going through conversion.
                entry = array[i].Type == JTokenType.Object ? array[i].ToObject<T>(Reader) : null;
            }
            catch (Exception e) when (e is JsonException or ArgumentException or FormatException or InvalidCastException)
            {
                ContentIssue.Report(issues, path, i, Shorten(array[i].ToString(Formatting.None)), $"unreadable entry: {e.Message}");
                continue;
            }
            if (entry == null)
            {
                ContentIssue.Report(issues, path, i, Shorten(array[i].ToString(Formatting.None)), "not an object");
                continue;
            }
            var problem = check(entry);
            if (problem != null)
            {
                ContentIssue.Report(issues, path, i, name(entry), problem);
                continue;
            }
            list.Add(entry);
        }
        return list;
    }

    /// <summary>
    /// The cut keeps 57 characters and adds three dots, so the result is at most 60 long and stays
    /// under the 80 at which Report would cut it again.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 60 ? text : text[..57] + "...";
}
