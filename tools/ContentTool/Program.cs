using System.Text;
using System.Text.RegularExpressions;
using Kiln;
using Newtonsoft.Json;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Localisation;

namespace Orvel.Wordmoot.ContentTool;

/// <summary>
/// Checks and builds the shipped content.
///   check [content]          every language, the translation table and the progress templates load without a
///                            refused entry, and each variants.json is what "variants" would write; exit 1 otherwise
///   variants [content]       rebuilds each language's variants.json: letter folding of every story and daily
///                            answer, plus the hand-written spellings.json entries (and their folded forms)
///   texts [content] [src]    lists the literal texts the code translates or puts on localised labels and buttons
///                            that the translation table lacks
/// The content folder defaults to ./content.
/// </summary>
public static partial class Program
{
    public static int Main(string[] args)
    {
        Log.WriteToConsole = false;
        string command = args.Length > 0 ? args[0] : "check";
        string root = Path.GetFullPath(args.Length > 1 ? args[1] : "content");
        ContentLoader.DefaultRoot = root;
        // Content is read in authoring order; the remote level order plays no part here.
        LanguageResource.LevelOrderSource = static _ => null;
        return command switch
        {
            "check" => Check(root),
            "variants" => WriteVariants(root),
            "texts" => MissingTexts(root, Path.GetFullPath(args.Length > 2 ? args[2] : "src")),
            _ => Usage(),
        };
    }

    private static int Usage()
    {
        Console.Error.WriteLine("usage: ContentTool check|variants|texts [content folder] [source folder]");
        return 2;
    }

    private static int Check(string root)
    {
        var issues = new List<ContentIssue>();
        var sets = ContentLoader.LoadAll(root, issues);
        LocalizationManager.BuildTable(ContentLoader.ReadTranslationFile(root), ContentLoader.TranslationFile, issues);
        if (ContentLoader.ReadStoryTemplate(root, issues) == null)
            issues.Add(new ContentIssue(ContentLoader.StoryTemplateFile, -1, "", "no usable story template"));
        if (ContentLoader.ReadAvatars(root, issues) is not { Count: > 0 })
            issues.Add(new ContentIssue(ContentLoader.AvatarsFile, -1, "", "no default avatars"));

        foreach (var set in sets)
        {
            string folder = ContentLoader.LanguageFolder(root, set.language);
            string expected = VariantsText(folder, set.language, issues);
            string actual = File.Exists(Path.Combine(folder, ContentLoader.VariantsFile))
                ? File.ReadAllText(Path.Combine(folder, ContentLoader.VariantsFile)) : "";
            if (expected != actual)
                issues.Add(new ContentIssue(Path.Combine(folder, ContentLoader.VariantsFile), -1, "", "out of date; run \"ContentTool variants\""));
            Console.WriteLine($"{set.language,-11} story {set.chapterLevels.Count,4}  daily {set.dailyLevels.Count,3}  bonus {set.bonusLevels.Count,3}  " +
                              $"tournament {set.weeklyContestLevels.Count,3}  variants {set.wordVariants.Count,4}");
        }
        foreach (var issue in issues) Console.WriteLine("REFUSED " + issue);
        Console.WriteLine(issues.Count == 0 ? "content is clean" : $"{issues.Count} problem(s)");
        return issues.Count == 0 ? 0 : 1;
    }

    private static int WriteVariants(string root)
    {
        var issues = new List<ContentIssue>();
        foreach (var language in Enum.GetValues<Language>())
        {
            string folder = ContentLoader.LanguageFolder(root, language);
            if (!Directory.Exists(folder)) continue;
            File.WriteAllText(Path.Combine(folder, ContentLoader.VariantsFile), VariantsText(folder, language, issues), new UTF8Encoding(false));
            Console.WriteLine($"{language}: variants written");
        }
        foreach (var issue in issues) Console.WriteLine("REFUSED " + issue);
        return issues.Count == 0 ? 0 : 1;
    }

    /// <summary>The variants file a language should ship: generated folds, then the hand-written spellings with
    /// their own folds, sorted by word.</summary>
    private static string VariantsText(string folder, Language language, List<ContentIssue> issues)
    {
        var resource = ContentLoader.LoadLanguage(folder, language, new List<ContentIssue>());
        resource.GenerateVariants();
        string spellingsPath = Path.Combine(folder, "spellings.json");
        if (File.Exists(spellingsPath))
        {
            var spellings = JsonConvert.DeserializeObject<List<WordVariant>>(File.ReadAllText(spellingsPath)) ?? new();
            var answers = resource.chapterLevels.Concat(resource.dailyLevels).SelectMany(l => l.answers).ToHashSet(StringComparer.Ordinal);
            for (int i = 0; i < spellings.Count; i++)
            {
                var spelling = spellings[i];
                if (!answers.Contains(spelling.word))
                {
                    issues.Add(new ContentIssue(spellingsPath, i, spelling.word, "is no answer of a story or daily level"));
                    continue;
                }
                var texts = spelling.variants.Concat(spelling.variants.Select(resource.GenerateVariant))
                    .Where(v => v != spelling.word).Distinct().ToList();
                resource.newVariant = new WordVariant { word = spelling.word, variants = texts };
                resource.AddVariant();
            }
        }
        resource.SortVariants();
        return JsonConvert.SerializeObject(resource.wordVariants, Formatting.Indented) + "\n";
    }

    /// <summary>Calls that show an English text, and the position of that text among their arguments.</summary>
    private static readonly (string Call, int Argument)[] TextCalls =
    [
        ("GetTranslatedText", 0), ("LocalizedLabel", 1), ("ActionButton", 1), ("ToggleRow", 2), ("ScreenLook.Text", 1),
    ];

    [GeneratedRegex("\\b(GetTranslatedText|LocalizedLabel|ActionButton|ToggleRow|ScreenLook\\.Text)\\(")]
    private static partial Regex CallPattern();

    /// <summary>The literal texts the code hands to the calls that translate them.</summary>
    internal static IEnumerable<string> LookedUpTexts(string source)
    {
        foreach (Match m in CallPattern().Matches(source))
        {
            int wanted = TextCalls.First(c => c.Call == m.Groups[1].Value).Argument;
            var argument = Argument(source, m.Index + m.Length, wanted);
            if (argument is { Length: >= 2 } a && a[0] == '"' && a[^1] == '"' && a.IndexOf('"', 1) == a.Length - 1)
                yield return Regex.Unescape(a[1..^1]);
        }
    }

    /// <summary>The text of argument <paramref name="wanted"/> of the call whose argument list starts at
    /// <paramref name="start"/>, trimmed; null when the call has fewer arguments.</summary>
    private static string? Argument(string source, int start, int wanted)
    {
        int depth = 0, index = 0, from = start;
        for (int i = start; i < source.Length; i++)
        {
            char c = source[i];
            if (c == '"')
            {
                for (i++; i < source.Length && source[i] != '"'; i++)
                    if (source[i] == '\\') i++;
                continue;
            }
            if (c == '\'' && i + 2 < source.Length)
            {
                i += source[i + 1] == '\\' ? 3 : 2;
                continue;
            }
            if (c is '(' or '[' or '{') depth++;
            else if (c is ')' or ']' or '}' && depth > 0) depth--;
            else if ((c == ',' || c == ')') && depth == 0)
            {
                if (index == wanted) return source[from..i].Trim();
                if (c == ')') return null;
                index++;
                from = i + 1;
            }
            else if (c == ';') return null;
        }
        return null;
    }

    private static int MissingTexts(string root, string sourceRoot)
    {
        var table = LocalizationManager.BuildTable(ContentLoader.ReadTranslationFile(root), ContentLoader.TranslationFile)
            .Select(t => t.defaultText).ToHashSet(StringComparer.Ordinal);
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(sourceRoot, "*.cs", SearchOption.AllDirectories))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (var text in LookedUpTexts(File.ReadAllText(file)))
            {
                if (!table.Contains(text)) missing.Add($"{text}\t({Path.GetRelativePath(sourceRoot, file)})");
            }
        }
        foreach (var line in missing) Console.WriteLine(line);
        Console.WriteLine(missing.Count == 0 ? "every looked-up text is in the table" : $"{missing.Count} text(s) missing");
        return missing.Count == 0 ? 0 : 1;
    }
}
