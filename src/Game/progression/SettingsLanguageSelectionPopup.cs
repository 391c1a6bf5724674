using Kiln;

namespace Orvel.Wordmoot;

/// <summary>The language list of the settings; each row calls <see cref="OnSelectLanguage"/>.</summary>
public sealed class SettingsLanguageSelectionPopup : Behaviour
{
    public GameObject? parent;

    public void OnSelectLanguage(Language language)
    {
        PlayerPrefsHelper.SelectedLanguage = language;
        parent?.SetActive(false);
    }
}
