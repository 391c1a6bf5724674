/*
 * Checks that labels and images follow the selected language. Table puts a LocalizationManager
 * with a few translations in the scene and Text makes a plain label; each label test then adds a
 * localizer and changes PlayerPrefsHelper.SelectedLanguage, shared static state whose change must
 * show with no frame stepped. The text a label has when its localizer is added acts as the lookup
 * key. Images need no table, as the localizer carries its own sprites.
 */
using Game.Tests.UI.Support;
using Kiln;
using Kiln.Rendering;
using Kiln.Text;
using Kiln.UI;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Build;
using Orvel.Wordmoot.UI.Localisation;
using Orvel.Wordmoot.Unreached.UI.Localisation;

namespace Game.Tests.UI;

public sealed class LocalizerTests
{
    /// <summary>
    /// Makes one entry per row and uses the English text twice, as the key to look up and as the
    /// English translation, so English needs no special case in the data.
    /// </summary>
    private static void Table(params (string English, string French, string Turkish)[] rows)
    {
        var manager = new GameObject("Localization").AddComponent<LocalizationManager>();
        manager.localizedTexts = rows.Select(r => new LocalizedText
        {
            defaultText = r.English,
            translatedTexts =
            [
                new TranslatedText(Language.English, r.English),
                new TranslatedText(Language.French, r.French),
                new TranslatedText(Language.Turkish, r.Turkish),
            ],
        }).ToList();
    }

    private static Label Text(UiScene s, string text)
    {
        var rt = UiFactory.Placed(s.Root, "Label", new System.Numerics.Vector2(400, 80));
        return UiFactory.Label(rt, text, 40, Theme.TextDark);
    }

    [Fact]
    public void A_label_takes_its_scene_text_as_source_and_follows_every_language_change()
    {
        using var s = new UiScene();
        Table(("Level", "Niveau", "Seviye"));
        PlayerPrefsHelper.SelectedLanguage = Language.French;
        var label = Text(s, "Level");
        // French is already selected, so adding the component must translate the label at once,
        // without a language change.
        var localizer = label.GameObject.AddComponent<TextLocalizer>();
        Assert.Same(label, localizer.text);
        Assert.Equal("Level", localizer.defaultText);
        Assert.Equal("Niveau", label.Text);
        PlayerPrefsHelper.SelectedLanguage = Language.Turkish;
        Assert.Equal("Seviye", label.Text);
        PlayerPrefsHelper.SelectedLanguage = Language.English;
        Assert.Equal("Level", label.Text);
    }

    [Fact]
    public void A_text_without_a_translation_keeps_what_the_label_shows()
    {
        using var s = new UiScene();
        Table(("Level", "Niveau", "Seviye"));
        // No row has this text as its key, so the lookup finds nothing and the label must be left
        // alone rather than emptied.
        var label = Text(s, "Wordmoot");
        label.GameObject.AddComponent<TMPLocalizer>();
        PlayerPrefsHelper.SelectedLanguage = Language.French;
        Assert.Equal("Wordmoot", label.Text);
    }

    [Fact]
    public void A_disabled_label_catches_up_when_it_is_enabled_again()
    {
        using var s = new UiScene();
        Table(("Level", "Niveau", "Seviye"));
        PlayerPrefsHelper.SelectedLanguage = Language.English;
        var label = Text(s, "Level");
        label.GameObject.AddComponent<TextLocalizer>();
        label.GameObject.SetActive(false);
        PlayerPrefsHelper.SelectedLanguage = Language.Turkish;
        Assert.Equal("Level", label.Text);
        // Overwriting the text shows that the lookup on enabling uses the source stored earlier,
        // "Level", and not what the label shows by then.
        label.Text = "written by code";
        label.GameObject.SetActive(true);
        Assert.Equal("Seviye", label.Text);
    }

    [Fact]
    public void An_image_localizer_swaps_the_sprite_for_the_language_and_leaves_it_without_an_entry()
    {
        using var s = new UiScene();
        var french = new Sprite(new Texture(1, 1, new byte[4]));
        var turkish = new Sprite(new Texture(1, 1, new byte[4]));
        PlayerPrefsHelper.SelectedLanguage = Language.French;
        var rt = UiFactory.Placed(s.Root, "Flag", new System.Numerics.Vector2(80, 80));
        var image = rt.GameObject.AddComponent<Image>();
        // Inactive while its list is filled, so that the localizer wakes with both sprites present
        // and applies the French one on activation.
        rt.GameObject.SetActive(false);
        var localizer = rt.GameObject.AddComponent<ImageLocalizer>();
        localizer.image = image;
        localizer.localizedImages.Add(new ImageLocalizer.LocalizedImage { language = Language.French, sprite = french });
        localizer.localizedImages.Add(new ImageLocalizer.LocalizedImage { language = Language.Turkish, sprite = turkish });
        rt.GameObject.SetActive(true);
        Assert.Null(localizer.rawImage);
        Assert.Same(french, image.Sprite);
        PlayerPrefsHelper.SelectedLanguage = Language.Turkish;
        Assert.Same(turkish, image.Sprite);
        // German has no entry, so the Turkish sprite from the previous change stays.
        PlayerPrefsHelper.SelectedLanguage = Language.German;
        Assert.Same(turkish, image.Sprite);
    }
}
