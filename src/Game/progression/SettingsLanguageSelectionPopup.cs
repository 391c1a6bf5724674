using Kiln;
using Kiln.Text;
using Orvel.Wordmoot.Core.Localisation;
using Orvel.Wordmoot.Rules.Localisation;
using Orvel.Wordmoot.Rules.Prefs;
using Orvel.Wordmoot.UI.Buttons;

namespace Orvel.Wordmoot.Progression;

/// <summary>The language list of the settings and the current language's name; each row calls
/// <see cref="OnSelectLanguage"/>, and every open screen re-translates at once.</summary>
public sealed class SettingsLanguageSelectionPopup : Behaviour
{
    public GameObject? parent;
    public Label? currentLanguageText;
    public List<LanguageSelectionSample> rows = new();

    protected override void OnEnable()
    {
        Hide();
        InitObjects();
        PlayerPrefsHelper.onSystemLanguageChanged += InitObjects;
    }

    protected override void OnDisable() => PlayerPrefsHelper.onSystemLanguageChanged -= InitObjects;

    public void Show()
    {
        parent?.SetActive(true);
        foreach (var row in rows) row.Refresh();
        // The open list is the top layer: the back key closes it, not the settings.
        if (EventManager.Instance is { } events && !events.onBackButtonPressActions.Contains(Hide)) events.AddEventToBackButton(Hide);
    }

    public void Hide()
    {
        EventManager.Instance?.RemoveEventToBackButton(Hide);
        parent?.SetActive(false);
    }

    public void Toggle()
    {
        if (parent is { ActiveSelf: true }) Hide();
        else Show();
    }

    /// <summary>The selected language's own name.</summary>
    public void InitObjects()
    {
        if (currentLanguageText != null)
            currentLanguageText.Text = LocalizationManager.GetTranslatedText("English", PlayerPrefsHelper.SelectedLanguage);
        foreach (var row in rows) row.Refresh();
    }

    public void OnSelectLanguage(Language language)
    {
        PlayerPrefsHelper.SelectedLanguage = language;
        Hide();
    }
}
