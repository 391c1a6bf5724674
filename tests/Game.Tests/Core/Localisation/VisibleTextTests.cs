using Game.Tests.Core.Rules;
using Game.Tests.Flow;
using Kiln;
using Orvel.Wordmoot;

namespace Game.Tests.Core.Localisation;

/// <summary>
/// Every text the game shows has a translation in all seven languages: the English sources of every localised label
/// in the whole scene, the report reasons, and the texts the code looks up by name.
/// </summary>
public sealed class VisibleTextTests
{
    /// <summary>Texts looked up in code rather than set up on a label.</summary>
    private static readonly string[] LookedUpInCode =
    [
        "Level", "Daily Quest", "Let's Try", "Loading Daily Quest", "Loading Level ", "Loading Main Menu",
        "English", "D", "H", "M",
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
}
