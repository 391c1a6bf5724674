using Game.Tests.Core.Flow;
using Game.Tests.Rules;
using Kiln;
using Orvel.Wordmoot.Core.Feedback;
using Orvel.Wordmoot.Core.Keyboard;
using Orvel.Wordmoot.Online;
using Orvel.Wordmoot.Rules;
using Orvel.Wordmoot.Rules.Content;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Localisation;
using Orvel.Wordmoot.Unreached.UI.Localisation;

namespace Game.Tests.Rules.Localisation;

/// <summary>
/// Every text the game shows has a translation in all seven languages: the English sources of every localised label
/// in the whole scene, the report reasons, and the texts the code looks up by name; and every localised label holds
/// each of its translations inside its box without splitting a word.
/// </summary>
public sealed class VisibleTextTests
{
    /// <summary>Texts looked up in code rather than set up on a label.</summary>
    private static readonly string[] LookedUpInCode =
    [
        "Level", "Daily Quest", "Let's Try", "Loading Daily Quest", "Loading Level ", "Loading Main Menu",
        "English", "D", "H", "M",
        "Stage", "Full", "Unlocks at level", "Network connection failed", "Challenge Completed!", QuizAnswerPoint.PercentFormat,
    ];

    private static List<LocalizedText> ShippedTable() =>
        LocalizationManager.BuildTable(ContentLoader.ReadTranslationFile(CoreWorld.ShippedContent), "table");

    /// <summary>The English source of every localised label in the built game, active or not.</summary>
    private static SortedSet<string> SceneTexts()
    {
        using var world = new GameWorld();
        var texts = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var localizer in Scene.Current.FindAll<TextLocalizer>(includeInactive: true))
            Add(texts, localizer.defaultText, localizer.text?.Text);
        foreach (var localizer in Scene.Current.FindAll<TMPLocalizer>(includeInactive: true))
            Add(texts, localizer.defaultText, localizer.textMesh?.Text);
        return texts;
    }

    private static void Add(SortedSet<string> texts, string source, string? shown)
    {
        // Before its first enable a localiser takes its source from the label.
        var text = string.IsNullOrEmpty(source) ? shown : source;
        if (!string.IsNullOrWhiteSpace(text)) texts.Add(text);
    }

    [Fact]
    public void Every_localised_label_of_the_game_has_all_seven_translations()
    {
        var table = ShippedTable().ToDictionary(t => t.defaultText, StringComparer.Ordinal);
        var texts = SceneTexts();
        texts.UnionWith(LookedUpInCode);
        texts.UnionWith(LikePopupBuilder.CheckBoxTexts);
        texts.UnionWith(Constants.MonthNames);
        texts.UnionWith(Constants.GradeTexts);
        Assert.True(texts.Count > 40, $"only {texts.Count} texts found");

        var missing = new List<string>();
        foreach (var text in texts)
        {
            if (!table.TryGetValue(text, out var row)) { missing.Add($"\"{text}\": no row"); continue; }
            foreach (var language in Enum.GetValues<Language>())
                if (!row.translatedTexts.Exists(t => t.languageCode == language && !string.IsNullOrWhiteSpace(t.text)))
                    missing.Add($"\"{text}\": no {language}");
        }
        Assert.True(missing.Count == 0, "missing translations:\n" + string.Join("\n", missing));
    }

    [Fact]
    public void Every_localised_label_holds_each_translation_inside_its_box_without_splitting_a_word()
    {
        using var world = new GameWorld();
        var spilled = new List<string>();
        foreach (var language in KeyboardKeys.Languages)
        {
            PlayerPrefsHelper.SelectedLanguage = language;
            foreach (var localizer in Scene.Current.FindAll<TextLocalizer>(includeInactive: true))
            {
                if (localizer.text is not { } label) continue;
                string source = string.IsNullOrEmpty(localizer.defaultText) ? label.Text : localizer.defaultText;
                label.Text = LocalizationManager.GetTranslatedText(source);
                var box = label.RectTransform!.Rect.Size;
                var laid = label.Layout;
                if (laid.BrokeWords || laid.Truncated || laid.TextWidth > box.X + 0.5f || laid.TextHeight > box.Y + 0.5f)
                    spilled.Add($"{language} \"{label.Text}\": {laid.TextWidth:0}x{laid.TextHeight:0} in {box.X:0}x{box.Y:0}" +
                                (laid.BrokeWords ? ", a word split" : ""));
            }
        }
        Assert.True(spilled.Count == 0, "labels that spill out of their box:\n" + string.Join("\n", spilled));
    }
}
