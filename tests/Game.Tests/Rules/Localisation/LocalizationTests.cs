/*
 * Tests the translation table and its lookups: LocalizationManager parses a JSON array into one
 * row per source text, and the static GetTranslatedText finds a row by its defaultText in the
 * selected or a given language. Some tests feed a small table through the Manager helper, others
 * use the texts that come with CoreWorld or build the shipped table directly. The selected
 * language is a preference read at each lookup, so it can change without a new table. The last
 * class checks the rows of the language list, which write that preference.
 */
using Game.Tests.Core.Support;
using Game.Tests.Rules;
using Kiln;
using Orvel.Wordmoot.Core.Localisation;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;

namespace Game.Tests.Rules.Localisation;

public sealed class LocalizationTests
{
    /// <summary>
    /// Each row covers a case: an English text that differs from its source, an empty German text,
    /// a row without a source, and a second "Level" row whose texts must never show.
    /// </summary>
    private const string Table = """
        [{"defaultText":"Level","engText":"Stage","trText":"Seviye","espText":"Nivel","frText":"Niveau","prtText":"Nível","itaText":"Livello","deText":"Level"},
         {"defaultText":"Day","engText":"Day","trText":"Gün","espText":"Día","frText":"Jour","prtText":"Dia","itaText":"Giorno","deText":""},
         {"defaultText":"","engText":"orphan"},
         {"defaultText":"Level","engText":"second row","trText":"x","espText":"x","frText":"x","prtText":"x","itaText":"x","deText":"x"}]
        """;

    private static LocalizationManager Manager(string json)
    {
        var obj = new GameObject("Localization");
        // The object stays inactive until its JSON is set, so the component wakes with the table
        // in place.
        obj.SetActive(false);
        var manager = obj.AddComponent<LocalizationManager>();
        manager.localizationDataJson = json;
        obj.SetActive(true);
        return manager;
    }

    [Fact]
    public void A_text_is_looked_up_by_its_english_source_in_the_selected_language()
    {
        using var world = new CoreWorld(language: Language.French);
        // The result can be dropped, because the static lookups find the active manager by
        // themselves.
        Manager(Table);

        Assert.Equal("Niveau", LocalizationManager.GetTranslatedText("Level"));
        PlayerPrefsHelper.SelectedLanguage = Language.English;
        // "Stage" and not "Level" shows that English goes through the table too, rather than
        // handing back the source.
        Assert.Equal("Stage", LocalizationManager.GetTranslatedText("Level"));
        Assert.Equal("Seviye", LocalizationManager.GetTranslatedText("Level", Language.Turkish));
    }

    [Fact]
    public void A_missing_text_is_empty_unless_the_source_is_asked_for()
    {
        using var world = new CoreWorld();
        Manager(Table);

        Assert.Equal("", LocalizationManager.GetTranslatedText("Nothing here"));
        Assert.Equal("Nothing here", LocalizationManager.GetTranslatedText("Nothing here", returnDefault: true));
        Assert.Equal("", LocalizationManager.GetTranslatedText("Nothing here", Language.German));
        // The lookup is case-sensitive, so "level" doesn't find the row for "Level".
        Assert.Equal("", LocalizationManager.GetTranslatedText("level"));
    }

    [Fact]
    public void Rows_without_a_source_are_skipped_and_a_missing_translation_falls_back_to_english()
    {
        using var world = new CoreWorld(language: Language.German);
        using var log = new LogCapture();
        var manager = Manager(Table);

        // Four rows less the one without a source. The second "Level" row is counted as well, but
        // it is logged and the first row answers the lookup.
        Assert.Equal(3, manager.localizedTexts.Count);
        // The German text of this row is empty, so the English one is shown.
        Assert.Equal("Day", LocalizationManager.GetTranslatedText("Day"));
        Assert.Equal("Level", LocalizationManager.GetTranslatedText("Level"));
        Assert.True(log.Contains("no German text"));
        Assert.True(log.Contains("appears twice"));
    }

    [Fact]
    public void Each_row_keeps_its_languages_in_table_order()
    {
        using var world = new CoreWorld();
        Manager(Table);
        // This is the order of the columns in the JSON, not that of the Language enum, which
        // starts with English.
        Assert.Equal([Language.Turkish, Language.English, Language.Spanish, Language.French, Language.Portuguese, Language.Italian, Language.German],
            LocalizationManager.SupportedLanguages);
    }

    [Fact]
    public void The_language_list_shows_each_language_in_its_own_name()
    {
        using var world = new CoreWorld();
        // Looks up the source "English" in each language: its translation is that language's own
        // name, not the word for English. The expected names follow the enum order.
        Assert.Equal(["English", "Français", "Deutsch", "Italiano", "Português", "Español", "Türkçe"],
            Enum.GetValues<Language>().Select(l => LocalizationManager.GetTranslatedText("English", l)));
    }

    /// <summary>
    /// Gives one test case per text, so a missing translation is reported by its own text.
    /// </summary>
    public static TheoryData<string> RuleTexts()
    {
        var texts = new TheoryData<string>();
        foreach (var text in Constants.MonthNames.Concat(Constants.GradeTexts).Concat(["D", "H", "M"])) texts.Add(text);
        return texts;
    }

    [Theory]
    [MemberData(nameof(RuleTexts))]
    public void Every_text_the_rules_translate_is_in_the_shipped_table_for_every_language(string text)
    {
        using var world = new CoreWorld();
        foreach (var language in Enum.GetValues<Language>())
            Assert.False(string.IsNullOrEmpty(LocalizationManager.GetTranslatedText(text, language)), $"{text} in {language}");
    }

    [Fact]
    public void The_shipped_table_has_every_language_for_every_row()
    {
        var issues = new List<ContentIssue>();
        var table = LocalizationManager.BuildTable(ContentLoader.ReadTranslationFile(CoreWorld.ShippedContent), "table", issues);
        Assert.Empty(issues);
        // A floor on the row count, as the check below would also pass on an empty table.
        Assert.True(table.Count >= 90);
        // Distinct keeps a language listed twice in a row from hiding one that is missing.
        Assert.All(table, row => Assert.Equal(7, row.translatedTexts.Select(t => t.languageCode).Distinct().Count()));
    }

    [Fact]
    public void A_table_that_is_not_json_gives_no_texts_and_a_log_line()
    {
        using var world = new CoreWorld();
        using var log = new LogCapture();
        var manager = Manager("{ not json");
        // Broken JSON gives an empty table and no exception, so each lookup then ends as a missing
        // text.
        Assert.Empty(manager.localizedTexts);
        Assert.Equal("", LocalizationManager.GetTranslatedText("Level"));
        Assert.True(log.Contains("not a JSON array"));
    }
}

/// <summary>
/// Checks two language rows that share one popup: a row takes its label from its own language and
/// its tick from the selected one.
/// </summary>
public sealed class LanguageSelectionSampleTests
{
    [Fact]
    public void A_row_shows_its_language_in_its_own_name_and_ticks_only_the_selected_one()
    {
        using var world = new CoreWorld(language: Language.Italian);
        var popup = new GameObject("List").AddComponent<SettingsLanguageSelectionPopup>();
        var rows = new[] { Language.Italian, Language.German }.Select(language =>
        {
            var obj = new GameObject(language.ToString(), rect: true);
            // Kept inactive while the fields are filled in, as a row sets its label and tick when
            // it wakes.
            obj.SetActive(false);
            var row = obj.AddComponent<LanguageSelectionSample>();
            row.language = language;
            row.selectionPopup = popup;
            row.languageText = new GameObject("Label", obj.Transform).AddComponent<Kiln.Text.Label>();
            row.isSelected = new GameObject("Tick", obj.Transform);
            obj.SetActive(true);
            return row;
        }).ToArray();

        Assert.Equal(["Italiano", "Deutsch"], rows.Select(r => r.languageText!.Text));
        Assert.Equal([true, false], rows.Select(r => r.isSelected!.ActiveSelf));

        rows[1].OnClick();
        // The click changes the stored language. Each row then compares itself with it in Refresh,
        // so the old row must be refreshed too or it would keep its tick.
        rows[0].Refresh();
        rows[1].Refresh();

        Assert.Equal(Language.German, PlayerPrefsHelper.SelectedLanguage);
        Assert.Equal([false, true], rows.Select(r => r.isSelected!.ActiveSelf));
    }
}
