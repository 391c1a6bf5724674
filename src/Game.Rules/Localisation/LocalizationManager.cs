using Kiln;
using Newtonsoft.Json;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Rules.Localisation;

/// <summary>
/// Translates every visible text. A text is addressed by its English source text; the lookup returns the
/// translation for the selected language. The table is read from the translation file when the component awakes;
/// without a component in the scene the lookups read the shipped table directly.
/// </summary>
public sealed class LocalizationManager : Behaviour
{
    /// <summary>The order in which each row's translations are kept.</summary>
    private static readonly Language[] RowOrder =
    [
        Language.Turkish, Language.English, Language.Spanish, Language.French,
        Language.Portuguese, Language.Italian, Language.German,
    ];

    private static List<LocalizedText>? s_shippedTable;

    private static LocalizationManager? s_instance;

    /// <summary>The translator of the current scene, or none.</summary>
    public static LocalizationManager? Instance =>
        s_instance is { Alive: true } live && live.GameObject.Scene == Scene.Current ? live : null;

    /// <summary>The import text of the table: a JSON array of <see cref="TempLocalizationData"/>.</summary>
    public string localizationDataJson = "";

    public List<LocalizedText> localizedTexts = new();

    protected override void Awake()
    {
        s_instance = this;
        if (string.IsNullOrEmpty(localizationDataJson))
            localizationDataJson = ContentLoader.ReadTranslationFile(ContentLoader.DefaultRoot) ?? "";
        ReadLocalizationData();
    }

    protected override void OnDestroy()
    {
        if (s_instance == this) s_instance = null;
    }

    private static List<LocalizedText> Table
    {
        get
        {
            var instance = Instance;
            if (instance != null) return instance.localizedTexts;
            return s_shippedTable ??= BuildTable(ContentLoader.ReadTranslationFile(ContentLoader.DefaultRoot), ContentLoader.TranslationFile);
        }
    }

    /// <summary>The translation of <paramref name="defaultText"/> into the selected language; for a text not in the
    /// table the empty text, or the text itself when <paramref name="returnDefault"/> is set.</summary>
    public static string GetTranslatedText(string defaultText, bool returnDefault = false)
    {
        var entry = Find(defaultText);
        if (entry == null) return returnDefault ? defaultText : "";
        return TextOf(entry, PlayerPrefsHelper.SelectedLanguage);
    }

    /// <summary>The translation into a given language; the empty text for a text not in the table.</summary>
    public static string GetTranslatedText(string defaultText, Language language)
    {
        var entry = Find(defaultText);
        return entry == null ? "" : TextOf(entry, language);
    }

    /// <summary>The languages of the table's rows, in row order.</summary>
    public static List<Language> SupportedLanguages
    {
        get
        {
            var table = Table;
            return table.Count == 0 ? RowOrder.ToList() : table[0].translatedTexts.ConvertAll(t => t.languageCode);
        }
    }

    private static LocalizedText? Find(string defaultText)
    {
        foreach (var entry in Table)
        {
            if (string.Equals(entry.defaultText, defaultText, StringComparison.Ordinal)) return entry;
        }
        return null;
    }

    private static string TextOf(LocalizedText entry, Language language)
    {
        string? english = null;
        foreach (var t in entry.translatedTexts)
        {
            if (t.languageCode == language) return t.text;
            if (t.languageCode == Language.English) english = t.text;
        }
        // Only a hand-built table can lack a language; English is the fallback language.
        return english ?? entry.defaultText;
    }

    /// <summary>Rebuilds the table from <see cref="localizationDataJson"/>.</summary>
    public void ReadLocalizationData() => localizedTexts = BuildTable(localizationDataJson, "localizationDataJson");

    /// <summary>The lookup table of an import text. A row without a source text is skipped and a missing translation
    /// is filled with the English one, each with a log line naming the file and row.</summary>
    public static List<LocalizedText> BuildTable(string? json, string source, List<ContentIssue>? issues = null)
    {
        var table = new List<LocalizedText>();
        if (string.IsNullOrWhiteSpace(json)) return table;
        List<TempLocalizationData?>? rows;
        try
        {
            rows = JsonConvert.DeserializeObject<List<TempLocalizationData?>>(json);
        }
        catch (JsonException e)
        {
            ContentIssue.Report(issues, source, -1, "", $"not a JSON array of translation rows: {e.Message}");
            return table;
        }
        if (rows == null) return table;

        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row == null || string.IsNullOrEmpty(row.defaultText))
            {
                ContentIssue.Report(issues, source, i, "", "row without a source text skipped");
                continue;
            }
            if (!seen.Add(row.defaultText))
                ContentIssue.Report(issues, source, i, row.defaultText, "source text appears twice; the first row is used");

            string english = string.IsNullOrEmpty(row.engText) ? row.defaultText : row.engText;
            var entry = new LocalizedText { defaultText = row.defaultText };
            foreach (var language in RowOrder)
            {
                string? text = language switch
                {
                    Language.Turkish => row.trText,
                    Language.English => row.engText,
                    Language.Spanish => row.espText,
                    Language.French => row.frText,
                    Language.Portuguese => row.prtText,
                    Language.Italian => row.itaText,
                    _ => row.deText,
                };
                if (string.IsNullOrEmpty(text))
                {
                    ContentIssue.Report(issues, source, i, row.defaultText, $"no {language} text; the English text is used");
                    text = english;
                }
                entry.translatedTexts.Add(new TranslatedText(language, text));
            }
            table.Add(entry);
        }
        return table;
    }

    /// <summary>Forgets the shipped table read without a scene (tests that point the content elsewhere).</summary>
    internal static void ResetShippedTable() => s_shippedTable = null;
}
