using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Progression;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;

namespace Orvel.Wordmoot.Core.Localisation;

/// <summary>One row of the language list in the settings: the language's own name and a tick on the selected one.
/// Its button calls <see cref="OnClick"/>.</summary>
public sealed class LanguageSelectionSample : Behaviour
{
    public Language language;
    public SettingsLanguageSelectionPopup? selectionPopup;
    public Label? languageText;
    public GameObject? isSelected;

    protected override void OnEnable() => Refresh();

    /// <summary>The row's label is the text "English" translated into the row's own language.</summary>
    public void Refresh()
    {
        if (languageText != null) languageText.Text = LocalizationManager.GetTranslatedText("English", language);
        isSelected?.SetActive(language == PlayerPrefsHelper.SelectedLanguage);
    }

    public void OnClick() => selectionPopup?.OnSelectLanguage(language);
}
